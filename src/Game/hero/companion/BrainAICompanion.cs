using System.Numerics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Hero;

using Halcyforge.StateMachine;

/// <summary>
/// The companion's own brain: one goal that follows a marker, and the marker moved every frame to a
/// rest point beside the hero (over it in a dark room when the hero carries the light gear).
/// </summary>
public partial class BrainAICompanion : BrainAIFighter
{
    public const string FollowHeroGoalID = "FollowHeroGoal";
    public const float FollowDestinationTolerance = 5f;
    /// <summary>How far above the hero the lit companion hovers in a dark room.</summary>
    public const float DarkRoomHoverHeight = 4f;

    public float distanceFromHero;
    /// <summary>Degrees from the hero's forward direction at which the companion tries to stay.</summary>
    public float angleFromHero;

    public Companion Companion => ControlledObject as Companion;
    public Hero Hero => Companion?.Hero;

    protected override void LateInitialize()
    {
        base.LateInitialize();
        CreateNavMarker();
        var companion = Companion;
        SendMsg(new Messages.SetEngaged(companion != null && companion.ShouldAutoEngageAI));
    }

    public override void ResetDesiredVars()
    {
        base.ResetDesiredVars();
        var companion = Companion;
        if (companion != null) companion.WantsToCompanion = new Companion.Desired();
    }

    /// <summary>Where the companion should be now: it stays put while the hero interacts.</summary>
    public TopDown2DVector GetRestPoint()
    {
        var companion = Companion;
        var hero = Hero;
        if (companion == null) return TopDown2DVector.Zero;
        if (hero == null || hero.IsInteracting) return companion.Root.GetGroundPointBelowNode();
        var heroRoot = hero.Root.TopDownPosition;
        var room = LevelManager.Instance != null ? LevelManager.Instance.CurrentRoom : null;
        if (room != null && room.Lightness < 1f && hero.HasGear(GearAttribute.GearEnabledFunctionality.ShardLight))
            return TopDown2DVector.FromGameSpace(heroRoot.GameSpaceXY, heroRoot.GameHeight + DarkRoomHoverHeight);
        var forward = hero.BipedController.DesiredBiped2d.MoveDirection;
        float radians = angleFromHero * MathF.PI / 180f;
        var a = heroRoot.GameSpaceXY + forward.RotateClockwiseByRadians(radians) * distanceFromHero;
        var b = heroRoot.GameSpaceXY + forward.RotateClockwiseByRadians(-radians) * distanceFromHero;
        var own = companion.Root.TopDownPosition.GameSpaceXY;
        var nearer = Vector2.DistanceSquared(a, own) < Vector2.DistanceSquared(b, own) ? a : b;
        return TopDown2DVector.FromGameSpace(nearer, heroRoot.GameHeight);
    }

    private GoalDynamic followHeroGoal;

    // One goal for the brain's life: the base drops every goal after a second in place, and the
    // companion resting beside the hero is in place most of the time.
    private GoalDynamic FollowHeroGoal()
    {
        if (followHeroGoal != null) return followHeroGoal;
        followHeroGoal = new GoalDynamic(this, FollowHeroGoalID);
        followHeroGoal.QueueTask(new TaskNavToDestination(NavMarker, moveThrottle: 1f, shouldFollow: true, tolerance: FollowDestinationTolerance, optionalTimeout: 0f));
        return followHeroGoal;
    }

    protected internal class BrainAICompanionStateMachine : BrainAIFighterStateMachine
    {
        private static void Handle(Instance instance, Companion.Notify.ObeyingPlayerChanged msg)
        {
            instance.StateNextHandler(msg);
            ((BrainAICompanion)instance.User).ResetDesiredVars();
        }

        protected internal new class Normal : BrainAIFighterStateMachine.Normal
        {
            private static void Handle(Instance instance, Brain.Messages.Update msg)
            {
                instance.StateNextHandler(msg);
                var brain = (BrainAICompanion)instance.User;
                if (brain.NavMarker != null && brain.CurrentGoal is GoalDynamic goal && goal.ID == FollowHeroGoalID)
                    brain.NavMarker.Transform.Position = brain.GetRestPoint().WorldSpaceVector;
            }

            private static void Handle(Instance instance, BrainAIFighter.Messages.AddGoals msg)
            {
                var brain = (BrainAICompanion)instance.User;
                if (brain.HasGoalsToPerform) return;
                brain.TryAddGoal(brain.FollowHeroGoal());
            }
        }
    }
}
