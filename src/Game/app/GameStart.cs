using Halcyforge.Engine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.App;

/// <summary>Starts the game on a readied host the way it always starts: every machine built, then "Logos".</summary>
public static class GameStart
{
    public static Scene Boot(Host host)
    {
        GameWarmUp.EnsureBuilt();
        return host.Scenes.LoadScene(Scenes.Logos, SceneLoadMode.Single);
    }
}
