#pragma warning disable CS0649 // authored fields: set from content
using System.Collections;
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Tweens;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Cinematics;

/// <summary>
/// A shrine door answers the hero: hero and companion step up to it, a pendant rises over the hero,
/// the ground rumbles and the door opens (unlocked when locked). Offered by the door's cinematic
/// interactable only while the door is shut and not locked.
/// </summary>
public class ShrineDoorOpenCinematic : CinematicManager
{
    public const float Length = 5f;
    public const float WalkThrottle = 0.5f;
    public const float WalkCompleteDistanceSqr = 4f;
    public const float WalkSlowDownDistanceSqr = 25f;
    public const float PendantTime = 1.5f;
    public const float PendantRise = 16f;
    public const float PendantRiseSeconds = 1f;
    public const float RumbleTime = 2.5f;
    public const float OpenDoorTime = 3f;
    public const float ShoutTime = 4f;
    public const float ShoutSeconds = 2f;
    public const float PendantDownTime = 4.5f;
    public const float PendantDownSeconds = 0.5f;

    public static readonly Vector2 FaceDown = new(0f, -1f);

    public Node walkNode;
    public Node companionWalkNode;
    public Door doorToOpen;
    public RumbleInfo doorRumble;
    public FX pendantFX;
    public Node pendantAttachNode;
    public DialogueNode robotExclaimation;

    private RumbleSource spawnedRumble;
    private FX spawnedPendantFX;
    private Routine heroWalk;
    private Routine companionWalk;

    /// <summary>The pendant spawned for this run, while it rides its node.</summary>
    public FX SpawnedPendantFX => spawnedPendantFX;

    /// <summary>The rumble the door's opening started.</summary>
    public RumbleSource SpawnedRumble => spawnedRumble;

    // Not while it plays either: the hero stands in the door's trigger throughout, and a use begun then
    // would take the hero out of the scene's hands.
    public override bool CanBePlayedByInteractable(CinematicInteractable cinematicInteractable) =>
        base.CanBePlayedByInteractable(cinematicInteractable) && !IsRunning && doorToOpen != null && !doorToOpen.IsLocked && !doorToOpen.IsOpen;

    protected override void SetupCinematicTimeline()
    {
        base.SetupCinematicTimeline();
        SetDuration(Length);
        AddCinematicEvent(0f, WalkHeroToDoor);
        AddCinematicEvent(PendantTime, SpawnPendantFX);
        AddCinematicEvent(PendantTime, TweenPendantUp);
        AddCinematicEvent(RumbleTime, DoRumble);
        AddCinematicEvent(OpenDoorTime, OpenDoor);
        AddCinematicEvent(ShoutTime, ShoutRobot);
        AddCinematicEvent(PendantDownTime, TweenPendantDown);
    }

    // The walks belong to the scene: once it has handed the actors back they steer nobody.
    protected override void OnCinematicComplete()
    {
        StopWalk(ref heroWalk);
        StopWalk(ref companionWalk);
        base.OnCinematicComplete();
    }

    private void WalkHeroToDoor()
    {
        StopWalk(ref heroWalk);
        StopWalk(ref companionWalk);
        if (walkNode != null && ControlledHero != null) heroWalk = StartRoutine(WalkTo(ControlledHero, walkNode));
        if (companionWalkNode != null && ControlledCompanion is Fighter companion) companionWalk = StartRoutine(WalkTo(companion, companionWalkNode));
    }

    private static IEnumerator WalkTo(Fighter walker, Node destination)
    {
        while (!TickFighterMoveToDestination(walker, destination.TopDownPosition, WalkThrottle, WalkCompleteDistanceSqr, WalkSlowDownDistanceSqr))
            yield return null;
        walker.WantsTo.FaceDirection = FaceDown;
    }

    private void StopWalk(ref Routine walk)
    {
        if (walk != null) StopRoutine(walk);
        walk = null;
    }

    private void SpawnPendantFX()
    {
        if (pendantFX == null || pendantAttachNode == null) return;
        spawnedPendantFX = WorldObject.Spawn2D<FX>(pendantFX, pendantFX.Root.TopDownPosition, Node.DefaultFaceHeading);
        if (spawnedPendantFX == null) return;
        spawnedPendantFX.AttachTo(pendantAttachNode, keepCurrentPosition: true, keepCurrentFaceHeading: true);
        spawnedPendantFX.SceneObject.SetActive(true);
    }

    private void TweenPendantUp()
    {
        if (pendantAttachNode == null) return;
        var at = pendantAttachNode.Transform.Position;
        TweenRunner.Current.MoveTo(pendantAttachNode.Transform, at + new Vector3(0f, PendantRise, 0f), PendantRiseSeconds);
    }

    private void TweenPendantDown()
    {
        if (pendantAttachNode == null) return;
        var at = pendantAttachNode.Transform.Position;
        var pendant = spawnedPendantFX;
        TweenRunner.Current.MoveTo(pendantAttachNode.Transform, at - new Vector3(0f, PendantRise, 0f), PendantDownSeconds)
            .OnComplete(() => DestroyPendant(pendant));
    }

    private void DestroyPendant(FX pendant)
    {
        if (pendant != null && pendant.SceneObject != null && !pendant.SceneObject.IsDestroyed) EngineObject.Destroy(pendant.SceneObject);
        if (ReferenceEquals(spawnedPendantFX, pendant)) spawnedPendantFX = null;
    }

    private void DoRumble()
    {
        if (doorRumble != null && ControlledHero != null) spawnedRumble = RumbleManager.Instance?.StartRumble(ControlledHero.Transform.Position, doorRumble);
    }

    private void OpenDoor() => CinematicDoors.UnlockOrOpen(doorToOpen);

    private void ShoutRobot()
    {
        if (robotExclaimation != null && ControlledCompanion is Hero.Companion companion) companion.Talk(robotExclaimation, ShoutSeconds, null);
    }
}
