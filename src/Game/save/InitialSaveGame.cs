using Halcyforge.Engine;

namespace Halcyforge.Glowshard.Save;

/// <summary>
/// The authored record every new game starts as a copy of: maxima, starting inventory, town levels,
/// board size. A data asset holding the record, since a slot file stores the record itself.
/// </summary>
public class InitialSaveGame : DataAsset
{
    public SaveGameData saveGame = new();
}
