using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Actors;

public partial class BrainAIFighter
{
    /// <summary>A trigger circle on the body that offers whatever stays inside it as a target, every physics step.</summary>
    private void BuildAggroProximity(float radius)
    {
        if (aggroProximityObject != null) EngineObject.Destroy(aggroProximityObject);
        var o = new SceneObject(AggroProximityName) { Layer = Layers.TriggerPlayerAndEnemy };
        o.SetActive(false);
        o.Transform.SetParent(ControlledObject.Transform, worldPositionStays: false);
        o.Transform.LocalPosition = Vector3.Zero;
        var circle = o.AddComponent<CircleCollider2D>();
        circle.IsTrigger = true;
        circle.Radius = radius;
        var trigger = Trigger.CreateComponent(o);
        aggroStayListener ??= OnAggroProximityStay;
        trigger.StayEvent.AddListener(aggroStayListener);
        o.SetActive(true);
        aggroProximityObject = o;
    }

    private void OnAggroProximityStay(Collider2D other)
    {
        var master = other.GetMasterWorldObject();
        if (master != null) TryAddOpponentToTargetList(master);
    }

    /// <remarks>
    /// Most bodies an aggro circle offers are teammates: those are turned away before the list is searched
    /// and their health read. Only checks that read, and cannot throw, come first, so the answer, and any
    /// exception, are those of the plain order.
    /// </remarks>
    public void TryAddOpponentToTargetList(WorldObject opponent)
    {
        if (opponent == null || IsSurelyNotTargetable(opponent) || IsPotentialTarget(opponent)) return;
        if (CanObjectBeTargeted(opponent)) potentialTargets.Add(opponent);
    }

    /// <summary>
    /// Checks of <see cref="CanObjectBeTargeted"/> that turn the target down for sure (zone, activity, kind)
    /// and a teammate seen through team components both sides already hold, so nothing is looked up.
    /// </summary>
    private bool IsSurelyNotTargetable(WorldObject target)
    {
        if (HomeZone == null || !target.SceneObject.ActiveInHierarchy || target is not Fighter fighter) return true;
        var ownTeam = boundFighter is { } self ? self.KnownTeamUser : ControlledObject is Character own ? own.KnownTeamUser : null;
        var theirTeam = fighter.KnownTeamUser;
        return ownTeam is not null && theirTeam is not null && !ownTeam.IsOpponentOf(theirTeam);
    }

    // By reference, as the list's own search compares a live object: without the runtime's default comparer
    // for actors, whose first making in a process allocates, here in the middle of a fight.
    private bool IsPotentialTarget(WorldObject opponent)
    {
        for (int i = 0; i < potentialTargets.Count; i++)
            if (ReferenceEquals(potentialTargets[i], opponent)) return true;
        return false;
    }

    public void RemoveOpponentFromTargetList(WorldObject opponent) => potentialTargets.Remove(opponent);

    /// <summary>Forgets every potential target; goals are left as they are.</summary>
    protected void ClearPotentialTargets() => potentialTargets.Clear();

    /// <summary>Drops the targets that no longer qualify; the rest keep their order.</summary>
    public void UpdatePotentialTargets()
    {
        for (int i = 0; i < potentialTargets.Count;)
        {
            if (CanObjectBeTargeted(potentialTargets[i])) i++;
            else potentialTargets.RemoveAt(i);
        }
    }

    /// <summary>Cheap checks first (zone, activity, kind, team); the sight cast last.</summary>
    public virtual bool CanObjectBeTargeted(WorldObject target)
    {
        if (HomeZone == null) return false;
        if (target == null || !target.SceneObject.ActiveInHierarchy) return false;
        if (target is not Fighter fighter || !fighter.IsTargetable()) return false;
        // A character keeps its team component found once: the aggro circle asks this for every body in it each step.
        var ownTeam = boundFighter is { } self ? self.TeamUser
            : ControlledObject is Character own ? own.TeamUser : ControlledObject.GetExpectedComponent<TeamUser>();
        if (!ownTeam.IsOpponentOf(fighter.TeamUser)) return false;
        return DoesControlledObjectHaveLOSTo(target.Root.TopDownPosition, targetingLOSHitMask, hitTriggers: true);
    }

    /// <summary>
    /// A line from the body's physics transform to the point, in the screen plane, against the mask's
    /// layers; hits at the very start (inside a collider the line begins in) do not block.
    /// </summary>
    public bool DoesControlledObjectHaveLOSTo(TopDown2DVector destination, HitMask hitMask, bool hitTriggers)
    {
        if (hitMask == null) return true;
        var body = ControlledObject;
        var controller = body.BaseController2D;
        var fromTransform = controller != null && controller.PhysicsTransform != null ? controller.PhysicsTransform : body.Transform;
        var from3 = fromTransform.Position;
        var to3 = destination.WorldSpaceVector;
        var from = new Vector2(from3.X, from3.Y);
        var to = new Vector2(to3.X, to3.Y);
        // One world for the mask, the stamp and the cast: each would otherwise find the host's world anew.
        var world = Physics2D.World;
        int mask = hitMask.MaskIn(world);
        if (isRememberingSightLines && TryRecallSightLine(from, to, mask, hitTriggers, out bool remembered)) return remembered;
        long stamp = 0;
        bool isStill = KeepsStillSightLines && HFPhysics2D.TryGetStillLineStamp(world, mask, hitTriggers, out stamp);
        if (!isStill || !TryRecallStillSightLine(world, stamp, from, to, mask, hitTriggers, out bool isClear))
        {
            isClear = IsLineClear(world, from, to, mask, hitTriggers);
            if (isStill) KeepStillSightLine(from, to, mask, hitTriggers, isClear);
        }
        RememberSightLine(from, to, mask, hitTriggers, isClear);
        return isClear;
    }

    private bool IsLineClear(PhysicsWorld2D world, Vector2 from, Vector2 to, int mask, bool hitTriggers)
    {
        int count = HFPhysics2D.LineCastNonAlloc(world, from, to, lineOfSightHits, mask, hitTriggers);
        for (int i = 0; i < count; i++)
        {
            var hit = lineOfSightHits[i];
            if (!MathfUtilities.Approximately(hit.Fraction, 0f) && hit.Shape != null) return false;
        }
        return true;
    }
}
