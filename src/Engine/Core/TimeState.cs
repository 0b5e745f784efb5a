namespace Halcyforge.Engine;

/// <summary>The clock of one host: scaled, unscaled and real time, the frame count and the time scale.</summary>
public sealed class TimeState
{
    float timeScale = 1f;

    public float FixedDeltaTime { get; set; } = 0.02f;
    /// <summary>Longest frame the game simulates; longer real frames are slowed down, not skipped.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be 0 or more");
            timeScale = value;
        }
    }

    public float FrameDeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    public double ScaledTime { get; internal set; }
    public double UnscaledTime { get; internal set; }
    public double RealTime { get; internal set; }
    public double FixedTime { get; internal set; }
    public int FrameCount { get; internal set; }
    public bool InPhysicsStep { get; internal set; }

    /// <summary>Scaled seconds of the current step: the fixed step inside a physics step, else the frame's.</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : FrameDeltaTime;
}

/// <summary>Game code's view of the running host's clock.</summary>
public static class Time
{
    static TimeState State => Host.Require().Time;

    public static float DeltaTime => State.DeltaTime;
    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;
    public static float FixedDeltaTime { get => State.FixedDeltaTime; set => State.FixedDeltaTime = value; }
    public static float TimeScale { get => State.TimeScale; set => State.TimeScale = value; }
    public static float GameTime => (float)State.ScaledTime;
    public static float UnscaledTime => (float)State.UnscaledTime;
    public static float RealtimeSinceStartup => (float)State.RealTime;
    public static int FrameCount => State.FrameCount;
    public static bool InPhysicsStep => State.InPhysicsStep;
}
