using System.Numerics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Tests.AI;

/// <summary>
/// A brain keeps its body as a fighter from the binding: its body, and whom it may target, must answer as
/// reading the controlled object afresh does, through a change of team and a binding to another body.
/// </summary>
public class BoundBodyTests : IDisposable
{
    readonly AIFixture f = new();

    public void Dispose() => f.Dispose();

    // The plain reading: the controlled object's own team, each time.
    private static bool PlainlyTargetable(BrainAIFighter brain, WorldObject target)
    {
        if (brain.HomeZone == null || target == null || !target.SceneObject.ActiveInHierarchy) return false;
        if (target is not Fighter fighter || !fighter.IsTargetable()) return false;
        if (!((Character)brain.ControlledObject).TeamUser.IsOpponentOf(fighter.TeamUser)) return false;
        return brain.DoesControlledObjectHaveLOSTo(target.Root.TopDownPosition, brain.targetingLOSHitMask, hitTriggers: true);
    }

    [Fact]
    public void TheBodyAndItsTeamFollowATeamChangeAndARebinding()
    {
        var (body, brain) = f.SpawnGrunt(AIFixture.OpenGround);
        brain.SendMsg(new BrainAIFighter.Messages.SetEngaged(false));
        var good = f.Opponent(AIFixture.OpenGround + new Vector2(-20f, 0f), Team.Goodguys);
        var bad = f.Opponent(AIFixture.OpenGround + new Vector2(20f, 0f), Team.Badguys);
        var targets = new WorldObject[] { good, bad };
        var seen = new List<bool>();

        void Check(Fighter expectedBody)
        {
            Assert.Same(expectedBody, brain.Body);
            Assert.Same(brain.ControlledObject, brain.Body);
            foreach (var target in targets)
            {
                bool expected = PlainlyTargetable(brain, target);
                Assert.Equal(expected, brain.CanObjectBeTargeted(target));
                seen.Add(expected);
            }
        }

        Check(body);
        Assert.Equal(new[] { true, false }, seen);
        body.TeamUser.Team = Team.Goodguys;
        Check(body);
        Assert.Equal(new[] { false, true }, seen.Skip(2));

        var other = f.Opponent(AIFixture.OpenGround + new Vector2(0f, 15f), Team.Badguys);
        brain.BindToObject(other);
        Check(other);
        Assert.Equal(new[] { true, false }, seen.Skip(4));
    }
}
