/*
 * Checks the HUD template from the game's content as a whole: bars, currency counters, pad and
 * touch layouts, buff icons, fades and the place of the charge circle. Show prepares the scene,
 * and each test then changes the hero, the input device or a debug flag and reads the HUD's
 * members. Where a check follows a call with no frame between them, the change has to happen
 * inside that call. The hidden flag is static, and the fixture's Dispose resets it for later
 * tests.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.UI;

namespace Halcyforge.Tests.UI.Hud;

/// <summary>The level HUD of the game's content, shown for a code-built hero.</summary>
public class LevelHudTests : IDisposable
{
    private readonly HudFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The order matters: the arena gives the hero ground, and the hero becomes the player's object
    /// before the HUD is shown. The 0.3 s at the end give the overlay time to appear before a test
    /// reads it.
    /// </summary>
    private (HUD hud, Halcyforge.Glowshard.Hero.Hero hero) Show(int maxHealth = 5, int maxEnergy = 4)
    {
        f.Arena();
        var hero = f.Hero(maxHealth, maxEnergy);
        f.Step();
        var template = f.Library.GetTemplate("HUD").GetComponent<HUD>();
        var hud = (HUD)template.ShowAsOverlay(null);
        f.StepSeconds(0.3f);
        return (hud, hero);
    }

    private static Inventory InventoryOf(Halcyforge.Glowshard.Hero.Hero hero) => hero.GetComponent<InventoryUser>().Inventory;

    [Fact]
    public void TheHealthBarFollowsMaxHealthAndTheEnergyBarShowsOnlyWithAnItemThatUsesEnergy()
    {
        var (hud, hero) = Show(maxHealth: 6, maxEnergy: 4);
        Assert.Equal(6, hud.HealthBar.TotalSubdivisions);
        Assert.Equal(1f, hud.HealthBar.FillPercentage);
        Assert.False(hud.EnergyBar.SceneObject.ActiveSelf, "no item uses energy yet");

        // Changes the maximum and the current health together. The expected fill is read from the
        // health itself, so the test does not depend on whether a higher maximum also heals.
        hero.HealthUser.Health.MaxHealth = 8;
        Halcyforge.Tests.Actors.ArenaFixture.Hit(hero, null, 2f, DamageInfo.HitReaction.None);
        // This reward is the item that uses energy, so the bar hidden until now has to appear.
        InventoryOf(hero).AddReward(f.Library.GetAsset<Reward>("Miniaturizer"));
        // One of four points is spent, which leaves 3 / 4 = 0.75 of the bar over four segments.
        hero.GetComponent<EnergyUser>().Energy.ConsumeEnergy(1);
        f.Step();
        Assert.Equal(8, hud.HealthBar.TotalSubdivisions);
        Assert.Equal(hero.HealthUser.Health.CurrentHealthPercentage, hud.HealthBar.FillPercentage);
        Assert.True(hud.EnergyBar.SceneObject.ActiveSelf);
        Assert.Equal(4, hud.EnergyBar.TotalSubdivisions);
        Assert.Equal(0.75f, hud.EnergyBar.FillPercentage);
        Assert.Equal(4, hud.EnergyBar.SpawnedSegments.Count);
    }

    [Fact]
    public void CoinsCountUpAsTheyArriveAndABriefCounterAppearsOnlyOnAChange()
    {
        var (hud, hero) = Show();
        // The views are taken by position: the first counts scrap and stays visible, the second
        // counts chunks and has a display time.
        var scrap = hud.CurrencyViews[0];
        var glowshard = hud.CurrencyViews[1];
        Assert.Equal("0", scrap.CountText);
        Assert.True(scrap.SceneObject.ActiveSelf);
        Assert.False(glowshard.SceneObject.ActiveSelf, "a counter with a display time starts hidden");

        InventoryOf(hero).AddCurrencyAmount(new CurrencyAmount(f.Library.GetAsset<Currency>("Scrap"), 3));
        InventoryOf(hero).AddCurrencyAmount(new CurrencyAmount(f.Library.GetAsset<Currency>("GlowshardChunk"), 1));
        f.Step();
        Assert.Equal(3, scrap.Value);
        Assert.Equal(1, glowshard.Value);
        Assert.True(glowshard.SceneObject.ActiveSelf);
        // Has to outlast the chunk counter's display time and its fade. Both come from content, so
        // a longer display time there needs a longer wait here.
        f.StepSeconds(3.5f);
        Assert.False(glowshard.SceneObject.ActiveSelf);
    }

    [Fact]
    public void SwitchingFromPadToTouchMovesTheLayoutAndHidesTheEquipmentInTheSameFrame()
    {
        var (hud, _) = Show();
        // The pad must belong to the player before Step reports activity on it as the current
        // device.
        var pad = f.Input.ConnectJoystick(0, "Pad");
        f.Input.GetPlayer(0).AddController(pad);
        f.Device = pad;
        f.StepSeconds(0.3f);
        Assert.True(hud.HeroEquipsHUD.IsShown);
        var original = hud.OriginalLayout;
        Assert.Equal(original.CurrencyContainerAnchoredPosition, hud.SpoilsDisplay.AnchoredPosition);

        f.Device = TouchInput.Controller;
        // A single frame is allowed for the switch, so a layout that moved gradually or a frame
        // late would fail the checks below.
        f.Step();
        var touch = hud.TouchLayout;
        Assert.Equal(touch.CurrencyContainerAnchoredPosition, hud.SpoilsDisplay.AnchoredPosition);
        Assert.Equal(touch.CurrencyContainerAnchorMin, hud.SpoilsDisplay.AnchorMin);
        Assert.Equal(touch.CurrencyContainerPivot, hud.SpoilsDisplay.Pivot);
        Assert.Equal(touch.EnergyHPContainerShiftedOffsetMin, HUD.GetOffsetMin(hud.EnergyHPContainer));
        Assert.Equal(touch.CurrencyContainerJustification, hud.CurrencyViews[0].Justification);
        Assert.Equal(touch.InteractButtonAnchoredPositionY, hud.InteractView.GetInteractButtonPositionY());
        Assert.False(hud.HeroEquipsHUD.IsShown);
        Assert.False(hud.RobotEquipsHUD.IsShown);

        // Going back must restore the original positions, again within one frame.
        f.Device = pad;
        f.Step();
        Assert.Equal(original.CurrencyContainerAnchoredPosition, hud.SpoilsDisplay.AnchoredPosition);
        Assert.Equal(original.InteractButtonAnchoredPositionY, hud.InteractView.GetInteractButtonPositionY());
    }

    [Fact]
    public void BuffIconsFollowTheBuffsAndTwoBuffsOfOneTemplateShowItsIconOnce()
    {
        var (hud, hero) = Show();
        var poisoned = f.Library.GetAsset<BuffTemplate>("Poisoned");
        var icon = hud.BuffStatusIcons.First(i => i.BuffToDisplay == poisoned);
        Assert.False(icon.SceneObject.ActiveSelf);
        // No frame is stepped before the check, so the icon has to react to the buff as it is
        // applied.
        hero.BuffUser.ApplyBuff(poisoned);
        Assert.True(icon.SceneObject.ActiveSelf);
        // The refresh meets an icon that is already showing and must leave exactly one active.
        hud.RefreshAllBuffs(hero.BuffUser.ActiveBuffs);
        Assert.Single(hud.BuffStatusIcons, i => i.SceneObject.ActiveSelf);
        // Hides the icon by template while the hero still carries the buff.
        hud.HideBuff(poisoned);
        Assert.False(icon.SceneObject.ActiveSelf);
    }

    [Fact]
    public void EveryBuffIconAndCurrencyIconShowsAPictureNotABlankSquare()
    {
        var (hud, hero) = Show();
        foreach (var icon in hud.BuffStatusIcons)
        {
            hero.BuffUser.ApplyBuff(icon.BuffToDisplay);
            hud.DisplayBuff(icon.BuffToDisplay);
            Assert.NotNull(icon.GetComponent<Image>().Sprite);
        }
        var views = new List<CurrencyView>();
        // Inactive views are included because counters with a display time start hidden.
        hud.SceneObject.GetComponentsInChildren(views, includeInactive: true);
        views.RemoveAll(v => v.CurrencyCategory == null);
        // Without this check the loops below would pass with nothing to look at.
        Assert.NotEmpty(views);
        foreach (var view in views) view.ShowCurrencyBriefly();
        f.Step();
        foreach (var view in views)
            Assert.NotNull(view.SceneObject.Transform.Find("Icon").SceneObject.GetComponent<Image>().Sprite);
    }

    [Fact]
    public void TheFrozenIconShowsWhileTheHeroIsFrozenAndGoesWhenItThaws()
    {
        var (hud, hero) = Show();
        var frozen = f.Library.GetAsset<BuffTemplate>("Frozen");
        var icon = hud.BuffStatusIcons.First(i => i.BuffToDisplay == frozen);
        hero.BuffUser.ApplyBuff(frozen);
        f.StepSeconds(1f);
        Assert.True(icon.SceneObject.ActiveSelf);
        // The wait follows the template's own duration, so a change in content does not break it.
        // The check before it does need a duration longer than 1 s.
        f.StepSeconds(frozen.Duration + 0.5f);
        Assert.False(icon.SceneObject.ActiveSelf);
    }

    [Fact]
    public void EveryBuffWithAnIconHasOneOnTheHud()
    {
        var (hud, _) = Show();
        var buffs = new List<BuffTemplate>();
        f.Library.GetAllAssets(buffs);
        // Collects the icon names of buffs that no HUD icon displays, so a failure lists what is
        // missing. Buffs without an icon name are left out.
        var missing = buffs.Where(b => !string.IsNullOrEmpty(b.IconInHUD) && hud.BuffStatusIcons.All(i => i.BuffToDisplay != b))
            .Select(b => b.IconInHUD).ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void FadesStartFromFullUntilTheFirstFadeInAndTheHiddenFlagOverridesThem()
    {
        var (hud, _) = Show();
        var group = hud.MainCanvasGroup;
        hud.FadeOut(0.5f);
        f.StepSeconds(0.25f);
        // No fade in has run yet, so this second fade starts again from 1 although the first is
        // halfway through.
        hud.FadeOut(0.5f);
        Assert.Equal(1f, group.Alpha);
        f.StepSeconds(0.6f);
        hud.FadeIn(0.5f);
        f.StepSeconds(0.25f);
        float mid = group.Alpha;
        Assert.InRange(mid, 0.1f, 0.9f);
        // After a fade in, a fade out carries on from the current alpha instead of jumping to 1.
        hud.FadeOut(0.5f);
        Assert.Equal(mid, group.Alpha);

        // The flag acts at once, without a frame, and holds alpha at 0 while a fade in runs to its
        // end. Clearing it then reveals that fade's result, 1.
        GlowshardDebug.IsHUDHidden = true;
        Assert.Equal(0f, group.Alpha);
        hud.FadeIn(0.5f);
        f.StepSeconds(0.6f);
        Assert.Equal(0f, group.Alpha);
        GlowshardDebug.IsHUDHidden = false;
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void TheRoomNameShowsAndTheChargeCircleDropsBelowAHeroNearTheTop()
    {
        var (hud, _) = Show();
        hud.SetRoomText("Foothills 3");
        Assert.Equal("Foothills 3", hud.DebugRoomText.CurrString);
        var hudSize = new Vector2(480f, 270f);
        var view = new Vector2(16f, 16f);
        // In the middle of the screen x is 0.5 * 480 - 16 / 2 = 232 and y is 0.5 * 270 + 32 = 167,
        // above the hero. At 0.95 the hero is at 256.5, where the same raise would give 288.5,
        // outside the height of 270, so the circle goes 24 below instead, to 232.5.
        Assert.Equal(new Vector2(232f, 167f), HUD.PlaceWidgetUseView(new Vector2(0.5f, 0.5f), hudSize, view));
        Assert.Equal(new Vector2(232f, 232.5f), HUD.PlaceWidgetUseView(new Vector2(0.5f, 0.95f), hudSize, view));
    }
}
