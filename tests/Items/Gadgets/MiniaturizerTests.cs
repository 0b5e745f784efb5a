/*
 * Shrinks the hero with the miniaturizer in its two forms: lent for a limited time, through a
 * message or a widget, and owned, as a toggle in the second slot. MiniaturizerData builds the
 * gadget by hand, and the tests hand it to a hero spawned by HeroFixture. They then watch
 * IsShrunken frame by frame, mostly through StepUntilNotShrunken, to tell a shrink that ends on
 * time from one that ends early or not at all.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.Hero;
using HeroBody = Halcyforge.Glowshard.Hero.Hero;
using M = Halcyforge.Glowshard.Hero.Hero.HeroStateMachine;

namespace Halcyforge.Tests.Items.Gadgets;

/// <summary>The shrinking gadget on the content hero, lent by a widget or owned.</summary>
public class MiniaturizerTests : IDisposable
{
    readonly HeroFixture fx = new();

    public void Dispose() => fx.Dispose();

    static readonly Vector2 Ground = new(120f, 40f);

    /// <summary>Gadget data whose Template waits, active, under an inactive holder, as content templates do.</summary>
    internal static GadgetData MiniaturizerData()
    {
        var holder = new SceneObject("Templates");
        holder.SetActive(false);
        var o = new SceneObject("Miniaturizer");
        o.Transform.SetParent(holder.Transform, false);
        o.AddComponent<Node>().nodeID = NodeID.Root;
        var gadget = o.AddComponent<Miniaturizer>();
        // One press switches the shrink on and it outlasts the button, which the test of the owned
        // gadget relies on.
        gadget.isUseToggled = true;
        var data = Rewards.Invention<GadgetData>("Miniaturizer");
        data.template = gadget;
        data.isEquippable = true;
        // Data and gadget refer to each other, so both links have to be set.
        gadget.data = data;
        return data;
    }

    /// <summary>
    /// Returns true on the first stepped frame that finds the hero at full size, and false if the
    /// hero is still small after the whole span. It steps before it looks, so a true result costs
    /// at least one frame.
    /// </summary>
    bool StepUntilNotShrunken(HeroBody hero, float seconds)
    {
        for (int i = 0, n = (int)(seconds / HeroFixture.Frame); i < n; i++)
        {
            fx.Step();
            if (!hero.IsShrunken) return true;
        }
        return false;
    }

    [Fact]
    public void A_lent_miniaturizer_shrinks_the_hero_for_eight_seconds()
    {
        var hero = fx.SpawnHero(Ground);
        hero.SendMsg(new HeroBody.Messages.UseProtoWidget(MiniaturizerData()));
        fx.Step(5);
        Assert.True(HeroFixture.IsWithin(hero, typeof(M.Shrunken)), HeroFixture.StateOf(hero).Name);
        Assert.False(hero.IsTargetable());
        // The 5 frames already stepped plus 7.8 s stay just short of eight seconds; the 0.4 s
        // below carry the test past them.
        Assert.False(StepUntilNotShrunken(hero, 7.8f), "grew back early");
        Assert.True(StepUntilNotShrunken(hero, 0.4f), "stayed small");
        Assert.True(hero.IsTargetable());
    }

    [Fact]
    public void The_timer_of_a_lent_shrink_that_ended_early_does_not_end_a_later_untimed_shrink()
    {
        var hero = fx.SpawnHero(Ground);
        hero.SendMsg(new HeroBody.Messages.UseProtoWidget(MiniaturizerData()));
        fx.Step(60);
        Assert.True(hero.IsShrunken);
        // Ends the lent shrink about one second in, with some seven seconds left on its timer.
        hero.WantsToHero.Shrink = false;
        fx.Step(3);
        Assert.False(hero.IsShrunken);

        hero.WantsToHero.Shrink = true;
        // A negative duration asks for a shrink without a time limit.
        hero.WantsToHero.ShrinkDuration = -1f;
        fx.Step(3);
        Assert.True(hero.IsShrunken);
        // 8 s outlasts the roughly seven seconds the first timer had left, so a leftover timer
        // would have to fire within this span.
        Assert.False(StepUntilNotShrunken(hero, 8f), "the earlier shrink's timer ended the untimed one");
    }

    [Fact]
    public void An_owned_miniaturizer_toggles_the_shrink_and_a_hurting_hit_cancels_it()
    {
        var hero = fx.SpawnHero(Ground);
        hero.EquipItem(MiniaturizerData(), 1);
        fx.Step(2);
        fx.Held.Add(Tools.InputConsts.Action.Hero_UseGadget);
        fx.Step(2);
        fx.Held.Clear();
        fx.Step(5);
        Assert.True(hero.IsShrunken, HeroFixture.StateOf(hero).Name);
        Assert.True(hero.EquippedItems[1].IsToggledUseOn);
        // 9 s is longer than the eight a lent shrink lasts, so it would catch an owned one being
        // given the same limit.
        Assert.False(StepUntilNotShrunken(hero, 9f), "an owned shrink ran out");

        // The hit does one point of damage and asks for no reaction, so the damage has to end the
        // shrink without the help of a stagger.
        Actors.ArenaFixture.Hit(hero, null, 1f, Glowshard.Combat.DamageInfo.HitReaction.None);
        Assert.True(StepUntilNotShrunken(hero, 0.2f), "the hit left the hero small");
        // The item's toggle has to go off along with the shrink, or item and hero would disagree
        // about whether it is in use.
        Assert.False(hero.EquippedItems[1].IsToggledUseOn);
    }

    [Fact]
    public void A_widget_that_lends_the_miniaturizer_shrinks_the_hero_at_once_with_instant_widgets()
    {
        var inventory = new Inventory();
        // With a single use, the empty inventory at the end shows that the widget was spent.
        var widget = Rewards.Widget("ShrinkWidget", uses: 1);
        widget.benefit = WidgetData.WidgetBenefit.UseItem;
        widget.itemDataToUse = MiniaturizerData();
        widget.isEquippable = true;
        inventory.AddWidget(widget);
        var hero = fx.SpawnHero(Ground, inventory);
        hero.gameplayOptions.UseWidgetsInstantly = true;
        hero.EquipWidget(inventory.Widgets[0]);
        fx.Held.Add(Tools.InputConsts.Action.Hero_UseWidget);
        fx.Step(2);
        fx.Held.Clear();
        fx.Step(6);
        Assert.True(hero.IsShrunken, HeroFixture.StateOf(hero).Name);
        Assert.Empty(inventory.Widgets);
    }
}
