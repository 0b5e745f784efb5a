/*
 * Moves a character in two ways: the physics step carries it along a looping idle path, and a
 * tween flies it to a point in a race. Late initialization hooks the talk events, hands the racer
 * to the race encounter when it should race, and then starts the idle loop. Talking suspends the
 * loop, and RaceToPoint stops it before the tween starts, because both write the transform's
 * position. The shared race state is outstandingRaceTween: it is non-null during a flight and is
 * cleared on completion or destruction.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Paths;
using Halcyforge.Engine.Physics;
using Halcyforge.Engine.Tweens;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Encounters;

/// <summary>
/// The jetpack racer: a talking character that idles along an authored loop until its race, then rises
/// to racing height and flies straight to the finish line. Its own arrival does not decide the race.
/// </summary>
public class JetpackRacer : Character
{
    public const float IdleSmoothTime = 2f;
    public const float IdleMaxSpeed = 40f;
    public const float IdleStopDistance = 8f;
    public const float BodyCollisionHeight = 12f;
    public const string RiseUpAnim = "RiseUp";
    public const string LowerAnim = "Lower";

    public event Action FinishedRacing;

    public Collider2D bodyCollider;
    public BezierPathComponent idlePath;
    public bool shouldRace;
    public JetpackRaceEncounter raceEncounter;
    public Node bodyAttachNode;

    private PathFollower idlePathFollower;
    private bool isFollowingIdlePath;
    private Tween outstandingRaceTween;
    private Action handleTalkStarted;
    private Action handleTalkStopped;

    public PathFollower IdlePathFollower => idlePathFollower ??= new PathFollower();
    public bool IsFollowingIdlePath => isFollowingIdlePath;
    public bool IsRacing => outstandingRaceTween != null;
    private TalkInteractable Talk => GetComponent<TalkInteractable>();
    private NodeAnimator HeightAnimator => GetComponent<NodeAnimator>();

    protected override void LateInitialize()
    {
        base.LateInitialize();
        var talk = Talk;
        if (talk != null)
        {
            // The delegates are kept in fields so that HandleDestroyed can remove the same ones; a
            // non-null field also tells it that the listeners were added.
            handleTalkStarted ??= HandleTalkStarted;
            handleTalkStopped ??= HandleTalkStopped;
            talk.InteractUseBegun.AddListener(handleTalkStarted);
            talk.InteractUseEnded.AddListener(handleTalkStopped);
        }
        if (shouldRace) JoinRace();
        SetFollowingIdlePath(true);
    }

    // The finish line is the first one in the scene, inactive ones included; a world without one is
    // broken content, and the race is then run without a finish.
    private void JoinRace()
    {
        if (raceEncounter == null) return;
        var finishLines = ListPool.Allocate<FinishLineFX>();
        var scene = SceneObject.Scene;
        if (scene != null)
        {
            var roots = ListPool.Allocate<SceneObject>();
            scene.GetRootObjects(roots);
            // The loop ends at the first root that yields a finish line, so later roots are not
            // searched.
            for (int i = 0; i < roots.Count && finishLines.Count == 0; i++) roots[i].GetComponentsInChildren(finishLines, true);
            ListPool.Free(roots);
        }
        var finishLine = finishLines.Count > 0 ? finishLines[0] : null;
        // The result is read out before the list goes back to the pool, where another caller may
        // reuse it.
        ListPool.Free(finishLines);
        if (finishLine == null)
            Log.Error($"Jetpack racer \"{Name}\" in room \"{RoomName}\" finds no finish line in its scene; the race has no finish.", this);
        raceEncounter.SetupInstance(this, Root, finishLine);
    }

    private string RoomName
    {
        get
        {
            var room = SceneObject.GetComponentInParent<Room>();
            return room != null ? room.Name : "(none)";
        }
    }

    private void HandleTalkStarted() => SetFollowingIdlePath(false);

    private void HandleTalkStopped()
    {
        // A conversation that ends during the race must not pull the racer back onto its idle
        // loop.
        if (!IsRacing) SetFollowingIdlePath(true);
    }

    public void SetFollowingIdlePath(bool following)
    {
        // Without an authored path the flag is left as it was, so a racer that never had one keeps
        // it false and the physics step does not move it.
        if (idlePath == null) return;
        isFollowingIdlePath = following;
        if (following)
        {
            IdlePathFollower.Follow(idlePath.Path, Transform.Position);
            IdlePathFollower.LoopForwards();
        }
        else
        {
            IdlePathFollower.StopImmediate();
        }
    }

    protected override void OnPhysicsStep()
    {
        base.OnPhysicsStep();
        // The collider is on only below height 12: at 11.9 it is enabled, at 12 it is disabled.
        // This stands before the idle checks so that it also runs while the racer is talking or
        // racing.
        if (bodyCollider != null && bodyAttachNode != null)
            bodyCollider.Enabled = bodyAttachNode.TopDownPosition.GameHeight < BodyCollisionHeight;
        // Reads the field, not the property, which would create a follower just to find it idle.
        if (!isFollowingIdlePath || idlePathFollower == null || !idlePathFollower.IsFollowing) return;
        idlePathFollower.UpdateMovement(IdleSmoothTime, IdleMaxSpeed, Engine.Time.FixedDeltaTime, IdleStopDistance);
        Transform.Position = idlePathFollower.CurrentPosition;
    }

    public void SetTalkingEnabled(bool enabled) => Talk?.SetInteractTriggerEnabled(enabled);

    public void GoToRacingHeight() => HeightAnimator?.PlayAnim(RiseUpAnim, 0f);

    public void EndRacingHeight() => HeightAnimator?.PlayAnim(LowerAnim, 0f);

    /// <summary>Leaves its parent where it stands and flies in a straight line to the point over the time.</summary>
    public void RaceToPoint(TopDown2DVector point, float time)
    {
        // Must come before the tween, or the physics step would keep overwriting the position the
        // tween sets.
        SetFollowingIdlePath(false);
        Transform.SetParent(null, worldPositionStays: true);
        // A second call replaces the flight under way, so that two tweens do not pull on one
        // transform.
        outstandingRaceTween?.Kill();
        // Declared ahead of its assignment because the completion lambda captures the variable and
        // reads it only when it runs. A negative time is raised to 0 below.
        Tween tween = null;
        tween = TweenRunner.Current.MoveTo(Transform, point.WorldSpaceVector, MathF.Max(0f, time)).SetEase(Ease.Linear)
            .OnComplete(() => HandleRaceTweenCompleted(tween));
        outstandingRaceTween = tween;
    }

    private void HandleRaceTweenCompleted(Tween tween)
    {
        // Ignores a completion from a tween that a later RaceToPoint has replaced.
        if (!ReferenceEquals(outstandingRaceTween, tween)) return;
        // Cleared before the event is raised, so listeners see IsRacing as false and a new race
        // started by one of them is not wiped out afterwards.
        outstandingRaceTween = null;
        FinishedRacing?.Invoke();
    }

    protected override void HandleDestroyed()
    {
        // Stops the tween from moving a transform whose owner is being destroyed.
        outstandingRaceTween?.Kill();
        outstandingRaceTween = null;
        var talk = Talk;
        if (talk != null && handleTalkStarted != null)
        {
            talk.InteractUseBegun.RemoveListener(handleTalkStarted);
            talk.InteractUseEnded.RemoveListener(handleTalkStopped);
        }
        base.HandleDestroyed();
    }
}
