namespace Halcyforge.Engine.UI;

/// <summary>
/// The platform's own short notices over the game (an achievement unlocked), one at a time, each for a few
/// seconds of real time, in the order they were told. They belong to the platform layer, not to the game's
/// screens: the desktop head draws the current one above everything; headless runs only keep the queue.
/// </summary>
public sealed class PlatformToasts : IFrameSystem
{
    /// <summary>How long a notice stays, seconds of real time.</summary>
    public const float DefaultSeconds = 3.5f;

    /// <summary>The share of a notice's time it takes to slide in, and again to slide out.</summary>
    public const float SlideSeconds = 0.25f;

    /// <summary>Notices waiting behind the shown one at most; a flood beyond it is dropped, oldest kept.</summary>
    public const int MaxWaiting = 32;

    public readonly record struct Toast(string Title, string Text, float Seconds);

    private readonly Queue<Toast> waiting = new();
    private Toast current;
    private bool hasCurrent;
    private float elapsed;

    /// <summary>The host's notices, made and hooked into its frame loop on first request.</summary>
    public static PlatformToasts For(Host host)
    {
        var toasts = host.GetService<PlatformToasts>();
        if (toasts != null) return toasts;
        toasts = new PlatformToasts();
        host.SetService(toasts);
        host.AddFrameSystem(toasts);
        return toasts;
    }

    /// <summary>The notice on the screen now; only meaningful while <see cref="HasCurrent"/>.</summary>
    public Toast Current => current;

    public bool HasCurrent => hasCurrent;

    /// <summary>Seconds the current notice has been shown.</summary>
    public float Elapsed => elapsed;

    public int WaitingCount => waiting.Count;

    /// <summary>Every notice taken so far, shown or waiting.</summary>
    public int TotalTold { get; private set; }

    /// <summary>How far the current notice is on the screen: 0 off it, 1 fully in; it slides in and out.</summary>
    public float Presence
    {
        get
        {
            if (!hasCurrent) return 0f;
            float toEnd = current.Seconds - elapsed;
            float t = MathF.Min(elapsed, toEnd) / SlideSeconds;
            return Math.Clamp(t, 0f, 1f);
        }
    }

    /// <summary>Tells a notice; it shows at once when none is shown, else after those before it.</summary>
    public void Show(string title, string text, float seconds = DefaultSeconds)
    {
        if (string.IsNullOrEmpty(text)) return;
        var toast = new Toast(title ?? "", text, seconds > 0f ? seconds : DefaultSeconds);
        if (!hasCurrent)
        {
            TotalTold++;
            current = toast;
            hasCurrent = true;
            elapsed = 0f;
            return;
        }
        if (waiting.Count >= MaxWaiting)
        {
            Log.Warning($"Too many platform notices at once; \"{text}\" is not shown.");
            return;
        }
        TotalTold++;
        waiting.Enqueue(toast);
    }

    public void Step(float scaledDeltaTime, float unscaledDeltaTime)
    {
        if (!hasCurrent) return;
        elapsed += unscaledDeltaTime;
        if (elapsed < current.Seconds) return;
        elapsed = 0f;
        hasCurrent = waiting.TryDequeue(out current);
    }
}
