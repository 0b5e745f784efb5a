using Halcyforge.Engine;

namespace Halcyforge.Glowshard.Save;

/// <summary>
/// Base of every data asset that saved data can name: rewards, reward sources, quests and skills.
/// Saves store the identifier and find the asset again through a library.
/// </summary>
public abstract class SaveableDataAsset : DataAsset, ISaveable
{
    [SerializeField] internal SaveableGUID saveableGUID;

    public virtual SaveableGUID SaveableGUID => saveableGUID;
}
