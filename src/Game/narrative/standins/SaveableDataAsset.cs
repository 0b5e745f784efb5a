using Halcyforge.Engine;

namespace Halcyforge.Glowshard.Save;

/// <summary>
/// Stand-in for the save subsystem's data-asset base with a stable identifier. Delete this file when
/// the save's own <c>SaveableDataAsset</c> lands.
/// </summary>
public abstract class SaveableDataAsset : DataAsset
{
    [SerializeField] internal string guid;

    public SaveableGUID GUID => new(guid);
}
