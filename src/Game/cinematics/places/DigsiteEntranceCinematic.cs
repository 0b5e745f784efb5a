#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Cinematics;

/// <summary>
/// The way down to a titan: the hero walks toward the dig's door for a moment and a half, turns to it,
/// and the door opens (unlocked when locked) in a rumble.
/// </summary>
public class DigsiteEntranceCinematic : CinematicManager
{
    public const float Length = 4f;
    public const float WalkThrottle = 0.5f;

    public Node walkNode;
    public Door doorToOpen;
    public RumbleInfo doorRumble;

    private RumbleSource spawnedRumble;

    protected override void SetupCinematicTimeline()
    {
        base.SetupCinematicTimeline();
        SetDuration(Length);
        AddCinematicEvent(1.5f, StopHeroWalking);
        AddCinematicEvent(1.5f, FaceTowardsDoor);
        AddCinematicEvent(1.7f, OpenDoor);
        AddCinematicEvent(2f, DoRumble);
        AddCinematicEvent(3.5f, StopRumble);
    }

    // The hero heads that way at half pace; the walk has no end of its own.
    protected override void OnCinematicStarted()
    {
        base.OnCinematicStarted();
        var hero = ControlledHero;
        if (hero == null || walkNode == null) return;
        var world = (walkNode.TopDownPosition - hero.Root.TopDownPosition).Normalized.WorldSpaceVector;
        var direction = new System.Numerics.Vector2(world.X, world.Y);
        hero.WantsTo.MoveDirection = direction;
        hero.WantsTo.FaceDirection = direction;
        hero.WantsTo.MoveThrottle = WalkThrottle;
    }

    private void StopHeroWalking()
    {
        if (ControlledHero != null) ControlledHero.WantsTo.MoveThrottle = 0f;
    }

    private void FaceTowardsDoor()
    {
        if (ControlledHero != null) ControlledHero.WantsTo.FaceDirection = new System.Numerics.Vector2(-1f, 0f);
    }

    private void OpenDoor() => CinematicDoors.UnlockOrOpen(doorToOpen);

    private void DoRumble()
    {
        if (doorRumble != null && ControlledHero != null) spawnedRumble = RumbleManager.Instance?.StartRumble(ControlledHero.Transform.Position, doorRumble);
    }

    private void StopRumble()
    {
        if (spawnedRumble != null) EngineObject.Destroy(spawnedRumble.SceneObject);
        spawnedRumble = null;
    }
}
