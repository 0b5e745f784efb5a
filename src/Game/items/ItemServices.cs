using Halcyforge.Engine;

namespace Halcyforge.Glowshard.Items;

/// <summary>Reads the running host's <see cref="IItemServices"/>; without one, rewards are never replaced and nothing is counted.</summary>
public static class ItemServices
{
    public static IItemServices Current => Host.Current?.GetService<IItemServices>();

    public static void Install(Host host, IItemServices services) => host.SetService(services);
}
