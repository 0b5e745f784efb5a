using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Bosses;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Tests.Bosses;

/// <summary>
/// The machine's barrage when it has nowhere to shoot. Each game runs on a thread of its own, so a
/// barrage that never yields shows as a game that never comes back, not as a test run that hangs.
/// </summary>
public sealed class LumberTitanBarrageTests
{
    private const int GameSeconds = 60;

    private static void PlayOnItsOwnThread(Action<LumberTitanFixture> play)
    {
        Exception failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                using var f = new LumberTitanFixture();
                play(f);
            }
            catch (Exception e) { failure = e; }
        }) { IsBackground = true };
        thread.Start();
        Assert.True(thread.Join(TimeSpan.FromSeconds(GameSeconds)), "the game never came back from starting the barrage: it stalled the frame");
        if (failure != null) throw new Xunit.Sdk.XunitException(failure.ToString());
    }

    private static Node NodeAt(Vector3 world)
    {
        var o = new SceneObject("Target");
        o.Transform.Position = world;
        return o.AddComponent<Node>();
    }

    [Fact]
    public void With_every_target_near_a_foot_the_barrage_waits_out_each_empty_pass_and_fires_nothing()
    {
        PlayOnItsOwnThread(f =>
        {
            var machine = f.Titan.Machine;
            var targets = new List<Node>();
            foreach (var foot in f.Titan.GetFeet()) targets.Add(NodeAt(foot.Transform.Position + new Vector3(10f, 0f, 0f)));
            var first = targets[0];
            machine.StartBarrage(targets);
            Assert.True(machine.IsBarraging);
            f.StepSeconds(3f);
            Assert.Equal(0, machine.NumShotsFired);
            Assert.Equal("", f.ErrorsText());

            // Once a target lies clear of the feet, the barrage fires at it.
            first.Transform.Position += new Vector3(0f, -200f, 0f);
            f.StepSeconds(3f);
            Assert.True(machine.NumShotsFired > 0, $"no shot at {first.Transform.Position} from {machine.FindNodeByID(NodeID.Proj0).Transform.Position}; feet at {string.Join(", ", f.Titan.GetFeet().Select(x => x.Transform.Position))}; barraging {machine.IsBarraging}; {f.ErrorsText()}");
        });
    }

    [Fact]
    public void A_barrage_with_no_targets_does_not_start()
    {
        PlayOnItsOwnThread(f =>
        {
            var machine = f.Titan.Machine;
            machine.StartBarrage(new List<Node>());
            f.StepSeconds(2f);
            Assert.False(machine.IsBarraging);
            Assert.Equal(0, machine.NumShotsFired);
            Assert.Equal("", f.ErrorsText());
        });
    }
}
