/*
 * Catches a hero who comes close enough to the pit's centre, damages it once and tells it so by
 * message. LateInitialize finds the child trigger and binds its events: enter and stay both lead
 * to OnVictimTouchingPit, exit leads to OnVictimLeftPit. The two handlers share trappedVictims,
 * where an entry blocks another catch until the exit handler removes it. Dying stops the loop
 * sound, and destruction takes the listeners off the trigger again.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Enemies;

/// <summary>
/// A desert quicksand pit: when the hero reaches its centre it is hurt once and handed to the hero's
/// quicksand state. A hero is caught again only after it has left the pit.
/// </summary>
public class DesertQuicksandPit : FX, IDamageOwnerCarrier
{
    public new static class Notify
    {
        /// <summary>Sent to the hero after the pit has trapped and damaged it.</summary>
        public readonly struct FellIntoQuicksand
        {
            public FellIntoQuicksand(DesertQuicksandPit pit) => QuicksandPit = pit;
            public DesertQuicksandPit QuicksandPit { get; init; }
            public DesertQuicksandPit Pit => QuicksandPit;
        }
    }

    /// <summary>Squared distance from the centre within which a hero is caught.</summary>
    public const float CaptureRadiusSquared = 1f;

    /// <summary>
    /// With none set, a hero is still caught and notified, only without damage.
    /// </summary>
    public DamageInfo pitDamageInfo;
    public SoundEffect spawnLoopSFX;

    private Collider2D damageCollider;
    private Trigger pitTrigger;
    /// <summary>
    /// Null until LateInitialize runs; both trigger handlers return early while it is.
    /// </summary>
    private List<WorldObject> trappedVictims;
    private DamageOwner damageOwner;
    private SoundInstance activeLoopSFX;
    /// <summary>
    /// The instance's Life as read when this pit started it. If 4 was stored and 5 is read at
    /// death, the instance is no longer this pit's and is left playing.
    /// </summary>
    private int activeLoopSFXLife;
    private Action<Collider2D> touchingListener;
    private Action<Collider2D> leftListener;

    public DamageOwner DamageOwner
    {
        get => damageOwner ?? DamageOwner.None;
        set => damageOwner = value;
    }

    public Collider2D DamageCollider => damageCollider;
    public IReadOnlyList<WorldObject> TrappedVictims => trappedVictims;

    protected override void LateInitialize()
    {
        base.LateInitialize();
        trappedVictims = new List<WorldObject>();
        pitTrigger = GetComponentInChildren<Trigger>()
            ?? throw new ContentException($"Quicksand pit '{SceneObject.PathInScene}' needs a Trigger with its collider among its children.");
        damageCollider = pitTrigger.TriggerCollider
            ?? throw new ContentException($"Quicksand pit '{SceneObject.PathInScene}': its Trigger '{pitTrigger.SceneObject.PathInScene}' has no collider.");
        // The pit's own bindings: touching while in contact, left on exit.
        touchingListener ??= OnVictimTouchingPit;
        leftListener ??= OnVictimLeftPit;
        // Removing before adding keeps a single subscription per event should this run again on
        // the same trigger.
        pitTrigger.EnterEvent.RemoveListener(touchingListener);
        pitTrigger.StayEvent.RemoveListener(touchingListener);
        pitTrigger.ExitEvent.RemoveListener(leftListener);
        pitTrigger.EnterEvent.AddListener(touchingListener);
        pitTrigger.StayEvent.AddListener(touchingListener);
        pitTrigger.ExitEvent.AddListener(leftListener);
        if (spawnLoopSFX != null && SoundManager.Instance != null)
        {
            activeLoopSFX = SoundManager.Instance.PlaySoundOn(spawnLoopSFX, this, NodeID.Root);
            activeLoopSFXLife = activeLoopSFX != null ? activeLoopSFX.Life : 0;
        }
    }

    protected override void OnDyingEnter()
    {
        base.OnDyingEnter();
        // A sound that ended went back to the manager and may be playing for someone else now.
        if (activeLoopSFX != null && activeLoopSFX.Life == activeLoopSFXLife) activeLoopSFX.Stop();
        activeLoopSFX = null;
    }

    protected override void HandleDestroyed()
    {
        // Still null if the pit goes before LateInitialize has found its trigger.
        if (pitTrigger != null)
        {
            pitTrigger.EnterEvent.RemoveListener(touchingListener);
            pitTrigger.StayEvent.RemoveListener(touchingListener);
            pitTrigger.ExitEvent.RemoveListener(leftListener);
        }
        base.HandleDestroyed();
    }

    public void OnVictimTouchingPit(Collider2D collider)
    {
        if (collider == null || trappedVictims == null) return;
        var victim = collider.GetMasterWorldObject();
        if (victim == null || trappedVictims.Contains(victim) || victim is not Hero.Hero hero) return;
        var centre = damageCollider.Transform.Position;
        // Touching the collider is not enough: an offset of (0.6, 0, 0.7) gives 0.85 and is
        // caught, (0.8, 0, 0.8) gives 1.28 and is not. The stay event asks again as the hero
        // moves, so a hero refused at the rim can be caught further in.
        if (System.Numerics.Vector3.DistanceSquared(hero.Root.Transform.Position, centre) > CaptureRadiusSquared) return;
        // Listed before the damage and the message, so a touch reported while those are being
        // handled finds the hero already caught.
        trappedVictims.Add(hero);
        var health = hero.GetComponent<HealthUser>()?.Health;
        if (pitDamageInfo != null && health != null)
        {
            var damage = new Damage(pitDamageInfo, new TopDown2DVector(centre), TopDown2DVector.Zero, DamageOwner, damageCollider, 1f);
            health.TakeDamage(damage);
        }
        // Sent even when no damage was dealt, because the hero's reaction depends on the catch and
        // not on its health.
        hero.SendMsg(new Notify.FellIntoQuicksand(this));
    }

    public void OnVictimLeftPit(Collider2D collider)
    {
        if (collider == null || trappedVictims == null) return;
        var victim = collider.GetMasterWorldObject();
        if (victim != null) trappedVictims.Remove(victim);
    }
}
