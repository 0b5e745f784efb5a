using System.Numerics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Enemies;

using Halcyforge.StateMachine;

/// <summary>
/// The jetpack gremlin's brain. It always goes for the first player's hero: its attack is a bomb drop
/// while it flies after a marker placed where a bomb dropped now would meet the hero, and every drop is
/// followed by a rest. Between attacks the marker circles the home zone, pushed along by the gremlin's
/// approach, and the gremlin wanders after it.
/// </summary>
public class BrainAIJetpackGremlin : BrainAIFighter
{
    public const float WanderMarkerSizeRadius = 32f;
    public const string AttackGoalID = "BombDrop";
    public const string RestGoalID = "Rest";
    public const float MarkerTolerance = 2.5f;

    private float wanderHomeZoneAngle;
    private float markerOffsetRadius;
    private GoalDynamic attackGoal;
    private TaskNavToDestination attackNavigation;
    private GoalDynamic restGoal;

    public float WanderHomeZoneAngle => wanderHomeZoneAngle;
    public float MarkerOffsetRadius => markerOffsetRadius;

    private JetpackGremlin Gremlin => ControlledObject as JetpackGremlin;

    public override WorldObject CurrentTarget
    {
        get
        {
            var player = Player.FromIndex(0)?.PlayerObject;
            return player != null ? player.GetComponent<WorldObject>() : null;
        }
    }

    public override Goal GetKillGoalForTarget(WorldObject target) => BuildAttackGoalForGremlin();

    /// <summary>Drop the bombs, then fly after the marker for up to the drop's duration and a second.</summary>
    public GoalDynamic BuildAttackGoalForGremlin()
    {
        if (attackGoal == null)
        {
            attackGoal = new GoalDynamic(this, AttackGoalID);
            attackGoal.QueueTask(new TaskAttack(Fighter.AttackType.Ranged1));
            attackNavigation = new TaskNavToDestination(NavMarker, 1f, true, MarkerTolerance, BombDropTimeout);
            attackGoal.QueueTask(attackNavigation);
        }
        // Offered again every frame while it runs: the running drop is handed back as it stands.
        else if (IsInUse(attackGoal)) return attackGoal;
        else attackGoal.ResetProgress();
        attackNavigation.SetNode(NavMarker, 1f, true, MarkerTolerance, BombDropTimeout);
        return attackGoal;
    }

    /// <summary>Rest on the ground until the body says it has finished resting.</summary>
    public GoalDynamic BuildRestingGoalForGremlin()
    {
        if (restGoal == null)
        {
            restGoal = new GoalDynamic(this, RestGoalID);
            restGoal.QueueTask(new TaskCustomAction<JetpackGremlin.Messages.GoToRest, JetpackGremlin.Notify.FinishedResting>());
        }
        else if (!IsInUse(restGoal)) restGoal.ResetProgress();
        return restGoal;
    }

    private float BombDropTimeout => (Gremlin != null ? Gremlin.BombDropDuration : 3f) + 1f;

    protected override void LateInitialize()
    {
        base.LateInitialize();
        CreateNavMarker();
        var zone = HomeZone;
        if (zone == null || ControlledObject == null) return;
        var centre = zone.Root.Transform.Position;
        var at = ControlledObject.Root.Transform.Position;
        var away = new Vector2(at.X - centre.X, at.Y - centre.Y);
        wanderHomeZoneAngle = away.LengthSquared() > 0f ? Vector2Utilities.GetHeadingFromDirection(Vector2.Normalize(away)) : 0f;
        markerOffsetRadius = (zone.InnerRadius + zone.OuterRadius) / 2f;
        PlaceWanderMarker();
    }

    /// <summary>Where a bomb dropped now lands on the target: ahead of it by its velocity times the fall time.</summary>
    public void PlaceAttackMarker()
    {
        var target = CurrentTarget;
        if (target == null || NavMarker == null || ControlledObject == null) return;
        float h = MathF.Min(target.Root.TopDownPosition.GameHeight - ControlledObject.Root.TopDownPosition.GameHeight, 0f);
        float fallTime = MathF.Sqrt(2f * h / Consts.CurrentGravityInYUnits);
        var velocity = target.BaseController2D != null ? target.BaseController2D.Velocity : Vector3.Zero;
        var lead = TopDown2DVector.FromGameSpace(new Vector3(velocity.X, velocity.Y, 0f)) * fallTime;
        NavMarker.Transform.Position = (target.Root.TopDownPosition + lead).WorldSpaceVector;
    }

    /// <summary>
    /// The marker stands on a circle round the home zone's centre; a gremlin coming within 32 of it pushes
    /// it on round the circle, so the gremlin keeps flying rounds.
    /// </summary>
    public void PlaceWanderMarker()
    {
        var zone = HomeZone;
        if (zone == null || NavMarker == null || ControlledObject == null) return;
        var centre = zone.Root.TopDownPosition;
        var c = centre.GameSpaceXY;
        var p = ControlledObject.Root.GetGroundPointBelowNode().GameSpaceXY;
        var outward = p - c;
        var q = c + (outward.LengthSquared() > 0f ? Vector2.Normalize(outward) : Vector2.Zero) * markerOffsetRadius;
        var marker = NavMarker.TopDownPosition.GameSpaceXY;
        var d = marker - q;
        float length = d.Length();
        if (length <= WanderMarkerSizeRadius)
        {
            var unit = length > 0f ? d / length : Vector2.Zero;
            // The push is turned into the angle it carries the marker round the centre.
            var pushed = marker + unit * (WanderMarkerSizeRadius - length);
            var from = marker - c;
            var to = pushed - c;
            if (from.LengthSquared() > 0f && to.LengthSquared() > 0f)
                wanderHomeZoneAngle += DeltaHeading(Vector2Utilities.GetHeadingFromDirection(from), Vector2Utilities.GetHeadingFromDirection(to));
        }
        var on = c + Vector2Utilities.GetDirectionFromHeading(wanderHomeZoneAngle) * markerOffsetRadius;
        NavMarker.Transform.Position = TopDown2DVector.FromGameSpace(on, centre.GameHeight).WorldSpaceVector;
    }

    /// <summary>The signed turn from one heading to another, in −180..180 degrees.</summary>
    private static float DeltaHeading(float from, float to)
    {
        float delta = (to - from) % 360f;
        if (delta > 180f) delta -= 360f;
        else if (delta < -180f) delta += 360f;
        return delta;
    }

    protected internal class BrainAIJetpackGremlinStateMachine : BrainAIFighterStateMachine
    {
        private static BrainAIJetpackGremlin Self(Instance instance) => (BrainAIJetpackGremlin)instance.User;

        protected internal new class Normal : BrainAIFighterStateMachine.Normal
        {
            private static void Handle(Instance instance, Brain.Messages.Update msg)
            {
                instance.StateNextHandler(msg);
                var brain = Self(instance);
                if (brain.CurrentGoal is GoalWander) brain.PlaceWanderMarker();
                else brain.PlaceAttackMarker();
            }

            private static void Handle(Instance instance, Messages.ChooseWanderDestination msg)
            {
                msg.DecisionResults.WanderDestinationNode = Self(instance).NavMarker;
                msg.DecisionResults.WasDecisionMade = true;
            }

            private static void Handle(Instance instance, Notify.GoalCompleted msg)
            {
                instance.StateNextHandler(msg);
                if (msg.Goal is not GoalDynamic { ID: AttackGoalID }) return;
                var brain = Self(instance);
                brain.TryAddGoal(brain.BuildRestingGoalForGremlin());
                brain.IsGoalListLockedHACK = true;
                brain.ClearPotentialTargets();
            }

            private static void Handle(Instance instance, Health.Notify.DamageAccepted msg)
            {
                if (msg.Victim is not Hero.Hero) return;
                Self(instance).Gremlin?.CancelBombDropping();
                instance.StateNextHandler(msg);
            }
        }
    }
}
