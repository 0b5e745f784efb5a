/*
 * Tests the companion's body and who controls it: following the hero, its rest point, the jump
 * back on screen, the change between AI and player brains, and its light. Most of the work goes
 * through ObeyNewPlayer, which replaces the brain, and UpdateOffScreenSnap, which the tests call
 * directly after placing hero, companion or camera so that no frame moves them in between. What
 * depends on start-up, such as the light or an early hand-over, is checked by spawning and then
 * stepping a few frames.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tests.App;
using CompanionBody = Halcyforge.Glowshard.Hero.Companion;
using M = Halcyforge.Glowshard.Hero.Companion.CompanionStateMachine;

namespace Halcyforge.Tests.Companion;

/// <summary>Following the hero, snapping back on screen, the light and handing control over and back.</summary>
public class CompanionBodyTests : IDisposable
{
    readonly CompanionFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void The_AI_companion_follows_the_walking_hero_and_rests_beside_it()
    {
        var companion = fx.Spawn();
        Assert.IsType<BrainAICompanion>(companion.Brain);
        Assert.Same(companion, fx.Hero.Companion);
        fx.Arena.Stick = new Vector2(1f, 0f);
        fx.Step(90);
        fx.Arena.Stick = Vector2.Zero;
        // Time for the companion to catch up and settle after the hero has stopped.
        fx.Step(120);
        var brain = (BrainAICompanion)companion.Brain;
        // Asked for only now, because the rest point goes with the hero.
        var rest = brain.GetRestPoint().GameSpaceXY;
        // Guards the test itself: if the hero had not moved, a companion that never follows would
        // pass as well.
        Assert.True(Vector2.Distance(CompanionFixture.Where(fx.Hero), CompanionFixture.HeroStart) > 60f, "the hero did not walk");
        // The rest point lies about 20 units from the hero, and the companion may stop within the
        // follow tolerance of it, with one unit to spare.
        Assert.InRange(Vector2.Distance(rest, CompanionFixture.Where(fx.Hero)), 19f, 21f);
        Assert.True(Vector2.Distance(CompanionFixture.Where(companion), rest) <= BrainAICompanion.FollowDestinationTolerance + 1f,
            $"companion {CompanionFixture.Where(companion)} rest {rest} hero {CompanionFixture.Where(fx.Hero)} {CompanionFixture.StateOf(companion).Name} {brain.StateMachineInstance.CurrentState.GetType().Name} {brain.CurrentTask} engaged {brain.IsEngaged} zone {brain.HomeZone} wish {companion.WantsTo.MoveThrottle} {companion.WantsTo.MoveDirection} scale {companion.BipedController.DesiredBiped2d.MoveScale} speed {companion.BipedController.ConfigBiped2d.moveSpeed} h {companion.BipedController.HeightOffGround} layer {companion.SceneObject.Layer}");
        Assert.True(companion.BipedController.HeightOffGround > 5f, "the companion does not hover");
        Assert.True(fx.Arena.Host.ErrorCount == 0, fx.Arena.Host.ErrorsText());
    }

    [Theory]
    [InlineData(0.4f, true, true)]
    [InlineData(0.4f, false, false)]
    [InlineData(1f, true, false)]
    public void In_a_dark_room_the_light_gear_puts_the_rest_point_4_above_the_hero_and_otherwise_beside_it(float lightness, bool lightGear, bool overHero)
    {
        var companion = lightGear ? fx.Spawn("ShardLight") : fx.Spawn();
        var level = new SceneObject("Level").AddComponent<RecordingLevel>();
        var room = new SceneObject("Room").AddComponent<Room>();
        room.SetLightness(lightness);
        // The room has to be current before the rest point is asked for, since its lightness
        // decides the choice. No frame is stepped after this.
        level.CurrentRoom = room;
        var rest = ((BrainAICompanion)companion.Brain).GetRestPoint();
        var hero = fx.Hero.Root.TopDownPosition;
        // Darkness and the light gear are both needed: at 0.4 with the gear the companion rests
        // over the hero, at 0.4 without it or at 1 with it, it stays 20 units beside.
        if (overHero)
        {
            Assert.Equal(hero.GameSpaceXY, rest.GameSpaceXY);
            // Straight above: the same ground position, with only the height raised by 4.
            Assert.Equal(hero.GameHeight + 4f, rest.GameHeight, 3);
        }
        else
        {
            Assert.InRange(Vector2.Distance(hero.GameSpaceXY, rest.GameSpaceXY), 19.9f, 20.1f);
            Assert.Equal(hero.GameHeight, rest.GameHeight, 3);
        }
    }

    [Fact]
    public void Off_screen_with_its_last_ground_point_still_visible_it_jumps_back_there_at_its_own_height_without_an_effect()
    {
        var companion = fx.Spawn();
        // Lets the companion fly on screen for a while so that it records a valid ground point.
        fx.Step(30);
        var lastSeen = companion.LastValidGroundPosition;
        // Precondition for this branch: the remembered point must be in view, or the jump would go
        // to the hero instead.
        Assert.True(CompanionBody.IsPositionOnCamera(lastSeen));
        float height = companion.Root.TopDownPosition.GameHeight;
        // Effects are counted before and after, so those that already exist do not disturb the
        // result.
        int effects = CompanionFixture.Count<FX>();
        // 2000 units away is far outside the view, while the height stays as it was.
        companion.SnapTo2D(TopDown2DVector.FromGameSpace(new Vector2(2000f, 40f), height));
        companion.UpdateOffScreenSnap();
        Assert.Equal(lastSeen.GameSpaceXY, CompanionFixture.Where(companion));
        // The remembered point supplies only the place on the ground; the companion's own height
        // is kept.
        Assert.Equal(height, companion.Root.TopDownPosition.GameHeight, 2);
        Assert.Equal(effects, CompanionFixture.Count<FX>());
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void When_its_last_ground_point_has_left_the_view_too_it_jumps_to_the_hero_with_the_effect_only_when_a_player_flies_it(bool playerFlown, int newEffects)
    {
        var companion = fx.Spawn();
        if (playerFlown)
        {
            // The hand-over needs frames to settle, and they must come before height and effects
            // are recorded.
            companion.ObeyNewPlayer(fx.Arena.Player);
            fx.Step(2);
        }
        float height = companion.Root.TopDownPosition.GameHeight;
        int effects = CompanionFixture.Count<FX>();
        // The hero has walked on and the camera with it: the companion and where it was are out of the picture.
        fx.Hero.SnapTo2D(TopDown2DVector.FromGameSpace(new Vector2(600f, 40f), 0f));
        // Moved by hand because no frame is stepped for the camera to follow the hero. The hero
        // has to be in view here, or the companion would not jump at all.
        Halcyforge.Engine.Rendering.Camera.Main.Transform.Position = new Vector3(700f, 136f, 0f);
        // Rules out the first choice, the last ground point, so only the jump to the hero is left.
        Assert.False(CompanionBody.IsPositionOnCamera(companion.LastValidGroundPosition));
        companion.UpdateOffScreenSnap();
        Assert.InRange(Vector2.Distance(CompanionFixture.Where(fx.Hero), CompanionFixture.Where(companion)), 0f, 0.01f);
        Assert.Equal(height, companion.Root.TopDownPosition.GameHeight, 2);
        // A player gets one effect to find the companion again; under its AI the jump adds none.
        Assert.Equal(effects + newEffects, CompanionFixture.Count<FX>());
    }

    [Fact]
    public void With_the_hero_off_screen_too_nothing_happens()
    {
        var companion = fx.Spawn();
        fx.Hero.SnapTo2D(TopDown2DVector.FromGameSpace(new Vector2(-3000f, 40f), 0f));
        var far = TopDown2DVector.FromGameSpace(new Vector2(3000f, 40f), 0f);
        companion.SnapTo2D(far);
        companion.UpdateOffScreenSnap();
        // With neither the companion's ground point nor the hero in view there is nowhere to jump
        // to, so it stays exactly where it was put.
        Assert.Equal(far.GameSpaceXY, CompanionFixture.Where(companion));
    }

    [Fact]
    public void Each_hand_over_makes_a_fresh_brain_of_the_right_kind_and_forgets_every_wish()
    {
        var companion = fx.Spawn();
        var ai = companion.Brain;
        // One wish of the companion's own and one of the general movement wishes, to show that
        // both sets are cleared.
        companion.WantsToCompanion.UseMuckVac = true;
        companion.WantsTo.MoveThrottle = 1f;
        companion.ObeyNewPlayer(fx.Arena.Player);
        var human = Assert.IsType<BrainHumanCompanion>(companion.Brain);
        Assert.Same(fx.Arena.Player, human.ControllingPlayer);
        // Read without a frame between, so the wishes are cleared by the hand-over itself.
        Assert.False(companion.WantsToCompanion.UseMuckVac);
        Assert.Equal(0f, companion.WantsTo.MoveThrottle);
        Assert.True(companion.IsPlayerControlled);
        fx.Step(3);
        Assert.Equal(CompanionBody.CompanionHoverStates.HumanIdle, companion.ActiveHoverState.hoverState);
        companion.WantsToCompanion.BeepHorn = true;
        // Null stands for no player and gives the companion back to an AI.
        companion.ObeyNewPlayer(null);
        var back = Assert.IsType<BrainAICompanion>(companion.Brain);
        // A new AI brain, not the first one kept and reused, so nothing it remembered returns. The
        // same holds below when the player takes over again.
        Assert.NotSame(ai, back);
        Assert.False(companion.WantsToCompanion.BeepHorn);
        companion.ObeyNewPlayer(fx.Arena.Player);
        Assert.NotSame(human, companion.Brain);
        fx.Step(3);
        Assert.True(fx.Arena.Host.ErrorCount == 0, fx.Arena.Host.ErrorsText());
    }

    [Fact]
    public void A_hand_over_before_the_first_frame_is_queued_and_the_last_request_wins()
    {
        // Spawned by hand instead of through fx.Spawn, so that both requests arrive before the
        // companion has had a frame.
        fx.Hero = fx.Arena.SpawnHero(CompanionFixture.HeroStart, settleFrames: 1);
        var second = new Player(1);
        var companion = CompanionSpawner.SpawnFromContent(fx.Hero);
        companion.ObeyNewPlayer(second);
        companion.ObeyNewPlayer(fx.Arena.Player);
        // Neither request has made a brain yet; they wait until the companion starts.
        Assert.Null(companion.Brain);
        fx.Step(3);
        var brain = Assert.IsType<BrainHumanCompanion>(companion.Brain);
        // Only the later request counts: the first asked for the second player, the brain obeys
        // the arena's own.
        Assert.Same(fx.Arena.Player, brain.ControllingPlayer);
    }

    [Fact]
    public void The_light_is_chosen_once_by_the_gear_the_hero_has_when_the_companion_starts()
    {
        var companion = fx.Spawn();
        // The opening bracket matters: without it the prefix would also match
        // Light_CompanionShardLight.
        Assert.StartsWith("Light_Companion(", companion.Light.Name);
        // Given after the companion has started, so its light stays the plain one.
        fx.Hero.Inventory.AddInvention(fx.Arena.Library.GetAsset<Glowshard.Items.Gear>("ShardLight"), Glowshard.Items.Invention.Progress.Invented);
        fx.Step(2);
        Assert.StartsWith("Light_Companion(", companion.Light.Name);
        // A second companion for the same hero starts with the gear already owned and so gets the
        // other light.
        var lit = CompanionSpawner.SpawnFromContent(fx.Hero);
        fx.Step(2);
        Assert.StartsWith("Light_CompanionShardLight", lit.Light.Name);
    }
}
