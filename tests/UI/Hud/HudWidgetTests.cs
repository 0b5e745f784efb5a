/*
 * Checks single HUD widgets that are built in code: currency counters, the boss bar, the reward
 * dialog, the countdown and the charge circle. xUnit creates a new instance of the class for each
 * test case and disposes it afterwards, so no two cases share a HudFixture. The helper methods
 * build a widget while it is inactive, write its authored fields by name through Set and activate
 * it last, so the references are in place when it wakes. The tests then call the widget, advance
 * time through the fixture and read back alpha, scale, text or size.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.UI;
using Halcyforge.Tests.Actors;
using static Halcyforge.Tools.InputConsts.Action;

namespace Halcyforge.Tests.UI.Hud;

public class HudWidgetTests : IDisposable
{
    private readonly HudFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Puts the text and the view on one object, under the given parent or under a new canvas when
    /// none is given. The display time is set before activation, so the view wakes with it.
    /// </summary>
    private CurrencyView Currency(float displayTime, SceneObject parent = null)
    {
        parent ??= f.Canvas();
        var o = HudFixture.Element("Scrap", parent, new Vector2(40f, 10f));
        o.AddComponent<UIText>();
        var text = o.AddComponent<PatternedText>();
        // Set throws InvalidOperationException if the view has no authored field of this name, so
        // renaming the field breaks the helper at once.
        var view = o.AddComponent<CurrencyView>().Set("countText", text);
        view.DisplayTime = displayTime;
        o.SetActive(true);
        return view;
    }

    [Fact]
    public void ACurrencyChangeFrom10To12PunchesAndShowsForItsDisplayTimeThenFadesOverAThirdOfASecond()
    {
        var view = Currency(1f);
        view.SetValue(10);
        // Lets any reaction to the first value settle, so the scale is known to be 1 before the
        // change that is measured.
        f.StepSeconds(0.2f);
        Assert.Equal(1f, view.Transform.LocalScale.X, 3);

        view.SetValue(12);
        view.ShowCurrencyBriefly();
        float widest = 0f;
        // The punch goes out and comes back, so the largest scale over eight frames is kept; one
        // reading could miss the peak.
        for (int i = 0; i < 8; i++)
        {
            f.Step();
            widest = MathF.Max(widest, view.Transform.LocalScale.X);
        }
        Assert.True(widest > 1.05f, $"the change punches the scale out (widest {widest})");
        f.StepSeconds(0.2f);
        Assert.Equal(1f, view.Transform.LocalScale.X, 3);

        var group = view.GetComponent<CanvasGroup>();
        // 0.33 s have passed since the change: the view stays at full alpha until 1 s, then fades by 1.3 s.
        f.StepSeconds(0.5f);
        Assert.True(view.SceneObject.ActiveSelf);
        Assert.Equal(1f, group.Alpha, 3);
        // Now about 1.13 s after the change, 0.13 s into a fade of a third of a second. A linear
        // fade would stand near 0.6, and the wide range leaves room for frame rounding.
        f.StepSeconds(0.3f);
        Assert.InRange(group.Alpha, 0.2f, 0.8f);
        // About 1.38 s after the change, past the end of the fade at 1.33 s.
        f.StepSeconds(0.25f);
        Assert.False(view.SceneObject.ActiveSelf, "after the fade the view is hidden");
        Assert.Equal(12, view.Value);
    }

    [Fact]
    public void ANewChangeDuringTheWaitRestartsItAndAnUnchangedValueDoesNotPunch()
    {
        var view = Currency(1f);
        view.SetValue(5);
        view.ShowCurrencyBriefly();
        // The two waits add up to 1.6 s, longer than the display time of 1 s, but the second call
        // is only 0.8 s old at the check. Full alpha therefore shows that the wait began again.
        f.StepSeconds(0.8f);
        view.ShowCurrencyBriefly();
        f.StepSeconds(0.8f);
        Assert.Equal(1f, view.GetComponent<CanvasGroup>().Alpha, 3);
        // The view already holds 5, so the scale has to stay at 1 in the next frame.
        view.SetValue(5);
        f.Step();
        Assert.Equal(1f, view.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void AnEmptyCountReadsAsZeroAndAnyOtherNonNumberNamesTheView()
    {
        var view = Currency(0f);
        Assert.Equal(0, view.Value);
        // Value is read from the count text, so writing the text directly is enough to make it
        // fail. The message must carry the object's name and the bad text, so that the faulty
        // counter can be found.
        view.GetComponent<PatternedText>().SetText("lots");
        var error = Assert.Throws<FormatException>(() => view.Value);
        Assert.Contains("Scrap", error.Message);
        Assert.Contains("lots", error.Message);
    }

    [Fact]
    public void ABriefViewMovesJustBeforeItsParentsLastChild()
    {
        var parent = f.Canvas("Spoils");
        var view = Currency(1f, parent);
        Currency(0f, parent);
        Currency(0f, parent);
        view.ShowCurrencyBriefly();
        // The view starts at index 0 of three children and ends at 1, with the last child still
        // behind it at 2.
        Assert.Equal(1, view.Transform.GetSiblingIndex());
    }

    /// <summary>
    /// Builds the bar with its fill as a child. Element returns inactive objects, so the fill needs
    /// its own activation, and the bar is activated after its fields are set.
    /// </summary>
    private BossDisplay Boss()
    {
        var o = HudFixture.Element("BossBar", f.Canvas(), new Vector2(100f, 8f));
        var fill = HudFixture.Element("Fill", o, new Vector2(100f, 8f), group: false);
        fill.SetActive(true);
        o.AddComponent<UIFillBar>().Set("fillRect", fill.GetComponent<RectTransform>());
        var display = o.AddComponent<BossDisplay>();
        o.SetActive(true);
        return display;
    }

    /// <summary>
    /// The duration is half a second times the alpha still to cover. Showing from 0.5 has 0.5 left
    /// and takes 0.25 s; hiding from 0.2 has 0.2 left and takes 0.1 s.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5f, 0.25f)]
    [InlineData(true, 0f, 0.5f)]
    [InlineData(false, 0.2f, 0.1f)]
    [InlineData(false, 1f, 0.5f)]
    public void TheBossBarFadesForTheShareOfHalfASecondItStillHasToGo(bool show, float alpha, float seconds)
    {
        var display = Boss();
        display.Alpha = alpha;
        if (show) display.Show();
        else display.Hide();
        Assert.Equal(seconds, display.ShowHideTween.Duration, 4);
    }

    [Fact]
    public void AFinishedHideForgetsTheBossButAShowWithinTheHideKeepsIt()
    {
        f.Arena();
        var display = Boss();
        var arena = ArenaFixture.BuildFighter<Halcyforge.Glowshard.Encounters.Boss>(Vector2.Zero);
        f.Step();
        display.Boss = arena;
        display.Show();
        // Longer than the half second of a full fade, so the show has ended.
        f.StepSeconds(0.6f);
        Assert.Equal(1f, display.Alpha, 3);

        display.Hide();
        // The hide is still running when the next show starts. The 0.6 s that follow would reveal
        // a leftover end of that hide, which would clear the boss.
        f.StepSeconds(0.2f);
        display.Show();
        f.StepSeconds(0.6f);
        Assert.Same(arena, display.Boss);
        Assert.Equal(1f, display.Alpha, 3);

        display.Hide();
        f.StepSeconds(0.6f);
        Assert.Null(display.Boss);
        Assert.Equal(0f, display.Alpha, 3);
    }

    [Fact]
    public void TheBossBarFollowsTheBossHealth()
    {
        f.Arena();
        var display = Boss();
        var boss = ArenaFixture.BuildFighter<Halcyforge.Glowshard.Encounters.Boss>(Vector2.Zero, maxHealth: 4);
        f.Step();
        display.Boss = boss;
        // One point of damage out of four leaves 3 / 4 = 0.75 on the bar after the next frame.
        ArenaFixture.Hit(boss, null, 1f, DamageInfo.HitReaction.None);
        f.Step();
        Assert.Equal(0.75f, display.Slider.Value, 3);
    }

    /// <summary>
    /// Builds the dialog with a title and a description, and also returns the description so that a
    /// test can compare the text typed so far.
    /// </summary>
    private (RewardDialog dialog, PatternedText description) Reward()
    {
        var o = HudFixture.Element("Reward", f.Canvas(), new Vector2(200f, 60f));
        var title = HudFixture.Element("Title", o, new Vector2(200f, 10f), group: false);
        title.AddComponent<UIText>();
        var titleText = title.AddComponent<PatternedText>();
        var body = HudFixture.Element("Description", o, new Vector2(200f, 40f), group: false);
        body.AddComponent<UIText>();
        var description = body.AddComponent<PatternedText>();
        title.SetActive(true);
        body.SetActive(true);
        var dialog = o.AddComponent<RewardDialog>().Set("titleText", titleText).Set("descriptionText", description);
        o.SetActive(true);
        return (dialog, description);
    }

    [Fact]
    public void ASubmitWhileTheTextTypesOnlyCompletesItAndTheNextHidesAndRunsTheCallback()
    {
        var (dialog, description) = Reward();
        var reward = f.Library.GetAsset<Reward>("Miniaturizer");
        int closed = 0;
        dialog.Show();
        dialog.SetData(reward, () => closed++);
        // Typing must still be running at this point. The length check makes a shortened content
        // text fail with a clear reason instead of a puzzling one later.
        f.StepSeconds(0.4f);
        string full = reward.TextWhenAcquired.UnformattedString;
        Assert.True(full.Length > 30, "the test needs a text that takes a while to type");
        Assert.True(dialog.Typer.IsTyping);

        // Press holds the button for one frame and releases it for the next, so the second Press
        // counts as a new submit and not as the first one held on.
        f.Press(Menu_UISubmit);
        Assert.Equal(full, description.CurrString);
        Assert.Equal(0, closed);
        Assert.True(dialog.IsShown);

        f.Press(Menu_UISubmit);
        Assert.Equal(1, closed);
        Assert.False(dialog.IsShown);
    }

    [Fact]
    public void ACountdownOfThreeQueuesThreeTwoOneAndGoASecondEach()
    {
        var root = HudFixture.Element("Minigame", null, new Vector2(480f, 270f));
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        var countdown = HudFixture.Element("Countdown", root, new Vector2(100f, 20f));
        countdown.AddComponent<UIText>();
        var text = countdown.AddComponent<PatternedText>();
        var widget = countdown.AddComponent<UITextCountdown>().Set("textComponent", text);
        countdown.SetActive(true);
        var count = GameStringInfo.CreateEmptyGameString();
        // The bare pattern makes the shown text just the number, which keeps the expected list
        // simple.
        count.SetAllStringsTo("{0}");
        var go = GameStringInfo.CreateEmptyGameString();
        go.SetAllStringsTo("GO!");
        var hud = root.AddComponent<MinigameHUD>().Set("countdownWidget", widget).Set("countdownCountText", count).Set("countdownGoText", go);
        root.SetActive(true);

        hud.BeginCountdown(3);
        var seen = new List<string>();
        // Samples fall in the middle of each second, at 0.5, 1.5, 2.5, 3.5 and 4.5 s, away from
        // the moments when the text changes. The fifth still reads the go text, because hiding the
        // widget does not clear it.
        for (int i = 0; i < 5; i++)
        {
            f.StepSeconds(0.5f);
            seen.Add(text.CurrString);
            f.StepSeconds(0.5f);
        }
        Assert.Equal(new[] { "3", "2", "1", "GO!", "GO!" }, seen);
        Assert.False(widget.IsShown, "the countdown hides after the go text");
    }

    [Fact]
    public void TheWidgetCircleClampsItsFill()
    {
        var o = HudFixture.Element("WidgetUse", f.Canvas(), new Vector2(16f, 16f));
        var fill = HudFixture.Element("Fill", o, new Vector2(16f, 16f), group: false);
        fill.SetActive(true);
        // With a vertical direction the fill drives the height, so the checks read SizeDelta.Y:
        // 1.5 is clamped to 1 and gives the full 16, and 0.25 gives 16 * 0.25 = 4.
        var bar = o.AddComponent<UIFillBar>().Set("fillRect", fill.GetComponent<RectTransform>()).Set("direction", UIFillBar.FillDirection.Vertical);
        var view = o.AddComponent<WidgetUseView>().Set("circleImage", bar);
        o.SetActive(true);
        view.UpdateView(null, 1.5f);
        Assert.Equal(16f, fill.GetComponent<RectTransform>().SizeDelta.Y);
        view.UpdateView(null, 0.25f);
        Assert.Equal(4f, fill.GetComponent<RectTransform>().SizeDelta.Y);
    }
}
