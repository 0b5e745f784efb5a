namespace Halcyforge.Engine;

/// <summary>Start-up settings of a host.</summary>
public sealed class HostSettings
{
    /// <summary>Seconds of one physics step.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;
    /// <summary>Most physics steps run in one frame; the rest of a long frame is dropped.</summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 8;
    /// <summary>When set, an exception in a lifecycle call or routine is rethrown after it is logged (tests).</summary>
    public bool RethrowExceptions { get; set; }
}

/// <summary>Something the frame loop steps once per frame after the updates (tweens, animators, audio).</summary>
public interface IFrameSystem
{
    void Step(float scaledDeltaTime, float unscaledDeltaTime);
}

/// <summary>The physics engine as the frame loop sees it: one solver step of fixed length.</summary>
public interface IPhysicsStepper
{
    void Step(float fixedDeltaTime);
}

/// <summary>Draws each frame of the host; the desktop head provides one, headless hosts have none.</summary>
public interface IFrameRenderer
{
    void Render(Host host);
}
