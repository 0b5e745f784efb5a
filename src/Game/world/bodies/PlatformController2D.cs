namespace Halcyforge.Glowshard.World;

/// <summary>
/// The body of a moving platform: it measures how far its own controller update moved it each
/// physics step, and grounded bodies standing on it add that to their own position afterwards.
/// </summary>
public class PlatformController2D : BaseController2D
{
    private TopDown2DVector lastFramePosition;
    private TopDown2DVector mostRecentDisplacement;

    public TopDown2DVector MostRecentDisplacement => mostRecentDisplacement;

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
