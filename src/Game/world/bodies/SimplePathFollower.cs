using Halcyforge.Tools;

namespace Halcyforge.Glowshard.World;

/// <summary>Drives one path follower every physics step and places its scene object on the path.</summary>
public sealed class SimplePathFollower : HFBehaviour
{
    private readonly PathFollower pathFollower = new();
    public float maxSpeed = 1f;
    public float smoothTime = 0.5f;

    public PathFollower PathFollower => pathFollower;
    public float MaxSpeed { get => maxSpeed; set => maxSpeed = value; }
    public float SmoothTime { get => smoothTime; set => smoothTime = value; }

    protected override void OnPhysicsStep()
    {
        if (!pathFollower.IsMoving) return;
        pathFollower.UpdateMovement(smoothTime, maxSpeed, Engine.Time.FixedDeltaTime, 0.1f);
        Transform.Position = pathFollower.CurrentPosition;
    }
}
