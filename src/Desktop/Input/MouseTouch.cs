using System.Numerics;
using Halcyforge.Engine.Input;
using Halcyforge.Engine.Rendering;

namespace Halcyforge.Desktop.Input;

/// <summary>
/// The mouse standing in for a finger: a press inside the game picture begins a touch, dragging moves it,
/// releasing ends it. Positions are game-view pixels with the origin bottom-left. Moving the mouse over
/// the picture counts as touching the screen (the player switches to the touch controls).
/// </summary>
internal sealed class MouseTouch
{
    public const int FingerId = 0;

    private bool active;
    private bool wasDown;
    private Vector2 last;
    private Vector2 lastHover = new(float.NaN, float.NaN);

    /// <summary>Whether the mouse moved over the game picture (or pressed on it) since the last frame.</summary>
    public bool UsedOverPicture(bool buttonDown, float windowX, float windowY, PixelPerfectViewport viewport)
    {
        bool inside = viewport.WindowToGame(windowX, windowY, out float gx, out float gy);
        var at = new Vector2(gx, gy);
        bool moved = inside && !float.IsNaN(lastHover.X) && at != lastHover;
        lastHover = inside ? at : new Vector2(float.NaN, float.NaN);
        return moved || (inside && buttonDown);
    }

    /// <summary>The touch for this frame, or none when the mouse is not touching.</summary>
    public Touch? Update(bool buttonDown, float windowX, float windowY, PixelPerfectViewport viewport, int gameHeight)
    {
        bool inside = viewport.WindowToGame(windowX, windowY, out float gx, out float gy);
        var position = new Vector2(gx, gameHeight - gy);
        bool pressedNow = buttonDown && !wasDown;
        wasDown = buttonDown;
        if (!active)
        {
            // Only a press that lands on the picture is a touch; one that starts on a bar stays out even when dragged in.
            if (!pressedNow || !inside)
                return null;
            active = true;
            last = position;
            return new Touch(FingerId, position, Vector2.Zero, TouchPhase.Began);
        }
        var delta = position - last;
        last = position;
        if (!buttonDown)
        {
            active = false;
            return new Touch(FingerId, position, delta, TouchPhase.Ended);
        }
        return new Touch(FingerId, position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
    }
}
