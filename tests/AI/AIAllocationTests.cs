using Halcyforge.Engine;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Tests.Actors;
using Halcyforge.StateMachine;

namespace Halcyforge.Tests.AI;

/// <summary>An AI brain that counts the bytes its own frame work and message handling allocate.</summary>
public sealed class MeasuredBrainAIFighter : BrainAIFighter
{
    [ThreadStatic] public static long Bytes;
    [ThreadStatic] static int depth;

    public override void PreUpdate(float dT)
    {
        long before = Enter();
        base.PreUpdate(dT);
        Leave(before);
    }

    public override void ReceiveMsg(MessageView msg)
    {
        long before = Enter();
        base.ReceiveMsg(msg);
        Leave(before);
    }

    static long Enter() => depth++ == 0 ? GC.GetAllocatedBytesForCurrentThread() : 0;

    static void Leave(long before)
    {
        if (--depth == 0) Bytes += GC.GetAllocatedBytesForCurrentThread() - before;
    }
}

/// <summary>
/// A room of AI fighters thinking (wandering, choosing, closing in, clawing, waiting out cooldowns)
/// allocates nothing in their brains once warm. The bodies' own hits, sparks and contacts are the
/// fighters' and the physics engine's, measured by their own tests.
/// </summary>
[Collection(Halcyforge.Tests.Support.SteadyStateCollection.Name)]
public class AIAllocationTests : IDisposable
{
    readonly ArenaFixture arena = new();

    public void Dispose() => arena.Dispose();

    [Fact]
    public void ThirtyAIBrainsThinkWithoutGarbage()
    {
        var authored = (BrainAIFighter)arena.Host.GetService<Halcyforge.Engine.Content.ContentLibrary>().GetTemplate(DevAIEncounter.GruntTemplate)
            .GetComponent<Fighter>().aiBrain;
        var holder = new SceneObject("Brain templates");
        holder.SetActive(false);
        var template = new SceneObject("MeasuredBrain");
        template.Transform.SetParent(holder.Transform, false);
        var measured = template.AddComponent<MeasuredBrainAIFighter>();
        measured.aiInfo = authored.aiInfo;
        measured.navigationLOSHitMask = authored.navigationLOSHitMask;
        measured.targetingLOSHitMask = authored.targetingLOSHitMask;

        var grunts = DevAIEncounter.SpawnCrowd(30);
        foreach (var grunt in grunts) grunt.aiBrain = measured;
        arena.Step(1200);
        var attacksSeen = new HashSet<Fighter>();
        var wandersSeen = new HashSet<Fighter>();
        // Up to three rounds: a rare first (a list reaching its working size) may fall in a round;
        // a brain that allocates every time it thinks allocates in all of them.
        long quietestRound = long.MaxValue;
        for (int round = 0; round < 3 && quietestRound != 0; round++)
        {
            MeasuredBrainAIFighter.Bytes = 0;
            for (int i = 0; i < 600; i++)
            {
                arena.Step();
                foreach (var grunt in grunts)
                {
                    var brain = (BrainAIFighter)grunt.Brain;
                    if (brain.CurrentTask is TaskAttack) attacksSeen.Add(grunt);
                    if (brain.CurrentGoal is GoalWander) wandersSeen.Add(grunt);
                }
            }
            quietestRound = Math.Min(quietestRound, MeasuredBrainAIFighter.Bytes);
        }

        Assert.Equal(30, grunts.Count);
        Assert.All(grunts, g => Assert.IsType<MeasuredBrainAIFighter>(g.Brain));
        Assert.True(attacksSeen.Count >= 4, $"{attacksSeen.Count} fighters attacked");
        // Those without an opponent nearby wander; the split depends on where the crowd stands.
        Assert.True(wandersSeen.Count >= 10, $"{wandersSeen.Count} fighters wandered");
        Assert.Equal(0, arena.Host.ErrorCount);
        Assert.Equal(0, quietestRound);
    }
}
