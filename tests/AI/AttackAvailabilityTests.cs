using System.Numerics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Tests.AI;

/// <summary>
/// Whether a fighter has an attack to perform on a target, read through the attacks and cooldown counters
/// kept side by side, must answer as asking after every attack by type does: off cooldown, and for a
/// fighter that does not chase, in reach of the target. Rebinding the brain makes new counters, which the
/// answer must follow.
/// </summary>
public class AttackAvailabilityTests : IDisposable
{
    readonly AIFixture f = new();

    public void Dispose() => f.Dispose();

    // The plain reading, attack by attack through the public lookups by type.
    private static bool AskedByType(BrainAIFighter brain, WorldObject target)
    {
        foreach (var type in brain.AttackTypesInOrder)
        {
            if (brain.IsAttackOnCooldown(type)) continue;
            if (brain.AiInfo.canChase || brain.IsTargetInRangeForAttack(target, brain.AttackTable[type], true)) return true;
        }
        return false;
    }

    [Theory]
    [InlineData(AIFixture.Grunt, true)]
    [InlineData(AIFixture.Grunt, false)]
    [InlineData("StandingRanged", false)]
    [InlineData("BombThrower", false)]
    public void AnswersAsAskingAfterEveryAttackByTypeThroughCooldownsResetsAndRebinding(string kind, bool canChase)
    {
        var body = Glowshard.DevTools.DevFighterArena.Spawn(kind, AIFixture.OpenGround, withBrain: true);
        f.Step(3);
        var brain = (BrainAIFighter)body.Brain;
        brain.aiInfo.canChase = canChase;
        Assert.NotEmpty(brain.AttackTypesInOrder);
        float reach = brain.AttackTable[brain.AttackTypesInOrder[0]].AIAttackInfo.MaxRange;
        var near = f.Opponent(AIFixture.OpenGround + new Vector2(MathF.Max(1f, reach * 0.5f), 0f));
        var far = f.Opponent(AIFixture.OpenGround + new Vector2(-(reach + 60f), 0f));
        WorldObject[] targets = [null, near, far];
        int answeredYes = 0, answeredNo = 0;

        void Check(string when)
        {
            foreach (var target in targets)
            {
                bool expected = AskedByType(brain, target);
                Assert.True(expected == brain.IsAnAttackAvailableToPerform(target), $"{kind} {when}, target {target?.Name ?? "none"}");
                if (expected) answeredYes++;
                else answeredNo++;
            }
        }

        Check("ready");
        foreach (var type in brain.AttackTypesInOrder) brain.RestartAttackCooldown(type);
        Check("every attack just used");
        float cooldown = brain.AttackTable[brain.AttackTypesInOrder[0]].AIAttackInfo.CoolDown;
        brain.PreUpdate(cooldown);
        Check("the first attack's cooldown later");
        brain.SetAttackCooldownsAsComplete(-0.25f);
        Check("every attack ready a quarter second from now");
        brain.TimeSinceAttackCooldowns.Reset();
        Check("the counters reset");

        // A new binding makes a new counter set: an answer still read from the old one would go wrong here.
        brain.SetupAttackTracking();
        Check("rebound, every attack ready");
        foreach (var type in brain.AttackTypesInOrder) brain.RestartAttackCooldown(type);
        Check("rebound, every attack just used");
        Assert.True(answeredYes > 0 && answeredNo > 0, "the checks saw both answers");
    }
}
