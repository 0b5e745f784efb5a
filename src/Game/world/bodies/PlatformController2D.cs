namespace Halcyforge.Glowshard.World;

/// <summary>
/// The body of a moving platform: it measures how far its own controller update moved it each
/// physics step, and grounded bodies standing on it add that to their own position afterwards.
/// </summary>
public class PlatformController2D : BaseController2D
{
    private static int made;

    private TopDown2DVector lastFramePosition;
    private TopDown2DVector mostRecentDisplacement;

    public TopDown2DVector MostRecentDisplacement => mostRecentDisplacement;

    // Every component is constructed, pooled spares and template copies included: until one is,
    // no body needs to look for a platform under it.
    public PlatformController2D() => Interlocked.Increment(ref made);

    /// <summary>Whether any platform was ever made in this process (never false while one exists).</summary>
    internal static bool AnyMade => Volatile.Read(ref made) != 0;

    protected override void Initialize()
    {
        base.Initialize();
        lastFramePosition = TopDown2DVector.Zero;
        mostRecentDisplacement = TopDown2DVector.Zero;
    }

    protected override void PhysicsStepUpdate()
    {
        lastFramePosition = Root.TopDownPosition;
        base.PhysicsStepUpdate();
        mostRecentDisplacement = Root.TopDownPosition - lastFramePosition;
    }
}
