using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>Turns the body's gravity on or off (a jump's rise and fall).</summary>
public sealed class AnimEnableGravityEvent : AnimEvent
{
    public bool isGravityEnabled;

    public override void Execute(WorldObject worldObject)
    {
        var controller = worldObject != null ? worldObject.BaseController2D : null;
        if (controller != null) controller.DesiredBase2d.isGravityEnabled = isGravityEnabled;
    }
}
