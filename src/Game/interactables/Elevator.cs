#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Interactables;

/// <summary>
/// A two-stop lift. A body stepping into the lower stop's trigger is carried through the up portal
/// to its partner at the upper level and the lift rises; the upper stop's trigger carries it down the
/// same way. With a stop time the lift also sinks or rises by itself after resting at a stop.
/// </summary>
public partial class Elevator : WorldObject
{
    public bool isInitiallyUp;
    public float upTime;
    public float downTime;
    public Trigger upTrigger;
    public PortalToPortal upPortal;
    public Trigger downTrigger;
    public PortalToPortal downPortal;
    public bool isOpen;

    public bool IsInitiallyUp { get => isInitiallyUp; set => isInitiallyUp = value; }
    public float UpTime => upTime;
    public float DownTime => downTime;
    public bool IsUp { get; private set; }

    /// <summary>The lift's state ("Down", "MovingUp" …).</summary>
    public string CurrentStateName => StateMachineInstance?.CurrentState.GetType().Name;

    protected override void LateInitialize()
    {
        base.LateInitialize();
        upTrigger?.EnterEvent.AddListener(PortPlayerUp);
        downTrigger?.EnterEvent.AddListener(PortPlayerDown);
    }

    public void PortPlayerUp(Collider2D entering)
    {
        if (Port(entering, upPortal)) SendMsg(new Messages.MoveUp());
    }

    public void PortPlayerDown(Collider2D entering)
    {
        if (Port(entering, downPortal)) SendMsg(new Messages.MoveDown());
    }

    // An unconnected portal leaves the body where it is; the lift still moves. A body without a
    // controller (a thrown rock, a shot) is not carried and does not move the lift.
    private static bool Port(Collider2D entering, Portal portal)
    {
        var rider = entering != null ? entering.GetMasterWorldObject() : null;
        var controller = rider != null ? rider.GetComponent<BaseController2D>() : null;
        if (controller == null) return false;
        portal?.PortUserToDestination(controller);
        return true;
    }
}
