using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Tests.AI;

/// <summary>
/// A body offered to the brain (by its aggro circle, at every physics step) is turned away by its team
/// before the list is searched: what joins the list must be what the plain rule lets in, not on it yet
/// and targetable, whatever the body and however often it is offered.
/// </summary>
public class TargetOfferTests : IDisposable
{
    readonly AIFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void AnOfferedBodyJoinsTheListExactlyWhenItIsNotOnItAndCanBeTargeted()
    {
        var (body, brain) = f.SpawnGrunt(AIFixture.OpenGround);
        brain.SendMsg(new BrainAIFighter.Messages.SetEngaged(false));
        var good = f.Opponent(AIFixture.OpenGround + new Vector2(-20f, 0f), Team.Goodguys);
        var mate = f.Opponent(AIFixture.OpenGround + new Vector2(20f, 0f), body.TeamUser.Team);
        var away = f.Opponent(AIFixture.OpenGround + new Vector2(0f, 20f), Team.Goodguys);
        var neutral = f.Opponent(AIFixture.OpenGround + new Vector2(0f, -20f), Team.Neutral);
        away.SceneObject.SetActive(false);
        var joined = new List<WorldObject>();

        void Offer(WorldObject target)
        {
            bool expected = !brain.PotentialTargets.Contains(target) && brain.CanObjectBeTargeted(target);
            int before = brain.PotentialTargets.Count;
            brain.TryAddOpponentToTargetList(target);
            Assert.Equal(before + (expected ? 1 : 0), brain.PotentialTargets.Count);
            if (expected)
            {
                Assert.Same(target, brain.PotentialTargets[^1]);
                joined.Add(target);
            }
        }

        // Its aggro circle may have offered them already while they were made: from an empty list.
        while (brain.PotentialTargets.Count > 0) brain.RemoveOpponentFromTargetList(brain.PotentialTargets[0]);
        foreach (var target in new WorldObject[] { good, mate, away, neutral, good, mate, null })
            Offer(target);
        Assert.Equal(new WorldObject[] { good }, joined);
        // A teammate turned opponent, and a body brought back, are let in at their next offer.
        mate.TeamUser.Team = Team.Goodguys;
        away.SceneObject.SetActive(true);
        foreach (var target in new WorldObject[] { mate, away, mate, away, good })
            Offer(target);
        Assert.Equal(new WorldObject[] { good, mate, away }, joined);
        Assert.Equal(1, brain.PotentialTargets.Count(t => ReferenceEquals(t, mate)));

        // A body whose team component is gone: turned away on the list as before, and, off it, the same
        // failed look-up as the plain rule's.
        var lost = f.Opponent(AIFixture.OpenGround + new Vector2(-20f, 10f), body.TeamUser.Team);
        EngineObject.DestroyImmediate(lost.TeamUser);
        EngineObject.DestroyImmediate(mate.TeamUser);
        Offer(mate);
        Assert.Throws<InvalidOperationException>(() => brain.CanObjectBeTargeted(lost));
        Assert.Throws<InvalidOperationException>(() => brain.TryAddOpponentToTargetList(lost));
    }
}
