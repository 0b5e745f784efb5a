using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Combat;

public partial class AOE
{
    private const int OverlapBufferSize = 64;

    // A blast's colliders are gathered here, then copied out before anyone is hurt (a death may set off
    // another blast); a crowd that fills it is gathered into a list of its own. One per thread, as
    // each host steps on its own.
    [ThreadStatic] private static Collider2D[] overlapBuffer;

    // Each blow is written into this one record; a blow struck while the last is still being taken gets its own.
    [KeepOnReuse] private Damage hitRecord;
    private bool isHurting;

    /// <summary>
    /// The record is made in the copy's first life rather than at its first blow: a pooled blast that went
    /// off over empty ground many times would otherwise make it in the middle of play, the first time it hits.
    /// </summary>
    protected override void Initialize()
    {
        base.Initialize();
        PrepareCastBuffers();
        if (hitRecord == null && damageInfo != null)
            hitRecord = new Damage(damageInfo, Root.TopDownPosition, TopDown2DVector.Up, DamageOwner.None, null);
    }

    protected override void PrepareSpare()
    {
        base.PrepareSpare();
        PrepareCastBuffers();
        if (hitRecord == null && damageInfo != null)
            hitRecord = new Damage(damageInfo, TopDown2DVector.Zero, TopDown2DVector.Up, DamageOwner.None, null);
    }

    /// <summary>
    /// Makes this thread's overlap buffer and grows the pooled victim lists a cast borrows to hold a full
    /// gather, once per thread: blasts over empty ground never add to those lists, so the first blast
    /// that struck someone would otherwise grow them in the middle of play.
    /// </summary>
    private static Collider2D[] PrepareCastBuffers()
    {
        if (overlapBuffer != null)
            return overlapBuffer;
        var victims = ListPool.Allocate<WorldObject>();
        var struck = ListPool.Allocate<Collider2D>();
        victims.EnsureCapacity(OverlapBufferSize);
        struck.EnsureCapacity(OverlapBufferSize);
        ListPool.Free(victims);
        ListPool.Free(struck);
        return overlapBuffer = new Collider2D[OverlapBufferSize];
    }

    private int LayersHit(out bool known)
    {
        known = true;
        switch (hitMask)
        {
            case HitMaskSet.AOEDefault: return DefaultLayers;
            case HitMaskSet.PlayerOnly: return PlayerLayers;
            default:
                known = false;
                return 0;
        }
    }

    /// <summary>
    /// The one cast of the blast: each world object in the circle is hurt once, with the first of its
    /// colliders found. A collider that belongs to no world object is skipped with a content warning;
    /// the rest of the blast still lands.
    /// </summary>
    private void DealDamage()
    {
        int layers = LayersHit(out bool known);
        if (!known)
        {
            Log.Warning($"Unrecongized HitMaskSet [{(int)hitMask}] specified for AOE [{Name}]", this);
            return;
        }
        if (damageInfo == null)
        {
            Log.Warning($"AOE [{SceneObject.PathInScene}] has no damage info: it hurts no one.", this);
            return;
        }
        var p = Transform.Position;
        // Triggers on the hit layers count or not by the physics world's own query setting.
        var centre = new Vector2(p.X, p.Y);
        var overlap = PrepareCastBuffers();
        int count = Physics2D.OverlapCircleNonAlloc(centre, radius * scale, overlap, layers);
        if (count >= overlap.Length)
        {
            overlap = HFPhysics2D.OverlapCircleAll(centre, radius * scale, layers);
            count = overlap.Length;
        }
        var victims = ListPool.Allocate<WorldObject>();
        var struck = ListPool.Allocate<Collider2D>();
        try
        {
            for (int i = 0; i < count; i++)
            {
                var collider = overlap[i];
                var master = collider.GetMasterWorldObject();
                if (master == null)
                {
                    Log.Warning($"AOE [{SceneObject.PathInScene}] overlapped collider '{collider.SceneObject.PathInScene}', which belongs to no world object; it is skipped.", collider);
                    continue;
                }
                if (!victims.Contains(master))
                {
                    victims.Add(master);
                    struck.Add(collider);
                }
            }
            for (int i = 0; i < victims.Count; i++)
                Hurt(victims[i], struck[i]);
        }
        finally
        {
            ListPool.Free(victims);
            ListPool.Free(struck);
            // The buffer outlives the level: it must not keep its colliders alive.
            if (ReferenceEquals(overlap, overlapBuffer)) Array.Clear(overlap, 0, count);
        }
    }

    private void Hurt(WorldObject victim, Collider2D collider)
    {
        if (victim == null || !victim.TryGetComponent<HealthUser>(out var healthUser) || healthUser.Health == null)
            return;
        var source = Root.TopDownPosition;
        var target = TargetPositionOf(victim);
        var direction = target - source;
        direction.GameHeight += UpwardPush;
        direction.Normalize();
        var owner = DamageOwner;
        if (isHurting)
        {
            var own = new Damage(damageInfo, target, direction, owner, collider);
            own.Info.amount = MathF.Floor(own.Info.amount * scale);
            healthUser.Health.TakeDamage(own);
            return;
        }
        var hit = hitRecord == null
            ? hitRecord = new Damage(damageInfo, target, direction, owner, collider)
            : hitRecord.Reset(damageInfo, target, direction, owner, collider);
        hit.Info.amount = MathF.Floor(hit.Info.amount * scale);
        isHurting = true;
        try { healthUser.Health.TakeDamage(hit); }
        finally
        {
            isHurting = false;
            // A pooled blast outlives the level: its record lets go of who struck and what was struck.
            hit.Owner = DamageOwner.None;
            hit.HitCollider = null;
        }
    }

    private static TopDown2DVector TargetPositionOf(WorldObject victim)
    {
        var node = victim.GetComponent<Node>();
        if (node == null)
            return new TopDown2DVector(victim.Transform.Position);
        return victim.CenterOfMassNode.TopDownPosition;
    }
}
