using Halcyforge.Glowshard.Hero;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Save;

/// <summary>The application root's holder of the replaceable cloud saver; without one every cloud call fails.</summary>
public class GlowshardCloudSaver : HFBehaviour
{
    public ICloudSaver CloudSaver { get; set; }

    public AsyncOp SaveToCloud() => CloudSaver?.SaveToCloud() ?? new AsyncOp(AsyncStatus.Failed);

    public AsyncOp LoadProfileFromCloudAndStoreToDisk(Player player)
        => CloudSaver?.LoadProfileFromCloudAndStoreToDisk(player) ?? new AsyncOp(AsyncStatus.Failed);
}
