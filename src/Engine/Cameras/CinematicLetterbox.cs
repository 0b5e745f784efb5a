using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Tweens;

namespace Halcyforge.Engine.Cameras;

/// <summary>
/// The black bars of the cinematic view: while the rig plays a cinematic that asks for them they slide in
/// from the top and bottom edges, and out again when it stops. They draw over the game and under the UI,
/// so the minigame HUD's countdown and the speech bubbles stay readable.
/// </summary>
public sealed class CinematicLetterbox
{
    /// <summary>The share of the picture's height each bar covers once in.</summary>
    public const float BarShare = 0.1f;

    /// <summary>Seconds the bars take to slide fully in or out.</summary>
    public const float SlideDuration = 0.5f;

    /// <summary>Over the game picture, under the UI canvases.</summary>
    public const int OverlayOrder = 100;

    private readonly ScreenOverlay overlay;

    internal CinematicLetterbox(ScreenOverlay overlay)
    {
        this.overlay = overlay;
        overlay.Order = OverlayOrder;
        Apply();
    }

    /// <summary>How far the bars are in, 0 (gone) to 1 (fully in).</summary>
    public float Amount { get; private set; }

    /// <summary>The share of the picture's height each bar covers now.</summary>
    public float Bars => BarShare * Easing.Evaluate(Ease.InOutSine, Amount);

    internal void Step(float seconds, bool wanted)
    {
        float target = wanted ? 1f : 0f;
        if (Amount == target) return;
        float step = SlideDuration > 0f ? seconds / SlideDuration : 1f;
        Amount = wanted ? Math.Min(1f, Amount + step) : Math.Max(0f, Amount - step);
        Apply();
    }

    /// <summary>Takes the bars away at once (a scene that starts fresh).</summary>
    public void Clear()
    {
        Amount = 0f;
        Apply();
    }

    private void Apply()
    {
        overlay.Bars = Bars;
        overlay.Color = Amount > 0f ? Color.Black : Color.Clear;
    }
}
