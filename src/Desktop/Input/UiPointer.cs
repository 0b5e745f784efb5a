using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.UI;
using Microsoft.Xna.Framework.Input;

namespace Halcyforge.Desktop.Input;

/// <summary>
/// Feeds the mouse to the UI as its pointer, in game-picture pixels with the origin bottom-left: hovering
/// selects, a click presses. The button is the latched one, so a click shorter than a frame still presses.
/// </summary>
internal static class UiPointer
{
    public static void Feed(Host host, bool windowActive, PixelPerfectViewport viewport, bool buttonDown)
    {
        var ui = host.GetService<UISystem>();
        if (ui == null)
            return;
        var mouse = windowActive ? Mouse.GetState() : default;
        float gx = 0f, gy = 0f;
        bool inside = windowActive && viewport.Scale > 0 && viewport.WindowToGame(mouse.X, mouse.Y, out gx, out gy);
        ui.ScreenWidth = GamePicture.Width;
        ui.ScreenHeight = GamePicture.Height;
        ui.SetPointer(new Vector2(gx, GamePicture.Height - gy), buttonDown, inside);
    }
}
