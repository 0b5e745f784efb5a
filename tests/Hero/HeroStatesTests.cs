/*
 * Exercises the hero's longer states (frozen, sunk, spawning, emoting, door jump, dash) along with
 * the gadget's clone and the search for ground below a ledge. Most tests start a state through a
 * buff, message, wish or spawn mode, step the HeroFixture for a fixed number of 1/60 s frames, and
 * check both the state and its side effects. Tests of a spawn mode set it before the first frame,
 * because the hero enters its spawn state there. StripHeightMap replaces the arena's ground in the
 * ledge test.
 */
using System.Numerics;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.Enemies;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;
using HeroBody = Halcyforge.Glowshard.Hero.Hero;
using M = Halcyforge.Glowshard.Hero.Hero.HeroStateMachine;

namespace Halcyforge.Tests.Hero;

/// <summary>Held states, spawning, emotes and the ledge search.</summary>
public class HeroStatesTests : IDisposable
{
    readonly HeroFixture fx = new();

    public void Dispose() => fx.Dispose();

    static readonly Vector2 LowGround = new(120f, 40f);

    BuffTemplate Freeze => fx.Library.GetAsset<BuffTemplate>(DevTestScene.FreezeTrapBuff);

    [Fact]
    public void Four_press_frames_take_one_point_two_seconds_off_a_freeze_and_thawing_faces_down()
    {
        var hero = fx.SpawnHero(LowGround);
        hero.BuffUser.ApplyBuff(Freeze);
        // The hero passes through an earlier part of the freeze first, so the test waits until the
        // idle part before timing the presses.
        for (int i = 0; i < 30 && !HeroFixture.IsWithin(hero, typeof(M.Frozen.FrozenIdle)); i++) fx.Step();
        Assert.True(HeroFixture.IsWithin(hero, typeof(M.Frozen.FrozenIdle)));
        var buff = hero.BuffUser.GetBuff(Freeze);
        float before = buff.TimeRemaining;
        const int frames = 8;
        for (int i = 0; i < frames; i++)
        {
            // Even frames hold the button and odd ones release it, so 8 frames make 4 separate
            // presses, at i = 0, 2, 4 and 6.
            if (i % 2 == 0) fx.Held.Add(InputConsts.Action.Hero_Attack);
            else fx.Held.Clear();
            fx.Step();
        }
        // Two things shorten the buff: 8 frames of ordinary time, about 0.133 s, and one tap
        // reduction for each of the 4 presses.
        Assert.Equal(before - frames * HeroFixture.Frame - 4 * HeroBody.FreezeTapTimeReduction, buff.TimeRemaining, 3);

        fx.Held.Clear();
        // Up to 240 frames, four seconds, for the rest of the freeze to run out without further
        // presses.
        for (int i = 0; i < 240 && HeroFixture.IsWithin(hero, typeof(M.Frozen)); i++) fx.Step();
        Assert.False(HeroFixture.IsWithin(hero, typeof(M.Frozen)), "never thawed");
        Assert.Equal(new Vector2(0f, -1f), hero.WantsTo.FaceDirection);
        Assert.False(hero.BuffUser.HasBuffOfTemplate(Freeze));
    }

    [Fact]
    public void A_flinching_hit_while_frozen_hurts_but_neither_flinches_nor_ends_the_freeze()
    {
        var hero = fx.SpawnHero(LowGround);
        hero.BuffUser.ApplyBuff(Freeze);
        fx.Step(20);
        int health = hero.HealthUser.Health.CurrentHealth;
        Actors.ArenaFixture.Hit(hero, null, 1f, DamageInfo.HitReaction.Flinch);
        Assert.Equal(health - 1, hero.HealthUser.Health.CurrentHealth);
        Assert.True(HeroFixture.IsWithin(hero, typeof(M.Frozen)));
        // No frame is stepped before the check, so a restart caused by the second buff would show
        // at once as a state other than FrozenIdle.
        hero.BuffUser.ApplyBuff(Freeze);
        Assert.True(HeroFixture.IsWithin(hero, typeof(M.Frozen.FrozenIdle)), "a second freeze restarted the freeze");
    }

    [Fact]
    public void Sunk_in_quicksand_with_no_arc_back_the_hero_is_put_on_its_safe_spot_and_goes_on()
    {
        var hero = fx.SpawnHero(LowGround);
        fx.Step(10);
        // Standing on its reset location: no arc reaches a point straight below.
        hero.SendMsg(new DesertQuicksandPit.Notify.FellIntoQuicksand(null));
        // Checked without a step, so the message itself has to change the state.
        Assert.True(HeroFixture.IsIn<M.QuicksandPit>(hero));
        int health = hero.HealthUser.Health.CurrentHealth;
        // A hit of 3 must be refused while the hero is sunk, so health stays as it was.
        Actors.ArenaFixture.Hit(hero, null, 3f, DamageInfo.HitReaction.Flinch);
        Assert.Equal(health, hero.HealthUser.Health.CurrentHealth);
        fx.Step(40);
        Assert.False(HeroFixture.IsIn<M.QuicksandPit>(hero), "stayed sunk");
    }

    [Fact]
    public void Entering_by_teleport_keeps_the_hero_hidden_for_a_second_and_shows_it_an_eighth_second_after_the_laser()
    {
        // SpawnHero isn't used here because it steps settling frames before returning, and the
        // spawn mode would then be set too late.
        fx.MakePlayer();
        var hero = Glowshard.Hero.HeroSpawner.SpawnForPlayer(Glowshard.Hero.HeroSpawner.TemplateFrom(fx.Library), LowGround, fx.Player, new Inventory());
        hero.DesiredSpawnMode = HeroBody.SpawnMode.TeleportIn;
        float hiddenUntil = -1f;
        float t = 0f;
        for (int i = 0; i < 120; i++)
        {
            fx.Step();
            t += HeroFixture.Frame;
            // Ends up as the time of the last hidden frame. Time is added after the step, so frame
            // n counts as n/60 s; the accepted range runs from 1.1 s to 1.125 s plus two frames,
            // about 1.158 s.
            if (!hero.IsBodyShown) hiddenUntil = t;
        }
        // The teleport starts in the hero's first frame; timers count whole frames of 1/60 s.
        Assert.InRange(hiddenUntil, 1.1f, 1.125f + 2f * HeroFixture.Frame);
        Assert.True(hero.IsBodyShown);
        Assert.True(HeroFixture.IsWithin(hero, typeof(Character.CharacterStateMachine.Idle)), $"in {HeroFixture.StateOf(hero).Name}");
    }

    [Fact]
    public void Two_rewards_picked_up_together_play_two_cheers_in_order_each_marked_seen_when_it_starts()
    {
        var hero = fx.SpawnHero(LowGround, withSave: true);
        var first = fx.Library.GetAsset<Gear>("Hammer");
        var second = fx.Library.GetAsset<Gear>("RocketBoots");
        // Both are added before any frame runs, so the second has to wait in the queue behind the
        // first.
        hero.Inventory.AddReward(first);
        hero.Inventory.AddReward(second);
        var cheered = new List<Reward>();
        for (int i = 0; i < 240; i++)
        {
            fx.Step();
            var reward = hero.CurrentEmote?.RewardToCheerAbout;
            // Records a reward when the cheer changes, not on each frame it lasts.
            if (hero.IsEmoting && (cheered.Count == 0 || cheered[^1] != reward))
            {
                cheered.Add(reward);
                // Compared at the moment a cheer starts: during the first, the save may hold only
                // the first reward, so marking both on pickup would fail here.
                Assert.Equal(cheered, fx.Save.SeenOrder);
            }
        }
        Assert.Equal(new Reward[] { first, second }, cheered);
        Assert.False(hero.IsEmoting);
        Assert.Equal(0, fx.Host.ErrorCount);
    }

    [Fact]
    public void A_radio_call_with_no_speech_bubble_to_speak_in_ends_and_runs_its_callback()
    {
        var hero = fx.SpawnHero(LowGround);
        var line = Halcyforge.Glowshard.Narrative.GameStringInfo.CreateEmptyGameString();
        line.SetAllStringsTo("Anyone there?");
        int completed = 0;
        // Counts the calls instead of setting a flag, so a callback that ran twice would be caught
        // as well.
        hero.WantsToHero.EnqueueRadioEmote(new Glowshard.Narrative.Dialogue.SpeechDialogueNode { Name = "radio", stringToSpeak = line }, () => completed++);
        bool emoted = false;
        for (int i = 0; i < 120; i++)
        {
            fx.Step();
            // Remembers an emote seen in any frame, since by the end of the loop it should be over
            // and could no longer be observed.
            emoted |= hero.IsEmoting;
        }
        Assert.True(emoted);
        Assert.False(hero.IsEmoting, "the radio call never ended");
        Assert.Equal(1, completed);
        Assert.Equal(0, fx.Host.ErrorCount);
    }

    [Fact]
    public void A_hit_during_an_emote_deals_no_damage_and_an_already_seen_reward_queues_no_cheer()
    {
        var hero = fx.SpawnHero(LowGround, withSave: true);
        var hammer = fx.Library.GetAsset<Gear>("Hammer");
        hero.Inventory.AddReward(hammer);
        // Two frames are enough to start the cheer that the hit then has to meet.
        fx.Step(2);
        Assert.True(hero.IsEmoting);
        int health = hero.HealthUser.Health.CurrentHealth;
        Actors.ArenaFixture.Hit(hero, null, 2f, DamageInfo.HitReaction.Flinch);
        Assert.Equal(health, hero.HealthUser.Health.CurrentHealth);
        // Two seconds let the first cheer finish. The second pickup is checked without a step, so
        // a cheer queued for it would still be waiting and would show up in PlayEmote.
        fx.Step(120);
        hero.Inventory.AddReward(fx.Library.GetAsset<Gear>("Hammer"));
        Assert.False(hero.WantsToHero.PlayEmote);
    }

    [Fact]
    public void Dequeuing_an_empty_emote_queue_names_the_fault_and_a_clone_made_for_the_gadget_keeps_its_own_queue()
    {
        var wishes = new HeroBody.Desired();
        var e = Assert.Throws<InvalidOperationException>(() => wishes.DequeueEmote());
        Assert.Equal(HeroBody.Desired.EmptyQueueMessage, e.Message);
        wishes.EnqueueCheerEmote(null);
        // A cheer with no reward has nothing to describe, so it asks for no info.
        Assert.False(wishes.QueuedEmotes[0].ShowInfo);
        // Clone shares the emote queue while CopyWishesFrom leaves it out. After the second cheer
        // is queued on the source, the clone sees 2 entries and the copy still has none.
        var shared = wishes.Clone();
        var own = new HeroBody.Desired();
        own.CopyWishesFrom(wishes);
        wishes.EnqueueCheerEmote(null);
        Assert.Equal(2, shared.QueuedEmotes.Count);
        Assert.False(own.PlayEmote);
    }

    [Fact]
    public void An_incapacitated_hero_lies_facing_east_until_the_stick_is_pushed_then_gets_up()
    {
        fx.MakePlayer();
        var hero = Glowshard.Hero.HeroSpawner.SpawnForPlayer(Glowshard.Hero.HeroSpawner.TemplateFrom(fx.Library), LowGround, fx.Player, new Inventory());
        // Has to be set before the first frame, as in the teleport test, so the hero is spawned
        // without settling frames.
        hero.DesiredSpawnMode = HeroBody.SpawnMode.Incapacitated;
        fx.Step(60);
        Assert.True(HeroFixture.IsIn<M.Spawning.IncapactitatedLoop>(hero));
        Assert.Equal(0f, hero.Root.FaceHeading, 3);
        fx.Stick = new Vector2(0f, 1f);
        fx.Step();
        Assert.True(HeroFixture.IsIn<M.Spawning.IncapactitatedGetup>(hero));
        // The stick is released again so that the hero settles into idle after getting up and
        // doesn't walk off.
        fx.Stick = Vector2.Zero;
        fx.Step(40);
        Assert.True(HeroFixture.IsWithin(hero, typeof(Character.CharacterStateMachine.Idle)), $"in {HeroFixture.StateOf(hero).Name}");
    }

    [Fact]
    public void A_door_jump_reaches_its_point_in_0_7_seconds_hands_back_control_after_0_95_and_clears_the_point()
    {
        var hero = fx.SpawnHero(LowGround);
        var point = TopDown2DVector.FromGameSpace(LowGround + new Vector2(40f, 0f), 0f);
        hero.WantsToHero.JumpToPoint = point;
        fx.Step();
        Assert.True(HeroFixture.IsIn<M.JumpInDoor>(hero));
        // Together with the step above this makes 45 frames, 0.75 s: past the 0.7 s arrival, yet
        // before control returns at 0.95 s, so the state must still hold.
        fx.Step(44);
        Assert.True(Vector2.Distance(point.GameSpaceXY, hero.Root.TopDownPosition.GameSpaceXY) < 1f, $"at {hero.Root.TopDownPosition} after 0.75 s");
        Assert.True(HeroFixture.IsIn<M.JumpInDoor>(hero));
        // Brings the total to 59 frames, about 0.983 s, just past 0.95 s.
        fx.Step(14);
        Assert.False(HeroFixture.IsIn<M.JumpInDoor>(hero));
        // Zero stands for no jump requested, so a point left in place would ask for the jump
        // again.
        Assert.Equal(TopDown2DVector.Zero, hero.WantsToHero.JumpToPoint);
    }

    [Fact]
    public void A_gadget_clone_copies_the_heros_wishes_but_never_interacts_and_never_takes_the_heros_cheers()
    {
        var hero = fx.SpawnHero(LowGround);
        var controller = hero.SceneObject.AddComponent<Glowshard.Hero.HeroCloneController>();
        // The controller makes its clone while frames run, so CloneHero is read after three of
        // them.
        fx.Step(3);
        var clone = controller.CloneHero;
        Assert.NotNull(clone);
        Assert.EndsWith(Glowshard.Hero.HeroCloneController.CloneNameSuffix, clone.SceneObject.Name);
        Assert.False(clone.IsPlayer);
        Assert.Null(clone.InteractableUser);
        // One frame carries a cheer, a pushed stick and the interact button together: the clone
        // should take over the movement alone, and the hero must still play its own cheer.
        hero.WantsToHero.EnqueueCheerEmote(null);
        fx.Stick = new Vector2(1f, 0f);
        fx.Held.Add(InputConsts.Action.Hero_Interact);
        fx.Step();
        Assert.Equal(hero.WantsTo.MoveDirection, clone.WantsTo.MoveDirection);
        Assert.False(clone.WantsToHero.UseBestInteractable);
        Assert.False(clone.WantsToHero.PlayEmote);
        Assert.False(clone.IsEmoting);
        Assert.True(hero.IsEmoting, "the clone took the hero's cheer");
    }

    [Fact]
    public void A_hero_whose_animations_are_missing_ends_its_dash_and_teleport_as_if_they_had_played()
    {
        // The sparring hero is a hero without any of the hero's own animations.
        var hero = (HeroBody)DevFighterArena.Spawn(DevFighterArena.HeroTemplate, LowGround);
        hero.DesiredSpawnMode = HeroBody.SpawnMode.TeleportIn;
        fx.Step(90);
        Assert.True(HeroFixture.IsWithin(hero, typeof(Character.CharacterStateMachine.Idle)), $"stuck in {HeroFixture.StateOf(hero).Name}");
        hero.WantsToHero.RocketDash = true;
        fx.Step();
        Assert.True(HeroFixture.IsIn<M.RocketDash>(hero));
        // The wish is set directly and not by a button, so it's withdrawn by hand to keep a second
        // dash from starting. Three frames then suffice for a dash with no animation to wait for.
        hero.WantsToHero.RocketDash = false;
        fx.Step(3);
        Assert.True(HeroFixture.IsWithin(hero, typeof(Character.CharacterStateMachine.Idle)), $"stuck in {HeroFixture.StateOf(hero).Name}");
    }

    /// <summary>Ground of one height everywhere, except a strip without ground north of y 0 up to a given row.</summary>
    sealed class StripHeightMap : HeightMap
    {
        /// <summary>
        /// Game-space Y at which the lower ground begins east of the ledge.
        /// </summary>
        readonly float groundFromY;
        public StripHeightMap(float groundFromY) : base(Vector3.Zero) => this.groundFromY = groundFromY;
        /// <summary>
        /// The unlimited size, like the bounds check that accepts any coordinate, keeps the map's
        /// edge from ending the search before the step limit does.
        /// </summary>
        public override int Height => int.MaxValue;
        public override int Width => int.MaxValue;
        public override int MaxHeightLayer => 1;
        public override int MinHeightLayer => -5;
        /// <summary>
        /// West of x = 8 lies the upper ground, layer 1, where the search starts. East of it, a
        /// point below groundFromY has no ground, and one at or beyond it lies on layer -4.
        /// </summary>
        public override float GetHeightLayerAtWorldPoint(TopDown2DVector point)
        {
            var p = point.GameSpaceXY;
            if (p.X < 8f) return 1f;
            return p.Y < groundFromY ? InvalidHeightLayer : -4f;
        }
        public override void RefreshInvalidPositions() { }
        public override bool IsCoordinateInBounds(Vector2 coordinate) => true;
        public override Texture GenerateTexture() => null;
    }

    [Theory]
    [InlineData(100, true)]
    [InlineData(101, false)]
    public void A_ledge_whose_lower_ground_lies_beyond_a_hundred_probe_steps_is_not_jumped(int stepsToGround, bool found)
    {
        var hero = fx.SpawnHero(LowGround);
        // Cleared after the spawn, so the hero settles on the arena's ground and the search then
        // sees only the strip.
        WorldPhysics.ClearHeightMaps();
        // Puts the boundary half a 16-unit step before the chosen probe. For 100 it is 1592: probe
        // 99 at 1584 misses and probe 100 at 1600 lands. For 101 it is 1608, so probe 100 still
        // misses and the search gives up.
        WorldPhysics.AddHeightMap(new StripHeightMap(stepsToGround * 16f - 8f));
        var start = TopDown2DVector.FromGameSpace(new Vector2(0f, 0f), WorldPhysics.GetHeightForLayer(1));
        Assert.Equal(found, hero.CastForEdgeFallLocation(start, Vector2.UnitX, out var air));
        // The landing point is one step east of the start, at x = 16, and as many steps north as
        // it took to find ground; a failed search gives Infinity instead.
        if (found) Assert.Equal(new Vector2(16f, stepsToGround * 16f), air.GameSpaceXY);
        else Assert.Equal(TopDown2DVector.Infinity, air);
    }
}
