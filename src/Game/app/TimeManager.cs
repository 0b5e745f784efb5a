using Halcyforge.Engine;
using Halcyforge.Engine.Curves;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.App;

/// <summary>
/// The only owner of the host's time scale. Pauses are counted requests and slow motions are combined
/// by taking the strongest; late in every frame the scale is set from them. Also counts the scaled play
/// time that the next save adds to the slot and the profile.
/// </summary>
public sealed partial class TimeManager : Singleton<TimeManager>
{
    private int pauseRequests;
    private List<SlowMoInstance> slowMos = new();

    /// <summary>Scaled play time counted since the last save.</summary>
    public TimeSpan TimePlayed { get; set; }

    public bool IsPaused => pauseRequests > 0;

    /// <summary>Outstanding pause requests.</summary>
    public int PauseRequestCount => pauseRequests;

    /// <summary>Active slow motions.</summary>
    public int SlowMoCount => slowMos.Count;

    /// <summary>0 while paused; otherwise the lowest slow-motion value (starting from 1), clamped to [0, 1].</summary>
    public float ScaledTimeScale
    {
        get
        {
            if (IsPaused)
                return 0f;
            float scale = 1f;
            for (int i = 0; i < slowMos.Count; i++)
                scale = MathF.Min(scale, slowMos[i].Evaluate());
            return float.IsNaN(scale) ? 1f : Math.Clamp(scale, 0f, 1f);
        }
    }

    protected override void Initialize()
    {
        base.Initialize();
        slowMos = new List<SlowMoInstance>();
        TimePlayed = TimeSpan.Zero;
    }

    public void RequestPause()
    {
        pauseRequests++;
        ResolveTimeScale();
    }

    /// <summary>One request fewer, never below none.</summary>
    public void RequestUnpause()
    {
        if (pauseRequests > 0)
            pauseRequests--;
        ResolveTimeScale();
    }

    public void ResolveTimeScale() => Time.TimeScale = ScaledTimeScale;

    /// <summary>A slow motion of constant scale (a curve of two flat keys).</summary>
    public void BeginSlowMo(float desiredTimeScale, float duration)
    {
        var curve = Curve.CreateCurve(new Keyframe(0f, desiredTimeScale, 0f, 0f), new Keyframe(1f, desiredTimeScale, 0f, 0f));
        BeginSlowMo(curve, duration);
    }

    /// <summary>A slow motion following the curve over normalised progress; a missing curve is ignored.</summary>
    public void BeginSlowMo(Curve timeScaleOverDuration, float duration)
    {
        if (timeScaleOverDuration == null)
            return;
        slowMos.Add(new SlowMoInstance(timeScaleOverDuration, duration));
    }

    protected override void OnLateUpdate()
    {
        TimePlayed += TimeSpan.FromSeconds(Time.DeltaTime);
        if (!IsPaused)
        {
            float unscaled = Time.UnscaledDeltaTime;
            for (int i = 0; i < slowMos.Count; i++)
                slowMos[i].timeRemaining -= unscaled;
            for (int i = slowMos.Count - 1; i >= 0; i--)
            {
                if (slowMos[i].IsComplete)
                    slowMos.RemoveAt(i);
            }
        }
        ResolveTimeScale();
    }
}
