using Halcyforge.Engine;
using Halcyforge.Engine.UI;

namespace Halcyforge.Glowshard.UI;

/// <summary>Readies a host's UI for the game: the placeholder UI pictures and the input actions the UI navigates with.</summary>
public static class UIHostSetup
{
    public static void Install(Host host)
    {
        UISystem.For(host).SetSpriteResolver(UIPlaceholderArt.Get);
        UIInputActions.Install(host);
    }
}
