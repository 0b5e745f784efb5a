/*
 * Tests a player flying the companion by pad or by touch, including a second player who joins
 * before the spawn or in mid level. Flown spawns a companion and hands it to the arena's player;
 * pad tests then set the stick and held buttons and use fx.Step, while touch tests call the
 * brain's click handler and advance with TouchStep. The kind of step matters, because the
 * controller last used decides whether the brain stays in touch mode. Second players occupy a
 * shared slot that must be empty again at the end.
 */
using System.Numerics;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.UI;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.Hero;
using Halcyforge.Tools;
using CompanionBody = Halcyforge.Glowshard.Hero.Companion;
using M = Halcyforge.Glowshard.Hero.Companion.CompanionStateMachine;
using TouchEvent = Halcyforge.Glowshard.Hero.BrainHuman.TouchEventType;

namespace Halcyforge.Tests.Companion;

/// <summary>A player flying the companion with a pad or with touches on the play field.</summary>
public class CompanionBrainTests : IDisposable
{
    readonly CompanionFixture fx = new();
    /// <summary>
    /// Time given to the input system by the tests that run their own input frames. It only grows,
    /// one frame at a time.
    /// </summary>
    double touchClock = 10000;

    public void Dispose() => fx.Dispose();

    CompanionBody Flown(params string[] gear)
    {
        var companion = fx.Spawn(gear);
        companion.ObeyNewPlayer(fx.Arena.Player);
        // Gives the new brain its first frames before a test looks at it or steers.
        fx.Step(2);
        return companion;
    }

    /// <summary>A frame in which the player last used the touch screen.</summary>
    void TouchStep(int frames = 1)
    {
        // Activity has to be reported between BeginFrame and EndFrame, and before the host steps,
        // so that the game sees the touch screen as the controller last used in this very frame.
        for (int i = 0; i < frames; i++)
        {
            touchClock += HeroFixture.Frame;
            fx.Arena.Input.BeginFrame(touchClock);
            fx.Arena.Input.GetPlayer(0).ReportActivity(TouchInput.Controller);
            fx.Arena.Input.EndFrame();
            fx.Arena.Host.Step(HeroFixture.Frame);
        }
    }

    /// <summary>
    /// The click handler takes world positions, so ground points at height 0 are converted from
    /// game space first.
    /// </summary>
    static Vector3 World(Vector2 gameXY) => TopDown2DVector.FromGameSpace(gameXY, 0f).WorldSpaceVector;

    [Fact]
    public void The_pad_flies_the_companion_and_its_buttons_drive_the_abilities()
    {
        var companion = Flown("MuckVac", "ShardLight");
        var start = CompanionFixture.Where(companion);
        fx.Arena.Stick = new Vector2(0f, 1f);
        fx.Step(30);
        fx.Arena.Stick = Vector2.Zero;
        Assert.True(CompanionFixture.Where(companion).Y > start.Y + 20f, "the stick did not fly it north");
        fx.Arena.Held.Add(InputConsts.Action.Companion_UseShardLight);
        // Held for three frames but only one flare appears: a press counts once, not once per
        // frame.
        fx.Step(3);
        fx.Arena.Held.Clear();
        Assert.Single(companion.ShardLightFlares);
        fx.Arena.Held.Add(InputConsts.Action.Companion_UseMuckVac);
        fx.Step(3);
        Assert.True(CompanionFixture.IsWithin(companion, typeof(M.MuckVac)), CompanionFixture.StateOf(companion).Name);
        fx.Arena.Held.Clear();
        // The vacuum runs only while its button is held and has ended within three frames of the
        // release.
        fx.Step(3);
        Assert.False(CompanionFixture.IsWithin(companion, typeof(M.MuckVac)));
        fx.Arena.Held.Add(InputConsts.Action.Companion_BeepHorn);
        // One button does both: pressing it beeps and arms the horn, and holding it for 45 frames
        // charges long enough to start.
        fx.Step(45);
        Assert.True(CompanionFixture.IsWithin(companion, typeof(M.MegaHorn)), CompanionFixture.StateOf(companion).Name);
        fx.Arena.Held.Clear();
    }

    [Fact]
    public void A_tap_on_a_catch_and_its_release_send_the_companion_there_to_claw_and_the_marker_goes()
    {
        var companion = Flown("ClawFisher");
        var target = CompanionFixture.Where(companion) + new Vector2(48f, 24f);
        CompanionFixture.MakeFishable(target, smallChest: false);
        // Makes touch the controller last used before the click arrives.
        TouchStep();
        var brain = (BrainHumanCompanion)companion.Brain;
        brain.HandleClickAtPostion(World(target), TouchEvent.Tap);
        Assert.True(brain.IsInTouchMode);
        // The press alone already queues the catch and shows the claw marker.
        Assert.NotNull(brain.QueuedClawFishTarget);
        Assert.NotNull(brain.TouchMarkerFX);
        Assert.Equal(CompanionTouchMarker.Mode.Claw, brain.TouchMarkerFX.CurrentMode);
        brain.HandleClickAtPostion(World(target), TouchEvent.TapEnd);
        // Up to 180 touch frames for the flight; plain steps here would not report touch activity.
        for (int i = 0; i < 180 && !companion.IsInClawFishSequence; i++) TouchStep();
        Assert.True(companion.IsInClawFishSequence, CompanionFixture.StateOf(companion).Name);
        // The claw drops only on arrival, within 4 units of the touched point, and the marker is
        // gone by then.
        Assert.InRange(Vector2.Distance(CompanionFixture.Where(companion), target), 0f, 4f);
        Assert.Null(brain.TouchMarkerFX);
        Assert.True(fx.Arena.Host.ErrorCount == 0, fx.Arena.Host.ErrorsText());
    }

    [Fact]
    public void A_double_tap_drops_a_flare_on_arrival_and_a_pad_press_brings_the_stick_back()
    {
        var companion = Flown("ShardLight");
        var point = CompanionFixture.Where(companion) + new Vector2(-40f, 0f);
        TouchStep();
        var brain = (BrainHumanCompanion)companion.Brain;
        brain.HandleClickAtPostion(World(point), TouchEvent.DoubleTap);
        // The marker shows what will happen on arrival, here a flare instead of the claw.
        Assert.Equal(CompanionTouchMarker.Mode.ShardLight, brain.TouchMarkerFX.CurrentMode);
        for (int i = 0; i < 180 && companion.ShardLightFlares.Count == 0; i++) TouchStep();
        Assert.Single(companion.ShardLightFlares);
        // The queued flare is used up by the drop, so no second one follows.
        Assert.False(brain.IsShardLightQueued);
        // Moving the stick makes the pad the controller last used, which ends touch mode.
        fx.Arena.Stick = new Vector2(1f, 0f);
        fx.Step(2);
        Assert.False(brain.IsInTouchMode);
        // Taken after the switch, so the distance below is flown by the stick alone.
        var before = CompanionFixture.Where(companion);
        fx.Step(20);
        Assert.True(CompanionFixture.Where(companion).X > before.X + 10f, "the stick does not fly it again");
    }

    [Fact]
    public void A_second_player_present_when_the_companion_spawns_takes_it_and_flies_it_with_its_own_pad()
    {
        fx.Hero = fx.Arena.SpawnHero(CompanionFixture.HeroStart, settleFrames: 1);
        var second = new Player(1);
        // The second player has to hold its slot before the spawn, because the companion looks for
        // one when it starts.
        Player.SetActive(1, second);
        var pad = fx.Arena.Input.ConnectJoystick(1, "Second pad");
        Player.GiveJoystickToPlayer(second, pad);
        var companion = CompanionSpawner.SpawnFromContent(fx.Hero);
        fx.Step(4);
        var brain = Assert.IsType<BrainHumanCompanion>(companion.Brain);
        Assert.Same(second, brain.ControllingPlayer);
        var start = CompanionFixture.Where(companion);
        // Feeds the axis to player 1 only, through that player's own pad, so the companion must
        // move while the hero stays within one unit of its start.
        for (int i = 0; i < 30; i++)
        {
            touchClock += HeroFixture.Frame;
            fx.Arena.Input.BeginFrame(touchClock);
            fx.Arena.Input.GetPlayer(1).FeedAxis(InputConsts.Action.Movement_Move_Horizontal, 1f, pad);
            fx.Arena.Input.EndFrame();
            fx.Arena.Host.Step(HeroFixture.Frame);
        }
        Assert.True(CompanionFixture.Where(companion).X > start.X + 20f, "the second pad did not fly it");
        Assert.InRange(Vector2.Distance(CompanionFixture.Where(fx.Hero), CompanionFixture.HeroStart), 0f, 1f);
        // The slot is static and outlives the test, so it is emptied for the tests that follow.
        Player.SetActive(1, null);
    }

    [Fact]
    public void Without_tilemaps_a_touch_finds_the_zero_level_under_it()
    {
        // With no tilemap to hit, the ground is taken at height 0, where (40, 50) in the world is
        // also (40, 50) in game space.
        Assert.True(BrainHumanCompanion.TryFindGroundUnderTouch(new Vector3(40f, 50f, 0f), out var point));
        Assert.Equal(new Vector2(40f, 50f), point.GameSpaceXY);
        Assert.Equal(0f, point.GameHeight);
    }

    [Fact]
    public void A_second_player_joining_mid_level_flies_the_companion_and_leaving_gives_it_back_to_its_AI()
    {
        var companion = fx.Spawn();
        Assert.IsType<BrainAICompanion>(companion.Brain);
        var second = new Player(1);
        Player.SetActive(1, second);
        var pad = fx.Arena.Input.ConnectJoystick(1, "Second pad");
        Player.GiveJoystickToPlayer(second, pad);

        Halcyforge.Glowshard.App.ApplicationManager.SwitchToCoOp(second);
        fx.Step(2);
        // The companion already in the level becomes the second player's object; no new one is
        // spawned for it.
        Assert.Same(companion.SceneObject, second.PlayerObject);
        var brain = Assert.IsType<BrainHumanCompanion>(companion.Brain);
        Assert.Same(second, brain.ControllingPlayer);

        Halcyforge.Glowshard.App.ApplicationManager.SwitchToSinglePlayer();
        fx.Step(2);
        // Going back to single player empties the second slot itself, so no clean-up by hand is
        // needed here.
        Assert.Null(Player.Secondary);
        Assert.IsType<BrainAICompanion>(companion.Brain);
        Assert.True(companion.IsAIControlled);
    }
}
