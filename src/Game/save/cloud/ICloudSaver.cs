using Halcyforge.Glowshard.Hero;

namespace Halcyforge.Glowshard.Save;

/// <summary>A backend that keeps a cloud copy of the profile and the save slots.</summary>
public interface ICloudSaver
{
    AsyncOp SaveToCloud();

    AsyncOp LoadProfileFromCloudAndStoreToDisk(Player player);
}
