/*
 * Exercises the scuba titan's body without beginning the room's encounter: tests send it messages
 * or call its attacks, step time, and read its state, emitters, blobs and gremlins. Sinking links
 * several of them, since it lowers the head node that blobs aim for, lays the emitters down and
 * decides which blows land. Where a test needs the titan on its feet, it first sends StartIntro
 * and waits about three seconds. Every test gets a new fixture, so blob and gremlin counts start
 * afresh.
 */
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Bosses;
using Halcyforge.Glowshard.Enemies;
using Halcyforge.Tests.Encounters;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Bosses;

/// <summary>The scuba titan's body: the room's titan and rig, its sinking and surfacing and when it can be hurt, its barrage and its gremlins.</summary>
public sealed class ScubaTitanBodyTests : IDisposable
{
    private readonly ScubaTitanFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Blows are told apart by damage name, so the name is read from the titan's own blob template
    /// and follows the content if it changes.
    /// </summary>
    private string BlobDamageName => f.Titan.pinkBlobTemplate.Damage.Name;

    [Fact]
    public void The_room_holds_the_titan_standing_in_its_intro_pose_with_its_four_emitters_sunk()
    {
        Assert.Equal("", f.ErrorsText());
        Assert.Equal("BossIntro", ScubaTitanFixture.StateOf(f.Titan));
        Assert.Equal(4, f.Rig.AllLaserSources.Length);
        Assert.All(f.Rig.AllLaserSources, s => Assert.True(s.IsLyingSunk));
        Assert.Contains("Blob", BlobDamageName);
    }

    [Fact]
    public void Its_intro_raises_the_emitters_and_stands_it_up()
    {
        // The message goes straight to the titan, so its intro runs without the room's cinematic.
        // It is idle by 2.6 seconds, while the emitters are given until 3.6 to come up.
        f.Titan.SendMsg(new Halcyforge.Glowshard.Encounters.Boss.Messages.StartIntro());
        f.StepSeconds(2.6f);
        Assert.StartsWith("Idle", ScubaTitanFixture.StateOf(f.Titan));
        f.StepSeconds(1f);
        Assert.All(f.Rig.AllLaserSources, s => Assert.False(s.IsLyingSunk));
    }

    // Seconds into sinking (or surfacing, after a full sink) a blow comes; whether it hurts.
    [Theory]
    [InlineData(false, 0.5f, "Hammer", true)]
    [InlineData(false, 1.0f, "Hammer", false)]
    [InlineData(false, 1.0f, null, true)]
    [InlineData(true, 1.0f, "Hammer", false)]
    [InlineData(true, 1.4f, "Hammer", true)]
    public void Sunk_it_turns_away_every_blow_but_its_own_blobs(bool surfacing, float seconds, string damageName, bool lands)
    {
        // Attribute arguments must be constants, so a null name stands for the blob's damage name,
        // read at run time. Sinking, a hammer still lands at 0.5 seconds and is refused at 1.0,
        // when a blob lands; surfacing, the hammer is refused at 1.0 and lands at 1.4.
        f.Titan.SendMsg(new ScubaTitan.Messages.Sink());
        if (surfacing)
        {
            // Two seconds outlast the sink, and the idle animation confirms it, so the surfacing
            // times count from a fully sunk titan.
            f.StepSeconds(2f);
            Assert.Equal("SinkIdle", f.Titan.IdleAnimID.ToString());
            f.Titan.SendMsg(new ScubaTitan.Messages.UnSink());
        }
        f.StepSeconds(seconds);
        Assert.Equal(lands, f.Strike(damageName ?? BlobDamageName));
    }

    [Fact]
    public void Sinking_and_surfacing_each_end_with_its_notice_and_the_head_goes_down_and_up()
    {
        var log = new Halcyforge.Tests.Actors.NotificationLog();
        f.Titan.NotificationListeners.AddListener(log);
        float headUp = f.Titan.PinkBlobDestinationNode.Transform.LocalPosition.Y;
        f.Titan.SendMsg(new ScubaTitan.Messages.Sink());
        f.Step();
        Assert.True(f.Titan.IsSunken);
        // The head node takes its whole offset within one frame of the message instead of easing
        // down with the animation, so anything aimed at it jumps too.
        Assert.Equal(headUp + ScubaTitan.SunkenDifferenceY, f.Titan.PinkBlobDestinationNode.Transform.LocalPosition.Y, 3);
        f.StepSeconds(1.2f);
        Assert.Equal(1, log.Count(nameof(ScubaTitan.Notify.SinkActionCompleted)));
        Assert.All(f.Rig.AllLaserSources, s => Assert.True(s.IsLyingSunk));
        f.Titan.SendMsg(new ScubaTitan.Messages.UnSink());
        f.StepSeconds(1.5f);
        // Sinking and surfacing raise the same notice, so the running count goes from 1 to 2; a
        // listener has to ask IsSunken which of them ended.
        Assert.Equal(2, log.Count(nameof(ScubaTitan.Notify.SinkActionCompleted)));
        Assert.False(f.Titan.IsSunken);
        Assert.Equal(headUp, f.Titan.PinkBlobDestinationNode.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_barrage_for_an_attack_of_two_point_six_seconds_spits_ten_blobs_a_quarter_second_apart()
    {
        f.Titan.PerformPinkBlobBarrage(2.6f);
        f.Step();
        // The first blob leaves at once. At quarter-second steps the fifth comes at 1.0 second and
        // the tenth at 2.25, inside the 2.6 asked for.
        Assert.Equal(1, f.Titan.NumBlobsFired);
        f.StepSeconds(1.0f);
        Assert.Equal(5, f.Titan.NumBlobsFired);
        // A second barrage while one runs adds nothing.
        f.Titan.PerformPinkBlobBarrage(2.6f);
        // About 3.5 seconds have now passed since the first call, well beyond its last blob. An
        // accepted second barrage would have pushed the count over 10.
        f.StepSeconds(2.5f);
        Assert.Equal(10, f.Titan.NumBlobsFired);
        Assert.False(f.Titan.IsBarrageRunning);
        Assert.Equal("", f.ErrorsText());
    }

    [Fact]
    public void The_authored_blob_attack_spits_ten_blobs_each_aimed_at_the_titans_head_when_struck()
    {
        f.Titan.SendMsg(new Halcyforge.Glowshard.Encounters.Boss.Messages.StartIntro());
        f.StepSeconds(3f);
        f.Titan.SendMsg(new Fighter.Messages.PerformAttack(Fighter.AttackType.Ranged1));
        f.StepSeconds(0.75f);
        // The list comes from a pool and has to be handed back with ListPool.Free once the checks
        // are done; it must not be used after that.
        var blobs = f.Titan.SceneObject.Scene.FindComponentsOfTypePooled<Halcyforge.Glowshard.Combat.BouncingBlobProjectile>();
        Assert.NotEmpty(blobs);
        Assert.All(blobs, b => Assert.Same(f.Titan.PinkBlobDestinationNode, b.RicochetTarget));
        Halcyforge.Tools.ListPool.Free(blobs);
        f.StepSeconds(4f);
        // Counted 4.75 seconds after the attack began, so the barrage the attack started has run
        // out.
        Assert.Equal(10, f.Titan.NumBlobsFired);
        Assert.NotEqual("ThreePartDash", ScubaTitanFixture.StateOf(f.Titan));
    }

    [Fact]
    public void It_calls_one_gremlin_a_time_never_more_than_two_and_a_dead_ones_place_is_filled_at_the_first_point()
    {
        var spawns = f.Room.EnemySpawnNodes;
        f.Titan.SpawnEnemies();
        f.Step(2);
        Assert.Single(f.Titan.ActiveEnemies);
        var first = f.Titan.ActiveEnemies[0];
        // Only X is compared, with 2 units of slack, since the gremlin has already lived two
        // frames.
        Assert.InRange(first.Root.Transform.Position.X - spawns[0].Transform.Position.X, -2f, 2f);
        f.StepSeconds(3.1f);
        // The home zone is looked at after 3.1 seconds, not at the spawn. It shares its index with
        // the spawn point: first gremlin zone 0, second zone 1.
        Assert.Same(f.Room.EnemyHomeZones[0], ((BrainAIFighter)first.Brain).HomeZone);
        f.Titan.SpawnEnemies();
        f.StepSeconds(3.1f);
        Assert.Equal(2, f.Titan.ActiveEnemies.Count);
        Assert.Same(f.Room.EnemyHomeZones[1], ((BrainAIFighter)f.Titan.ActiveEnemies[1].Brain).HomeZone);
        // With two alive this call is a no-op, and the wait shows that nothing arrives late
        // either.
        f.Titan.SpawnEnemies();
        f.StepSeconds(3.1f);
        Assert.Equal(2, f.Titan.ActiveEnemies.Count);

        first.SendMsg(new Character.Messages.Die(false));
        f.Step(2);
        Assert.Single(f.Titan.ActiveEnemies);
        f.Titan.SpawnEnemies();
        f.Step(2);
        Assert.Equal(2, f.Titan.ActiveEnemies.Count);
        // The survivor has moved down to index 0, so the newcomer is at index 1 of the list yet
        // stands at spawn point 0. The point is therefore chosen by which place is free, not by
        // the list's length, which would give point 1.
        var third = f.Titan.ActiveEnemies[1];
        Assert.InRange(third.Root.Transform.Position.X - spawns[0].Transform.Position.X, -2f, 2f);
    }

    [Fact]
    public void Its_death_takes_its_gremlins_and_its_running_patterns_with_it()
    {
        f.Titan.SendMsg(new Halcyforge.Glowshard.Encounters.Boss.Messages.StartIntro());
        f.StepSeconds(3f);
        f.Titan.SpawnEnemies();
        f.StepSeconds(3.1f);
        f.Titan.SpawnEnemies();
        f.StepSeconds(0.5f);
        // Copied because the titan's own list is emptied at its death, and the gremlins are still
        // to be checked after that.
        var gremlins = f.Titan.ActiveEnemies.ToList();
        Assert.Equal(2, gremlins.Count);
        f.Titan.PerformLaserAttack4x();
        f.StepSeconds(1.5f);
        // Proves a laser is firing before the kill, so the checks after it mean something; on
        // failure the message lists each emitter's state.
        Assert.True(f.Rig.AllLaserSources.Any(s => s.IsShooting), string.Join(", ", f.Rig.AllLaserSources.Select(ScubaTitanFixture.StateOf)));
        f.Strike("Hammer", 999f);
        f.Step(2);
        Assert.True(f.Titan.IsDead);
        Assert.Empty(f.Titan.ActiveEnemies);
        // A gremlin may be destroyed, dead or still playing its death two frames later, and each
        // of these counts as gone.
        Assert.All(gremlins, g => Assert.True(g == null || g.IsDead || ScubaTitanFixture.StateOf(g) is "Dying" or "Corpse", g == null ? "" : ScubaTitanFixture.StateOf(g)));
        Assert.False(f.Titan.IsLaserPatternRunning);
        Assert.All(f.Rig.AllLaserSources, s => Assert.False(s.IsShooting));
    }
}
