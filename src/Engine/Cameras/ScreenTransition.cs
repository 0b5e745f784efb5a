using Halcyforge.Engine.Rendering;

namespace Halcyforge.Engine.Cameras;

/// <summary>
/// The rig's screen cover: "exit" fades the picture to the cover colour, "enter" fades it back, on
/// unscaled time so it runs while the game is paused. The end of an exit is reported through one
/// callback slot; setting it replaces what was there.
/// </summary>
public sealed class ScreenTransition
{
    public const float DefaultDuration = 0.35f;
    public const int OverlayOrder = 10000;

    private readonly ScreenOverlay overlay;
    private float from;
    private float to;
    private float elapsed;
    private float duration;
    private bool running;
    private bool exiting;

    internal ScreenTransition(ScreenOverlay overlay) => this.overlay = overlay;

    public Color CoverColor { get; set; } = Color.Black;
    public float Duration { get; set; } = DefaultDuration;

    /// <summary>How much of the picture is covered, 0 to 1.</summary>
    public float Coverage { get; private set; }

    public bool IsRunning => running;

    /// <summary>A paused transition holds its coverage until it is resumed.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>The one end-of-exit callback; an exit that ends calls it (it may replace or clear itself).</summary>
    public Action OnTransitionExitEnded { get; set; }

    /// <summary>Covers the screen.</summary>
    public void TransitionExit() => Begin(1f, exit: true, Duration);

    /// <summary>Covers the screen over the given seconds, leaving the usual duration as it is.</summary>
    public void TransitionExit(float seconds) => Begin(1f, exit: true, seconds);

    /// <summary>Uncovers the screen.</summary>
    public void TransitionEnter() => Begin(0f, exit: false, Duration);

    /// <summary>Holds a running transition where it is (true) or lets it go on (false); a new transition starts unpaused.</summary>
    public void SetPaused(bool paused) => IsPaused = paused;

    /// <summary>Stops any transition and shows the picture uncovered.</summary>
    public void Clear()
    {
        running = false;
        IsPaused = false;
        Coverage = 0f;
        Apply();
    }

    private void Begin(float target, bool exit, float seconds)
    {
        from = Coverage;
        to = target;
        elapsed = 0f;
        IsPaused = false;
        duration = Math.Max(0f, seconds);
        exiting = exit;
        running = true;
        if (duration <= 0f) Finish();
        else Apply();
    }

    internal void Step(float unscaledSeconds)
    {
        if (!running || IsPaused) return;
        elapsed += unscaledSeconds;
        if (elapsed >= duration)
        {
            Finish();
            return;
        }
        float t = elapsed / duration;
        Coverage = from + (to - from) * t;
        Apply();
    }

    private void Finish()
    {
        running = false;
        Coverage = to;
        Apply();
        if (exiting) OnTransitionExitEnded?.Invoke();
    }

    private void Apply()
    {
        if (overlay == null) return;
        var c = CoverColor;
        overlay.Color = new Color(c.R, c.G, c.B, c.A * Coverage);
    }
}
