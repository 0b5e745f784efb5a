using Halcyforge.Glowshard.Hero;

namespace Halcyforge.Glowshard.Save;

/// <summary>The cloud saver of a platform without a cloud: every operation fails at once.</summary>
public sealed class DummyCloudSaver : ICloudSaver
{
    public AsyncOp SaveToCloud() => new(AsyncStatus.Failed);

    public AsyncOp LoadProfileFromCloudAndStoreToDisk(Player player) => new(AsyncStatus.Failed);
}
