using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Combat;

/// <summary>
/// Makes a body hurt whatever body it touches: at the start of a trigger contact, on every physics
/// step of one when <see cref="damageOnStay"/> is set, and at the start of a collision.
/// </summary>
public class TouchDamageCollider : HFBehaviour, ITriggerContactHandler, ICollisionContactHandler, IPreparesPooledSpare
{
    public DamageInfo touchDamageInfo;
    /// <summary>The body the touches are from.</summary>
    public WorldObject owner;
    public bool damageOnStay;

    // A body that touches often keeps one record for its hits (a victim copies what it keeps) and
    // one owner, made again when the owner or its team changes. Both are made with the body, not at its
    // first touch in the middle of a fight, and a pooled copy keeps them from life to life.
    [NonSerialized, KeepOnReuse] private Damage touchRecord;
    [NonSerialized, KeepOnReuse] private DamageOwner touchOwner;

    public WorldObject Owner => owner;

    public override void Reset()
    {
        base.Reset();
        owner = SceneObject.GetComponentInParent<WorldObject>(includeInactive: true);
    }

    protected override void Initialize()
    {
        base.Initialize();
        SetCollidersEnabled(Enabled);
        PrepareTouchRecords();
    }

    void IPreparesPooledSpare.PrepareSpare() => PrepareTouchRecord();

    private void PrepareTouchRecords()
    {
        PrepareTouchRecord();
        if (owner != null && owner.GetComponent<TeamUser>() != null) OwnerRecord();
    }

    private void PrepareTouchRecord()
    {
        if (touchRecord == null && touchDamageInfo != null)
            touchRecord = new Damage(touchDamageInfo, default, TopDown2DVector.Up, DamageOwner.None, null);
    }

    protected override void HandleEnabled()
    {
        base.HandleEnabled();
        SetCollidersEnabled(true);
    }

    protected override void HandleDisabled()
    {
        base.HandleDisabled();
        SetCollidersEnabled(false);
        // A parked copy keeps nothing of the level it touched in: the last victim's collider and owner go,
        // and so does an owner from outside the body's own hierarchy.
        if (touchRecord != null)
        {
            touchRecord.HitCollider = null;
            touchRecord.Owner = DamageOwner.None;
        }
        var kept = touchOwner?.WorldObject;
        if (kept == null || !Transform.IsChildOf(kept.Transform)) touchOwner = null;
    }

    public void OnTriggerEnter2D(Collider2D other) => Touch(other);

    public void OnTriggerStay2D(Collider2D other)
    {
        if (damageOnStay)
            Touch(other);
    }

    public void OnTriggerExit2D(Collider2D other) { }

    public void OnCollisionEnter2D(Collision2D collision) => Touch(collision.Collider);

    public void OnCollisionStay2D(Collision2D collision) { }

    public void OnCollisionExit2D(Collision2D collision) { }

    private void SetCollidersEnabled(bool enable)
    {
        var colliders = ListPool.Allocate<Collider2D>();
        SceneObject.GetComponents(colliders);
        for (int i = 0; i < colliders.Count; i++)
            colliders[i].Enabled = enable;
        ListPool.Free(colliders);
    }

    private void Touch(Collider2D other)
    {
        if (!Enabled || other == null || other.IsTrigger)
            return;
        var victim = other.GetMasterWorldObject();
        if (victim == null || !victim.TryGetComponent<HealthUser>(out var healthUser) || healthUser.Health == null)
            return;
        if (owner == null)
            throw new InvalidOperationException($"Touch damage '{SceneObject.PathInScene}' has no owner: the body it hurts for must be set.");
        var source = owner.Root.TopDownPosition;
        var target = victim.Root.TopDownPosition;
        var direction = target - source;
        if (MathfUtilities.Approximately(direction.SqrMagnitude, 0f))
            direction = TopDown2DVector.Up;
        else
            direction.Normalize();
        var position = ContactPosition(other, target);
        var hit = touchRecord != null
            ? touchRecord.Reset(touchDamageInfo, position, direction, OwnerRecord(), other)
            : touchRecord = new Damage(touchDamageInfo, position, direction, OwnerRecord(), other);
        healthUser.Health.TakeDamage(hit);
    }

    private DamageOwner OwnerRecord()
    {
        var team = owner.GetComponent<TeamUser>();
        if (touchOwner == null || !ReferenceEquals(touchOwner.WorldObject, owner) || team == null || touchOwner.Team != team.Team)
            touchOwner = new DamageOwner(owner);
        return touchOwner;
    }

    /// <summary>The game-space point at the victim's height over the contact between the two colliders, else the target.</summary>
    private TopDown2DVector ContactPosition(Collider2D other, TopDown2DVector target)
    {
        var own = GetComponent<Collider2D>()
            ?? throw new InvalidOperationException($"Touch damage '{SceneObject.PathInScene}' has no collider.");
        // Found in place: a pooled list of the owner's points would grow the first time a touch comes with more of them.
        if (!owner.TryGetContactPointBetween(own, other, out var contact)) return target;
        float height = target.GameHeight;
        return TopDown2DVector.FromGameSpace(new Vector3(contact.Point.X, contact.Point.Y - Consts.ZUnitsToYUnits * height, height));
    }
}
