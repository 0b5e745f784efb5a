/*
 * Moves a user through a door and its portal, with the screen covered in between. A walk in raises
 * the cover, waits out a short blackout, and then either ports the user to another scene or zone,
 * or enables the destination room and waits for it. Once that room is enabled, the update step
 * flags the destination door for a walk out, queues the user on it and ends its own use. The
 * destination door then ports the user in, opens, lifts the cover and sends them to an exit node
 * with enough space.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Interactables;

/// <summary>
/// Carries a user through a door: the walk in (to the doorway, behind the screen cover, then
/// through the door's portal) or, on the destination door, the walk out to the exit point. Which of
/// the two a use runs is chosen when it starts, from <see cref="NextUserShouldWalkOutOfDoor"/>.
/// </summary>
public partial class DoorInteractable : Interactable
{
    public const float DoorApproachTimeout = 5f;
    public const float BlackoutDelay = 0.4f;
    public const float GearFadeDuration = 1f;
    public const float JumpInMinimumApproachTime = 0.7f;
    /// <summary>
    /// Radius of the circle used both to sweep the way to an exit node and to test the spot itself.
    /// </summary>
    public const float ExitClearanceRadius = 5f;

    public Node enterWalkPoint;
    public Node exitWalkPoint;
    /// <summary>
    /// Tried in array order, so earlier entries win; null entries are skipped.
    /// </summary>
    public Node[] fallbackWalkPoints = Array.Empty<Node>();
    public bool isDoorOpenWhenEntering;
    public HeroApproachAnimation approachAnimation;
    public bool hideUserSpriteOnEnter;
    public bool closeDoorDuringApproach;
    public float delayBeforeFadeOutOnEnter;
    public bool skipGearFadeAnimation;
    public bool requiresGroundedUser;

    private Door door;
    /// <summary>
    /// Kept apart from door because null is a valid answer: an interactable without a Door searches
    /// once, not on each read. A Door added after the first read is not noticed.
    /// </summary>
    private bool doorLookedUp;
    private Portal portal;
    private bool isGearFadeInFullView;
    private bool waitForRoomToLoad;
    private Action handleDoorOpened;

    public enum HeroApproachAnimation
    {
        Walk = 0,
        JumpInDoor = 1,
        Climb = 2,
    }

    public new static class TimerIDs
    {
        public const string DelayDuringBlackout = "DelayDuringBlackout";
    }

    public new static class Messages
    {
        public readonly struct DoorOpened { }
    }

    public Door Door
    {
        get
        {
            if (!doorLookedUp)
            {
                door = GetComponent<Door>();
                doorLookedUp = true;
            }
            return door;
        }
    }

    public Portal Portal => portal ??= SceneObject.GetExpectedComponent<Portal>();
    public Node EnterWalkPoint => enterWalkPoint;
    public Node ExitWalkPoint => exitWalkPoint;
    public bool NextUserShouldWalkOutOfDoor { get; set; }
    public bool IsUserWalkingOutOfDoor { get; set; }

    public override bool IsInstantUse => IsUserWalkingOutOfDoor;

    /// <summary>
    /// A missing Door component does not block use, but a portal without a connection does,
    /// whatever the door's state.
    /// </summary>
    public override bool IsUsable => Portal.Connectedness != Portal.ConnectionDirection.None && (Door == null || Door.IsOpen);

    /// <summary>Adds the door's interactable to a spawned door, or returns the one it has.</summary>
    public static DoorInteractable AddAsComponent(SceneObject root, Collider2D trigger, Node snapNode, Node enterNode, Node exitNode)
    {
        var existing = root.GetComponent<DoorInteractable>();
        // An existing component is returned as it is; the trigger and nodes passed in are then
        // ignored.
        if (existing != null) return existing;
        var added = root.AddComponent<DoorInteractable>();
        added.useOnTouch = true;
        added.approachNode = snapNode;
        added.interactTrigger = trigger;
        added.enterWalkPoint = enterNode;
        added.exitWalkPoint = exitNode;
        return added;
    }

    protected override void Initialize()
    {
        base.Initialize();
        ApproachTimeout = DoorApproachTimeout;
        // One stored delegate serves both AddListener and RemoveListener in the state machine.
        handleDoorOpened = HandleDoorOpened;
    }

    public override bool IsUserEligible(InteractableUser user)
    {
        var fighter = user != null ? user.GetComponent<Actors.Fighter>() : null;
        if (fighter == null) return false;
        var controller = fighter.GetComponent<BaseController2D>();
        if (controller == null) return false;
        // Checked only when requiresGroundedUser is set, so by default a user in mid-air may
        // enter.
        if (requiresGroundedUser && !controller.IsGrounded) return false;
        return base.IsUserEligible(user);
    }

    /// <summary>
    /// A walk out has no cover to wait for. A walk in needs both the full cover and the end of the
    /// blackout timer; the flag matters because that timer is not started until the cover is full.
    /// If the cover is full at 1.0, this turns true at about 1.4.
    /// </summary>
    protected override bool IsReadyForUseAfterApproaching() =>
        IsUserWalkingOutOfDoor || (isGearFadeInFullView && Timers.GetTimeRemaining(TimerIDs.DelayDuringBlackout) <= 0f);

    public void HandleDoorOpened() => SendMsg(new Messages.DoorOpened());

    protected override void OnEnterUseInteractable()
    {
        base.OnEnterUseInteractable();
        // A walk out has already been ported in by StartWalkOut; going on would send the user back
        // through the portal.
        if (IsUserWalkingOutOfDoor) return;
        // A door that is an objective shows it was gone through.
        var look = GetComponentInChildren<InteractablePlaceholderSprite>();
        if (look != null && look.showUsed) look.ShowPressed(true);
        var controller = UserController;
        switch (Portal)
        {
            case PortalToPortal toPortal:
                var destinationRoom = toPortal.DestinationRoom;
                // A portal within one room needs no enabling. The wait below is set either way, so
                // the handover runs in OnUpdateUseInteractable for both cases.
                if (destinationRoom != null && destinationRoom != toPortal.SourceRoom) LevelManager.Instance?.EnableRoom(destinationRoom);
                waitForRoomToLoad = true;
                break;
            case PortalToScene:
            case PortalToZone:
                // Without a controller, or when porting fails, the use ends here so the user is
                // not held in it.
                if (controller == null || !Portal.PortUserToDestination(controller)) StopUsing();
                break;
            default:
                StopUsing();
                break;
        }
    }

    // Waits for the destination room, then hands the user to the destination door for the walk out.
    protected override void OnUpdateUseInteractable()
    {
        base.OnUpdateUseInteractable();
        if (!waitForRoomToLoad) return;
        var toPortal = Portal as PortalToPortal;
        var destination = toPortal?.DestinationPortal;
        var destinationRoom = destination?.SourceRoom;
        // Retries on each update until the room is enabled. A missing destination or room does not
        // wait; it falls through and ends the use.
        if (destinationRoom != null && !destinationRoom.IsEnabled) return;
        // Cleared before the handover so that it runs only once per use.
        waitForRoomToLoad = false;
        var user = CurrentUser;
        var destinationDoor = destination != null ? destination.GetComponent<DoorInteractable>() : null;
        if (user != null && destinationDoor != null)
        {
            // Only a change of room calls EnterRoom. It comes before the check below, since it may
            // already have queued the walk out.
            if (destinationRoom != null && destinationRoom != toPortal.SourceRoom && LevelManager.Instance != null)
                LevelManager.Instance.EnterRoom(destinationRoom, user.Fighter, destinationDoor, false);
            // A room that does not queue the walk out itself leaves it to the door that sent the user.
            if (!destinationDoor.NextUserShouldWalkOutOfDoor && !Contains(user.QueuedInteractables, destinationDoor))
            {
                // The flag must be set before the user is queued, because InUse reads it on entry
                // to choose the walk out.
                destinationDoor.NextUserShouldWalkOutOfDoor = true;
                user.StartUsingInteractableWhenAble(destinationDoor);
            }
        }
        // Comes last, as the handover needs the current user; it also ends the use when there was
        // no user or destination door.
        StopUsing();
    }

    private static bool Contains(IReadOnlyList<Interactable> list, Interactable item)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i] == item) return true;
        return false;
    }

    private BaseController2D UserController => CurrentUser != null ? CurrentUser.Fighter.GetComponent<BaseController2D>() : null;

    // ---- walking out: the exit point ----

    /// <summary>The exit point, else the first fallback reachable from the entry, else the first free one, else the exit point.</summary>
    public Node GetBestTraversableExitWalkPoint()
    {
        if (CurrentUser == null || exitWalkPoint == null) return exitWalkPoint;
        // Measures from the portal's entry point, not from the user, so the result is valid before
        // StartWalkOut has moved them there.
        var start = Portal.EntrySnapPoint;
        if (start == null) return exitWalkPoint;
        if (UserHasLOSBetweenNode(start, exitWalkPoint)) return exitWalkPoint;
        for (int i = 0; i < fallbackWalkPoints.Length; i++)
            if (fallbackWalkPoints[i] != null && UserHasLOSBetweenNode(start, fallbackWalkPoints[i])) return fallbackWalkPoints[i];
        // No swept path was clear, so the second pass ignores the way and asks only whether the
        // spot is free. If the exit is covered, fallback 0 is covered and fallback 1 is free,
        // fallback 1 is chosen.
        if (CanUserStandOnNode(exitWalkPoint)) return exitWalkPoint;
        for (int i = 0; i < fallbackWalkPoints.Length; i++)
            if (fallbackWalkPoints[i] != null && CanUserStandOnNode(fallbackWalkPoints[i])) return fallbackWalkPoints[i];
        return exitWalkPoint;
    }

    /// <summary>
    /// Sweeps a circle, not a thin ray, so a gap narrower than the clearance counts as blocked.
    /// From (0, 0) to (30, 40), with no other difference in position, it casts along (0.6, 0.8) for
    /// 50.
    /// </summary>
    public bool UserHasLOSBetweenNode(Node startNode, Node endNode)
    {
        var a = startNode.Transform.Position;
        var b = endNode.Transform.Position;
        var d = new Vector2(b.X - a.X, b.Y - a.Y);
        float length = (b - a).Length();
        // Nodes at the same place give no direction to normalize, so only the spot itself is
        // tested.
        if (length <= 0f) return CanUserStandOnNode(endNode);
        var hit = HFPhysics2D.CircleCast(new Vector2(a.X, a.Y), ExitClearanceRadius, Vector2.Normalize(d), length,
            Physics2D.GetLayerCollisionMask(Layers.Player), hitTriggers: false);
        return !hit;
    }

    public bool CanUserStandOnNode(Node endNode)
    {
        var p = endNode.Transform.Position;
        // True when nothing overlaps. The trigger layers are masked out because standing inside a
        // trigger does not block a body; the sweep above leaves triggers out with hitTriggers
        // instead.
        return HFPhysics2D.OverlapCircle(new Vector2(p.X, p.Y), ExitClearanceRadius, Physics2D.GetLayerCollisionMask(Layers.Player) & ~TriggerLayers) == null;
    }

    /// <summary>
    /// Turns layer numbers into mask bits: layer 3, for instance, is 1 &lt;&lt; 3, or 8.
    /// </summary>
    private const int TriggerLayers = (1 << Layers.TriggerPlayer) | (1 << Layers.TriggerPlayerAndEnemy);

    // ---- the user's body ----

    public void HideUserSprite() => EnableUserSprite(false);

    public void ShowUserSprite() => EnableUserSprite(true);

    public void EnableUserSprite(bool enable)
    {
        if (CurrentUser == null) return;
        var sprites = ListPool.Allocate<SpriteRenderer>();
        // Inactive children are included, so a part that is activated later does not appear while
        // the user should be hidden.
        CurrentUser.Fighter.SceneObject.GetComponentsInChildren(sprites, includeInactive: true);
        // Earlier values are not remembered: showing the user enables each renderer found, even
        // one that was off before hiding.
        for (int i = 0; i < sprites.Count; i++) sprites[i].Enabled = enable;
        // The list goes back to the pool here, so no reference to it may be kept.
        ListPool.Free(sprites);
    }

    /// <summary>Through a door the body sits on its own layer and ignores the height map.</summary>
    public void SetUserCollisionEnabledForDoorUse(bool enabled)
    {
        var fighter = CurrentUser != null ? CurrentUser.Fighter : null;
        if (fighter == null) return;
        fighter.SetCollisionLayer(enabled ? Layers.PlayerUsingDoor : Layers.Player);
        var controller = fighter.GetComponent<BaseController2D>();
        if (controller != null) controller.IgnoreHeight = enabled;
    }

    private void BeginBlackout()
    {
        // Has to be reached on each route through StartWalkIn; without it
        // IsReadyForUseAfterApproaching stays false for a walk in.
        isGearFadeInFullView = true;
        Timers.StartTimer(TimerIDs.DelayDuringBlackout, BlackoutDelay);
    }

    private void StartWalkIn()
    {
        // Skipping the fade leaves both gear and transition null, so the blackout starts at once
        // and only its delay remains.
        var gear = skipGearFadeAnimation ? null : UI.GearFade.Instance;
        if (gear != null)
        {
            gear.FadeIn(GearFadeDuration, delayBeforeFadeOutOnEnter, BeginBlackout, showHeroThrough: false);
            return;
        }
        // A scene without the gear darkens under the rig's cover instead.
        var transition = skipGearFadeAnimation ? null : CameraManager.Transition;
        if (transition == null)
        {
            BeginBlackout();
            return;
        }
        // Set before the transition starts, so its end cannot be missed; the assignment replaces
        // any earlier callback.
        transition.OnTransitionExitEnded = BeginBlackout;
        transition.TransitionExit();
    }

    private void StartWalkOut()
    {
        var controller = UserController;
        // The user is moved first, so that everything after it happens with them at this door.
        if (controller != null) Portal.PortInUser(controller);
        if (CurrentUser?.Fighter is Hero.Hero hero) hero.WantsToHero.CancelCurrentEmote = true;
        var d = Door;
        if (d != null)
        {
            // Puts the door into a known state before Open is sent: already open, or closed so
            // that it opens for the user to walk out. DelayBeforeExitingDoor, entered next, waits
            // while it is opening.
            if (isDoorOpenWhenEntering) d.SendMsg(new Door.Messages.OpenImmediately());
            else d.SendMsg(new Door.Messages.CloseImmediately());
            d.SendMsg(new Door.Messages.Open());
        }
        var camera = CameraManager.Instance;
        var exit = ApproachNode;
        // Snaps, because the user has just been moved; Approaching later hands the camera back to
        // them.
        if (camera != null && exit != null) camera.SetFollowTarget(exit.Transform, snap: true);
        if (skipGearFadeAnimation) return;
        var gear = UI.GearFade.Instance;
        // Prefers the gear as StartWalkIn does, so that a cover raised by the gear is lifted by it
        // too.
        if (gear != null) gear.FadeOut(null);
        else CameraManager.Transition?.TransitionEnter();
    }
}
