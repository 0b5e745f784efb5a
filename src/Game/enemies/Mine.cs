using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Tools;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;

namespace Halcyforge.Glowshard.Enemies;

/// <summary>
/// A doodad that blows up a short, flickering fuse after it is set off: by a timer once it idles, by
/// something solid coming near, by a hit (any, or only a lethal one), or by landing once its bounces
/// are spent. Set off while still unarmed, it forgets it. The blast is not made
/// here: exploding kills the mine, and the effects its template chains to its death hurt for its owner.
/// Copies are pooled (a thrower throws one every few seconds); the blimp built on it is not.
/// </summary>
[PoolCopies]
public partial class Mine : Doodad, IDamageOwnerCarrier
{
    public new enum AnimID
    {
        IdleTriggered = 0,
        PreExplode = 1,
    }

    public new static class TimerIDs
    {
        public const string UnarmedDurationComplete = "UnarmedDurationComplete";
        public const string TriggerTimeComplete = "TriggerTimeComplete";
        public const string FuseTimeComplete = "FuseTimeComplete";
        public const string TriggeredIdleComplete = "TriggeredIdleComplete";
        public const string WarningSFXDelayComplete = "WarningSFXDelayComplete";
    }

    public new static class Messages
    {
        public readonly struct Trigger { }
    }

    public float unarmedDuration;
    public bool triggeredByTime;
    public float triggerTime;
    public bool triggeredByProximity;
    public Trigger proximityCollider;
    public bool triggeredByDamage;
    public bool onlyTriggerOnDeath;
    public bool triggeredByLanding;
    /// <summary>Ground contacts the mine bounces on; the one after them sets it off.</summary>
    public int numBouncesBeforeLanding;
    public float fuseTime = 3f;
    public bool flickerTriggeredAnim = true;
    public SoundEffect warningSFX;

    private DamageOwner damageOwner;
    [KeepOnReuse] private Action<Collider2D> proximityListener;
    private int numGroundLandings;

    /// <summary>Who the blast hurts for; a mine nobody laid hurts for itself.</summary>
    public DamageOwner DamageOwner
    {
        get => damageOwner ?? new DamageOwner(this);
        set => damageOwner = value;
    }

    public bool IsTriggeredByLanding => triggeredByLanding;
    public int NumBouncesBeforeLanding => numBouncesBeforeLanding;
    public int NumGroundLandings => numGroundLandings;

    public bool IsArmed => Timers.GetTimeRemaining(TimerIDs.UnarmedDurationComplete) <= 0f;

    /// <summary>True from the moment the fuse is lit until the mine goes.</summary>
    public bool IsTriggered { get; private set; }

    public static Mine Spawn(Mine template, TopDown2DVector position, DamageOwner owner, float faceHeading)
    {
        var mine = Spawn2D<Mine>(template, position, faceHeading);
        mine.damageOwner = owner;
        return mine;
    }

    protected override void Initialize()
    {
        base.Initialize();
        if (triggeredByProximity && (proximityCollider == null || proximityCollider.TriggerCollider == null))
            throw new ContentException($"Mine [{Name}] is set to trigger via proximity, but it is missing a trigger collider - please fix!");
        if (triggeredByProximity && !proximityCollider.TriggerCollider.IsTrigger)
            throw new ContentException($"Mine [{Name}] is set to trigger via proximity, but its proximity collider is not a Trigger - please fix!");
        if (triggeredByDamage && GetComponent<HealthUser>() == null)
            throw new ContentException($"Mine [{Name}] is set to trigger via damage, but it doesn't have a Health Component - please fix!");
        if (triggeredByLanding && BaseController2D == null)
            throw new ContentException($"Mine [{Name}] is set to trigger via BaseController2D landing, but it doesn't have a BaseController2D component - please fix!");
        IsTriggered = false;
        numGroundLandings = 0;
        SetProximityEnabled(false);
        if (triggeredByProximity)
        {
            proximityListener ??= OnProximityStay;
            proximityCollider.StayEvent.RemoveListener(proximityListener);
            proximityCollider.StayEvent.AddListener(proximityListener);
        }
    }

    /// <summary>A spare mine makes its proximity listener, and room for it in the trigger's list, while it lies parked.</summary>
    protected override void PrepareSpare()
    {
        base.PrepareSpare();
        if (!triggeredByProximity || proximityCollider == null) return;
        proximityListener ??= OnProximityStay;
        proximityCollider.StayEvent.ReserveListeners(1);
    }

    protected override void HandleDestroyed()
    {
        if (proximityCollider != null && proximityListener != null) proximityCollider.StayEvent.RemoveListener(proximityListener);
        base.HandleDestroyed();
        // A parked copy outlives the level it lay in: it lets go of whoever laid it.
        damageOwner = null;
    }

    private void SetProximityEnabled(bool on)
    {
        if (proximityCollider != null && proximityCollider.TriggerCollider != null) proximityCollider.TriggerCollider.Enabled = on;
    }

    /// <summary>Anything solid near the mine sets it off, except whoever laid or threw it.</summary>
    private void OnProximityStay(Collider2D other)
    {
        if (!triggeredByProximity || !Enabled || other == null || other.IsTrigger) return;
        if (proximityCollider.TriggerCollider == null || !proximityCollider.TriggerCollider.Enabled) return;
        var master = other.GetMasterWorldObject();
        if (master != null && damageOwner != null && ReferenceEquals(master, damageOwner.WorldObject)) return;
        SendMsg(new Messages.Trigger());
    }

    /// <summary>
    /// Counts the mine's landings: it bounces on through the authored number of them and, at the next,
    /// stops dead and sets itself off.
    /// </summary>
    protected override void HandleBodyLanded(BaseController2D.HitGroundEventArgs args)
    {
        base.HandleBodyLanded(args);
        if (!triggeredByLanding) return;
        numGroundLandings++;
        if (numBouncesBeforeLanding >= numGroundLandings) return;
        var controller = BaseController2D;
        controller.DesiredBase2d.Restitution = 0f;
        if (controller is BipedController2D walker) walker.DesiredBiped2d.MoveScale = 0f;
        SendMsg(new Messages.Trigger());
    }

    /// <summary>The fuse ticks faster as it burns down.</summary>
    public float GetFuseToggleTime()
    {
        float remaining = Timers.GetTimeRemaining(TimerIDs.FuseTimeComplete);
        if (remaining <= 1f) return 0.125f;
        if (remaining <= 2f) return 0.25f;
        return 0.5f;
    }
}
