using Halcyforge.Engine;

namespace Halcyforge.Glowshard.Save;

/// <summary>
/// The authored record every new game starts as a copy of: maxima, starting inventory, town levels,
/// board size. A data asset holding the record, since a slot file stores the record itself.
/// </summary>
public class InitialSaveGame : DataAsset
{
    public SaveGameData saveGame = new();

    // Content authors the town levels in their stored form; the live levels are made from it.
    protected override void OnLoaded()
    {
        base.OnLoaded();
        var levels = saveGame?.townUpgradeLevels;
        if (levels != null && levels.Count == 0 && levels.serializedList.Count > 0)
            levels.OnAfterDeserialize();
    }
}
