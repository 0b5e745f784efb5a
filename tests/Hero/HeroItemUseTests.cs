/*
 * Measures how long the hero stays in its widget and item use states when the animations those
 * states would wait on are missing. HeroWithWidget prepares a hero with one equipped widget, and
 * FramesUntilWidgetStateLeft steps the fixture and counts frames, which the tests turn into
 * seconds with HeroFixture.Frame. Charges left on the widget tell a completed use from an
 * abandoned one.
 */
using System.Numerics;
using Halcyforge.Tools;
using Halcyforge.Glowshard.Items;
using Halcyforge.Tests.Items;
using HeroBody = Halcyforge.Glowshard.Hero.Hero;
using M = Halcyforge.Glowshard.Hero.Hero.HeroStateMachine;

namespace Halcyforge.Tests.Hero;

/// <summary>The hero's hand-held item and widget use, with the content hero (which authors none of their animations).</summary>
public class HeroItemUseTests : IDisposable
{
    readonly HeroFixture fx = new();

    public void Dispose() => fx.Dispose();

    static readonly Vector2 Ground = new(120f, 40f);

    (HeroBody Hero, Widget Widget) HeroWithWidget(int charges)
    {
        var inventory = new Inventory();
        var data = Rewards.Widget("Battery", uses: charges);
        data.benefit = WidgetData.WidgetBenefit.RefillEnergy;
        data.isEquippable = true;
        inventory.AddWidget(data);
        var hero = fx.SpawnHero(Ground, inventory);
        // AddWidget takes the data, but the charges are counted on the inventory's own Widget, so
        // that object is the one equipped and returned.
        var widget = inventory.Widgets[0];
        hero.EquipWidget(widget);
        return (hero, widget);
    }

    /// <summary>Frames until the hero has left the widget state, at most the limit.</summary>
    int FramesUntilWidgetStateLeft(HeroBody hero, int limit)
    {
        // Counts from 1, so the result is the number of frames stepped. The -1 for never leaving
        // makes the callers' range checks fail, since it falls below their lower bounds.
        for (int i = 1; i <= limit; i++)
        {
            fx.Step();
            if (!HeroFixture.IsWithin(hero, typeof(M.UsingWidget))) return i;
        }
        return -1;
    }

    [Fact]
    public void A_tenth_second_widget_press_is_abandoned_just_after_a_quarter_second_with_the_charge_kept()
    {
        var (hero, widget) = HeroWithWidget(charges: 2);
        fx.Held.Add(InputConsts.Action.Hero_UseWidget);
        fx.Step(6);
        Assert.True(HeroFixture.IsWithin(hero, typeof(M.UsingWidget)));
        fx.Held.Clear();
        // The 6 frames of holding, 0.1 s, belong to the total. The accepted range is 0.25 s to
        // three frames more, so 15 to 18 frames after the press.
        int left = 6 + FramesUntilWidgetStateLeft(hero, 60);
        Assert.InRange(left * HeroFixture.Frame, 0.25f, 0.25f + 3 * HeroFixture.Frame);
        Assert.Equal(2, widget.NumCharges);
    }

    [Fact]
    public void A_widget_held_through_its_charge_is_used_once_even_without_its_animations()
    {
        var (hero, widget) = HeroWithWidget(charges: 2);
        fx.Held.Add(InputConsts.Action.Hero_UseWidget);
        int left = FramesUntilWidgetStateLeft(hero, 120);
        // The button stays down throughout, so leaving the state has to come from the use
        // finishing; one charge of the two is then gone.
        Assert.InRange(left * HeroFixture.Frame, HeroBody.BaseWidgetUseDuration, HeroBody.BaseWidgetUseDuration + 4 * HeroFixture.Frame);
        Assert.Equal(1, widget.NumCharges);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_item_whose_stages_wait_on_missing_hero_animations_still_finishes_its_use(bool withWarmUp)
    {
        var hero = fx.SpawnHero(Ground);
        var data = TestItemData.Make();
        // The stages are configured on the template before equipping, so the equipped item starts
        // out with them. Both are driven by the user's animation, which this hero lacks.
        var config = data.template.useConfig;
        config.hasWarmUpStage = withWarmUp;
        config.warmUpStageConfig.ControllingObject = Item.PairedStageConfig.ControllingObjectType.User;
        config.warmUpStageConfig.UserConfig.UserAnim = HeroBody.LightningGunUserAnimID.LtgCharge;
        config.executeStageConfig.ControllingObject = Item.PairedStageConfig.ControllingObjectType.User;
        config.executeStageConfig.UserConfig.UserAnim = HeroBody.PeaShooterUserAnimID.PeaShoot;
        hero.EquipItem(data, 0);
        hero.EquippedItems[0].SceneObject.SetActive(true);    // the code-made template was left inactive
        fx.Step();
        fx.Held.Add(InputConsts.Action.Hero_UseGun);
        fx.Step();
        Assert.True(HeroFixture.IsWithin(hero, typeof(M.UsingItem)));
        fx.Held.Clear();
        // Six frames, 0.1 s, have to be enough with the warm-up stage as well as without it; a
        // stage waiting for its missing animation would still be in use.
        fx.Step(6);
        Assert.False(HeroFixture.IsWithin(hero, typeof(M.UsingItem)), HeroFixture.StateOf(hero).FullName);
        Assert.Null(hero.ItemInUse);
    }
}
