using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.Support;

namespace Halcyforge.Tests.AI;

/// <summary>
/// A fighter keeps the answers of sight lines that can meet only walls from one frame to the next, while
/// the world's walls stay as they were and the line's ends are the same bit for bit. A crowded arena of
/// melee and ranged fighters must choose and chase the same targets, frame for frame, as when every
/// line is cast afresh.
/// </summary>
public class StillSightLineTests
{
    private const float Frame = 1f / 60f;
    private static readonly string[] RangedKinds = ["StandingRanged", "StandingRangedDesert", "AcidWorm", "BombThrower", "RocketLauncher"];

    private static List<string> RunArena(bool keepStillLines, int frames, out int recalled)
    {
        GameThread.Seed();
        WorldPhysics.ClearHeightMaps();
        using var host = new HeadlessHost();
        var log = new List<string>();
        var names = new Dictionary<object, int>(ReferenceEqualityComparer.Instance);
        try
        {
            GameHostSetup.Install(host);
            DevFighterArena.Load(host);
            host.Step(Frame);
            BrainAIFighter.CastsSightLinesAfreshOnThisThread = !keepStillLines;
            var fighters = DevAIEncounter.SpawnCrowd(30, withOpponents: true);
            for (int i = 0; i < RangedKinds.Length * 2; i++)
            {
                var at = new Vector2(60f + 36f * (i % 5), i < RangedKinds.Length ? 150f : 180f);
                var ranged = DevFighterArena.Spawn(RangedKinds[i % RangedKinds.Length], at, withBrain: true);
                ranged.canFallIntoPits = false;
                fighters.Add(ranged);
            }
            for (int frame = 0; frame < frames; frame++)
            {
                host.Step(Frame);
                Record(log, fighters, names, frame);
            }
            recalled = 0;
            foreach (var fighter in fighters)
                if (fighter.Brain is BrainAIFighter brain) recalled += brain.StillSightLinesRecalled;
            Assert.Equal(0, host.ErrorCount);
        }
        finally
        {
            BrainAIFighter.CastsSightLinesAfreshOnThisThread = false;
            WorldPhysics.ClearHeightMaps();
        }
        return log;
    }

    /// <summary>Each fighter's place, its potential targets in order, its current target, goal and task.</summary>
    /// <remarks>Targets are named by the order they were first seen in, the same in two runs that choose alike.</remarks>
    private static void Record(List<string> log, List<Fighter> fighters, Dictionary<object, int> names, int frame)
    {
        var line = new System.Text.StringBuilder().Append(frame).Append(':');
        foreach (var fighter in fighters)
        {
            if (fighter == null || fighter.IsDestroyed || fighter.Brain is not BrainAIFighter brain)
            {
                line.Append(" -");
                continue;
            }
            var p = fighter.Transform.Position;
            line.Append(" [").Append(BitConverter.SingleToInt32Bits(p.X)).Append(',').Append(BitConverter.SingleToInt32Bits(p.Y));
            foreach (var target in brain.PotentialTargets) line.Append(' ').Append(Name(names, target));
            line.Append(" >").Append(Name(names, brain.CurrentTarget))
                .Append(' ').Append(brain.CurrentGoal?.GetType().Name).Append(' ').Append(brain.CurrentTask?.GetType().Name).Append(']');
        }
        log.Add(line.ToString());
    }

    private static int Name(Dictionary<object, int> names, object target)
    {
        if (target == null) return -1;
        if (!names.TryGetValue(target, out int name)) names.Add(target, name = names.Count);
        return name;
    }

    [Fact]
    public void A_crowded_arena_chooses_the_same_targets_with_sight_lines_kept_as_when_each_is_cast_afresh()
    {
        const int frames = 600;
        var afresh = RunArena(keepStillLines: false, frames, out int recalledAfresh);
        var kept = RunArena(keepStillLines: true, frames, out int recalled);
        Assert.Equal(0, recalledAfresh);
        // Fighters standing their ground look along the same lines frame after frame.
        Assert.True(recalled > frames * 10, $"{recalled} sight lines answered from an earlier frame");
        for (int i = 0; i < frames; i++) Assert.Equal(afresh[i], kept[i]);
    }
}
