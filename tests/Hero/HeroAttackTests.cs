/*
 * Scripts the attack button frame by frame and checks what the hero makes of it, at two levels.
 * Some tests read the wishes written to WantsTo and WantsToHero after each step; others look at
 * the states, animations and slam areas that follow from them. A press is a button added to the
 * fixture's held set before a step, and it must be cleared and stepped before another press can
 * count. SlamAreas finds the result of a hammer slam by searching the active scene.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;
using M = Halcyforge.Glowshard.Hero.Hero.HeroStateMachine;

namespace Halcyforge.Tests.Hero;

/// <summary>The attack button on a scripted pad: the swing, the hammer's hold, charge and slam, and gadgets-only play.</summary>
public class HeroAttackTests : IDisposable
{
    readonly HeroFixture fx = new();

    public void Dispose() => fx.Dispose();

    static readonly Vector2 LowGround = new(120f, 40f);

    sealed class GadgetsOnlyMode : IGameModeSource
    {
        public bool IsOneHeart => false;
        public bool IsGadgetsOnly => true;
        public bool IsNewGamePlus => false;
    }

    [Fact]
    public void Holding_attack_with_the_hammer_swings_on_the_press_then_nothing_then_charges_from_the_quarter_second_until_release()
    {
        var hero = fx.SpawnHero(LowGround, fx.InventoryWith("Hammer"));
        // One entry per frame, taken after the step, so the index equals the number of frames
        // since the press.
        var record = new List<(bool attack, Fighter.AttackType? type, bool charge)>();
        fx.Held.Add(InputConsts.Action.Hero_Attack);
        for (int i = 0; i < 30; i++)
        {
            fx.Step();
            record.Add((hero.WantsTo.Attack, hero.WantsTo.AttackType, hero.WantsToHero.ChargeHammer));
        }
        fx.Held.Clear();
        fx.Step();
        var released = (hero.WantsTo.Attack, hero.WantsTo.AttackType, hero.WantsToHero.ChargeHammer);

        Assert.Equal((true, Fighter.AttackType.Melee2, false), record[0]);
        // The press began in frame 0; frame 15 is the first whose input time is a quarter second on.
        for (int i = 1; i < 15; i++) Assert.Equal((false, (Fighter.AttackType?)null, false), record[i]);
        for (int i = 15; i < 30; i++) Assert.Equal((true, Fighter.AttackType.Special1, true), record[i]);
        Assert.False(released.Attack);
        Assert.False(released.ChargeHammer);
    }

    [Fact]
    public void Without_the_hammer_a_held_attack_swings_once()
    {
        var hero = fx.SpawnHero(LowGround);
        fx.Held.Add(InputConsts.Action.Hero_Attack);
        // Counts frames with an attack wish. Forty frames run well past the quarter second at
        // which a hammer would charge, so a stray charge would raise the count.
        int wishes = 0;
        for (int i = 0; i < 40; i++)
        {
            fx.Step();
            if (hero.WantsTo.Attack) wishes++;
        }
        Assert.Equal(1, wishes);
        Assert.False(hero.WantsToHero.ChargeHammer);
    }

    [Fact]
    public void While_a_line_waits_for_the_players_confirm_the_attack_press_only_confirms()
    {
        var hero = fx.SpawnHero(LowGround);
        var handler = Halcyforge.Glowshard.UI.GlobalSubmitHandler.Create(null);
        // The handler takes its confirm from the same player whose attack button is pressed below.
        handler.PlayerToPoll = Halcyforge.Glowshard.Hero.Player.Primary;
        fx.Held.Add(InputConsts.Action.Hero_Attack);
        fx.Step();
        Assert.False(hero.WantsTo.Attack);
        // The button must come up for a frame, so that the later press is a new one and not the
        // old one still held.
        fx.Held.Clear();
        fx.Step();

        // Destroyed and then stepped once, so the handler is gone before attack is pressed again.
        EngineObject.Destroy(handler.SceneObject);
        fx.Step();
        fx.Held.Add(InputConsts.Action.Hero_Attack);
        fx.Step();
        Assert.True(hero.WantsTo.Attack);
    }

    [Fact]
    public void In_gadgets_only_no_attack_wish_is_ever_written()
    {
        // The rules are installed before the hero is spawned, so it plays under them from its
        // first frame.
        GameModeRules.Install(fx.Host, new GadgetsOnlyMode());
        var hero = fx.SpawnHero(LowGround, fx.InventoryWith("Hammer"));
        for (int i = 0; i < 60; i++)
        {
            // Presses for one frame in frames 0, 20 and 40, with a check after each frame so that
            // a wish lasting only one frame is caught.
            if (i % 20 == 0) fx.Held.Add(InputConsts.Action.Hero_Attack);
            if (i % 20 == 1) fx.Held.Clear();
            fx.Step();
            Assert.False(hero.WantsTo.Attack);
            Assert.False(hero.WantsToHero.ChargeHammer);
        }
    }

    /// <summary>
    /// Lists the names of the AOE objects under the active scene's roots, whoever made them. Tests
    /// rely on nothing else in the arena making one.
    /// </summary>
    static List<string> SlamAreas()
    {
        var names = new List<string>();
        var roots = new List<SceneObject>();
        Host.Current.Scenes.ActiveScene.GetRootObjects(roots);
        var found = new List<AOE>();
        foreach (var root in roots)
        {
            root.GetComponentsInChildren(found);
            foreach (var aoe in found) names.Add(aoe.SceneObject.Name);
        }
        return names;
    }

    /// <summary>
    /// At 60 frames a second, 56 frames are about 0.933 seconds and 54 are 0.9, so the two rows lie
    /// on either side of the point where the slam gains its power.
    /// </summary>
    [Theory]
    [InlineData(56, "HeroPoweredSlamAOE")]
    [InlineData(54, "HeroUnpoweredSlamAOE")]
    public void Releasing_the_charge_after_093_seconds_slams_powered_and_after_090_unpowered(int framesCharged, string area)
    {
        var hero = fx.SpawnHero(LowGround, fx.InventoryWith("Hammer"));
        fx.Held.Add(InputConsts.Action.Hero_Attack);
        int i = 0;
        // Waits for the state itself instead of a fixed time, so the charged frames are counted
        // from the charge's own start.
        for (; i < 120 && !HeroFixture.IsWithin(hero, typeof(Fighter.FighterStateMachine.Attacking.AttackChargeRelease.ChargeUp)); i++) fx.Step();
        Assert.True(i < 120, "the charge never started");
        // Held into the charge's first frame, then for the charged frames in all (60 a second).
        fx.Step(framesCharged - 1);
        // Confirms that the charge did not end by itself before the button is let go.
        Assert.True(HeroFixture.IsWithin(hero, typeof(Fighter.FighterStateMachine.Attacking.AttackChargeRelease.ChargeUp)));
        fx.Held.Clear();
        // The area appears some frames after the release, so the wait ends at the first one found,
        // within 40 frames.
        for (int f = 0; f < 40 && SlamAreas().Count == 0; f++) fx.Step();
        var areas = SlamAreas();
        Assert.Single(areas);
        Assert.StartsWith(area, areas[0]);
        Assert.Equal(0, fx.Host.ErrorCount);
    }

    [Fact]
    public void Three_presses_swing_the_three_hit_combo()
    {
        var hero = fx.SpawnHero(LowGround);
        var anims = new List<string>();
        for (int i = 0; i < 60; i++)
        {
            // The button is down for one frame in eight, so each press is a separate one.
            if (i % 8 == 0) fx.Held.Add(InputConsts.Action.Hero_Attack);
            else fx.Held.Clear();
            fx.Step();
            var anim = hero.CurrentAnim?.Name;
            // Repeats in a row are folded into one entry. A later return to a swing is added
            // again, but IndexOf below finds the first showing of each.
            if (anim != null && (anims.Count == 0 || anims[^1] != anim)) anims.Add(anim);
        }
        Assert.Contains("HeroAnim_SwingA", anims);
        Assert.Contains("HeroAnim_SwingB", anims);
        Assert.Contains("HeroAnim_SwingC", anims);
        Assert.True(anims.IndexOf("HeroAnim_SwingA") < anims.IndexOf("HeroAnim_SwingB") && anims.IndexOf("HeroAnim_SwingB") < anims.IndexOf("HeroAnim_SwingC"));
    }
}
