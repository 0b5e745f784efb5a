/*
 * Exercises the countdown, the boss intro, the companion walk and the two components that hold a
 * cinematic to play, each in a small world built by CinematicFixture. The timed tests start a
 * cinematic, move time on with f.Step and then read the hero, its brain or the cinematic's log. A
 * step is a frame of 1/60 s, so the frame counts are picked to land just before or clearly after a
 * moment of interest. The music, actor slot and walking tests call their method directly and need
 * no time to pass.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Cinematics;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Tests.Cinematics;

/// <summary>A boss intro with nothing of its own, to reach the base's music choice.</summary>
public sealed class PlainBossIntro : BossIntroCinematic { }

public sealed class CinematicKindsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees another's
    /// fixture, and Dispose tears it down afterwards.
    /// </summary>
    private readonly CinematicFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void A_three_second_countdown_without_a_hud_holds_the_hero_for_four_seconds()
    {
        var countdown = MinigameCountdownCinematic.BuildCinematic(1f, 3, null);
        Assert.Equal(MinigameCountdownCinematic.ObjectName, countdown.SceneObject.Name);
        Assert.True(countdown.PlayAtCameraPosition);
        bool completed = false;
        countdown.CinematicComplete += () => completed = true;
        // A throttle above zero beforehand makes the zero after the start proof that the cinematic
        // cleared it.
        f.Hero.WantsTo.MoveThrottle = 1f;

        countdown.StartCinematic();
        Assert.Equal(0f, f.Hero.WantsTo.MoveThrottle);
        Assert.Same(countdown, f.HeroBrain.ExternallyControllingObject);
        f.Step(232);   // 3.87 s
        Assert.True(countdown.IsRunning);
        // 242 frames are 4.03 s. Still running at 3.87 s and finished here, the hold is pinned to
        // about four seconds.
        f.Step(10);
        Assert.False(countdown.IsRunning);
        Assert.True(completed);
        Assert.Null(f.HeroBrain.ExternallyControllingObject);
        Assert.NotNull(countdown.SceneObject);   // the object stays in the scene
    }

    [Theory]
    [InlineData(GameMode.NewGamePlus, true, "Hard")]
    [InlineData(GameMode.NewGamePlus, false, "Boss")]
    [InlineData(GameMode.NewGamePlus | GameMode.OneHeart, true, "Boss")]
    [InlineData(GameMode.Normal, true, "Boss")]
    public void Boss_intros_play_the_hard_mode_track_only_in_plain_New_Game_Plus(GameMode mode, bool hasHardTrack, string expected)
    {
        var intro = new SceneObject("Intro").AddComponent<PlainBossIntro>();
        intro.bossMusic = new MusicTrack { Name = "Boss" };
        // Without this the field stays null, and the choice falls back to bossMusic even in New
        // Game Plus.
        if (hasHardTrack) intro.bossHardModeMusic = new MusicTrack { Name = "Hard" };
        Assert.Equal(expected, intro.BossMusicFor(mode).Name);
    }

    [Fact]
    public void The_boss_sits_in_actor_slot_zero()
    {
        var intro = new SceneObject("Intro").AddComponent<PlainBossIntro>();
        Assert.Null(intro.Boss);
        var boss = f.MakeActor(new Vector2(160f, 100f));
        intro.SetBossActor(boss.SceneObject);
        Assert.Same(boss.SceneObject, intro.GetActor(BossCinematic.BossActorIndex));
    }

    [Fact]
    public void A_usable_object_plays_its_cinematic_once_unless_it_replays()
    {
        var c = f.Make(0.2f);
        var once = new SceneObject("Once").AddComponent<CinematicInteractable>();
        once.cinematic = c;
        var again = new SceneObject("Again").AddComponent<CinematicInteractable>();
        // Both objects share one cinematic, so after it completes only canBeReplayed can account
        // for their different answers.
        again.cinematic = c;
        again.canBeReplayed = true;
        Assert.True(once.IsInstantUse);
        Assert.True(once.IsUsable);

        c.StartCinematic();
        Assert.True(once.IsUsable);   // still usable while it plays
        f.Step(30);
        Assert.True(c.IsCinematicComplete);
        Assert.False(once.IsUsable);
        Assert.True(again.IsUsable);
        again.Enabled = false;
        Assert.False(again.IsUsable);
    }

    [Fact]
    public void A_trigger_firing_twice_during_the_cinematic_starts_it_once()
    {
        var c = f.Make(1f);
        var starter = new SceneObject("Starter").AddComponent<StartCinematic>();
        starter.cinematic = c;
        starter.HandleTriggerEvent(null);
        f.Step(5);
        // The second trigger and the direct ExecuteEvent both land 5 frames into a 60-frame run. A
        // restart would put a second "started" in the log.
        starter.HandleTriggerEvent(null);
        starter.ExecuteEvent();
        f.Step(70);
        Assert.Equal(new[] { "started", "complete" }, c.Log);
    }

    [Theory]
    [InlineData(3f, true, 0f)]      // within the 4-unit stop distance: arrived on the first step
    [InlineData(10f, false, 0.25f)] // 100 / 400
    [InlineData(30f, false, 1f)]
    public void The_companions_walk_in_the_abandon_ship_scenes_stops_within_four_units(float distance, bool arrived, float throttle)
    {
        var robot = f.MakeActor(new Vector2(160f, 100f));
        var from = robot.Root.TopDownPosition;
        var to = TopDown2DVector.FromGameSpace(from.GameSpaceXY + new Vector2(distance, 0f), from.GameHeight);
        robot.WantsTo.MoveThrottle = 0f;
        // The limits 16 and 400 are squared distances, 4 and 20 units. At 30 units the ratio is
        // 900 / 400, which is capped at full throttle.
        Assert.Equal(arrived, TutorialCinematic.TickRobotMoveToDestination(robot, to, 16f, 400f));
        Assert.Equal(throttle, robot.WantsTo.MoveThrottle, 4);
    }
}
