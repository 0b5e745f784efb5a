/*
 * Tests the screens that close the game: the credits, the win summary and the core's fade. The
 * credits are built from bare components and timed by stepping frames, while the other two come
 * from their templates. Most checks are about timing, so the waits add up within a test and
 * changing one moves the checks after it.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.UI;
using Halcyforge.Tools;

namespace Halcyforge.Tests.UI.Screens;

/// <summary>The credits' scroll and the way to the title, and the win summary's fields.</summary>
public class EndingsTests : IDisposable
{
    private readonly ScreenFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The duration is set before the first step, so it is in place by the time the component runs.
    /// </summary>
    private CreditsDialog MakeCredits(float total)
    {
        var o = new SceneObject("Credits");
        o.AddComponent<RectTransform>();
        o.AddComponent<CanvasGroup>();
        var credits = o.AddComponent<CreditsDialog>();
        credits.TotalTimeForCredits = total;
        f.Step();
        return credits;
    }

    // Seconds of game time until the scroll reaches the bottom, counted from the show.
    private float SecondsToBottom(CreditsDialog credits, float scale)
    {
        credits.Show();
        credits.TimeScale = scale;
        float t = 0f;
        // The position runs from 1 at the top to 0 at the bottom. The 120-second limit ends the
        // loop for a scroll that never arrives, and the range check then fails.
        while (credits.ScrollPosition > 0f && t < 120f)
        {
            f.Step();
            t += ScreenFixture.Frame;
        }
        return t;
    }

    /// <summary>
    /// A total of 0 falls back to 30 seconds, and 60 seconds at double speed also take 30. The
    /// half-second wait is not scaled: a scaled one would give 30.25 in the second case, outside
    /// the tolerance.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(60f, 2f)]
    [InlineData(30f, 1f)]
    public void The_credits_scroll_in_30_seconds_after_a_half_second_wait(float total, float scale)
    {
        var credits = MakeCredits(total);
        Assert.InRange(SecondsToBottom(credits, scale), 30.5f - 0.05f, 30.5f + 0.05f);
    }

    [Fact]
    public void A_time_scale_of_0_holds_the_scroll_where_it_is()
    {
        var credits = MakeCredits(10f);
        credits.Show();
        f.Wait(3f);
        float held = credits.ScrollPosition;
        credits.TimeScale = 0f;
        f.Wait(5f);
        Assert.Equal(held, credits.ScrollPosition);
        // Of the 3 seconds, 0.5 are the wait, so 2.5 of 10 seconds are scrolled and 1 - 0.25 =
        // 0.75 remains.
        Assert.InRange(held, 0.7f, 0.8f);
    }

    [Fact]
    public void Without_a_hero_the_title_loads_two_seconds_after_the_thank_you_panel()
    {
        var credits = MakeCredits(0f);
        SecondsToBottom(credits, 1f);
        // The first three terms, 4 seconds, lead up to the thank-you panel. The check then falls
        // 1.9 seconds into the two-second delay, and the next wait passes it.
        f.Wait(0.5f + 3f + 0.5f + 1.9f);
        Assert.Null(ScreenFixture.RequestedScene);
        f.Wait(0.2f);
        Assert.Equal(Scenes.Title, ScreenFixture.RequestedScene);
    }

    /// <summary>
    /// Days appear only when there are some: 90061.5 is 86400 + 3661.5, shown as 1.01:01:01.
    /// Fractions are cut off and not rounded, so 59.99 stays at 59.
    /// </summary>
    [Theory]
    [InlineData(3661.0, "01:01:01")]
    [InlineData(90061.5, "1.01:01:01")]
    [InlineData(93600.0, "1.02:00:00")]
    [InlineData(59.99, "00:00:59")]
    public void The_win_summary_writes_whole_seconds_as_a_time_span(double seconds, string shown) =>
        Assert.Equal(shown, WinGameModeDialog.FormatTimePlayed(TimeSpan.FromSeconds(seconds)));

    [Fact]
    public void The_win_summary_shows_the_current_save_and_a_fresh_save_counts_one_fracture()
    {
        var save = f.NewGame(1, GameMode.Normal);
        // The dialog is not handed this save and has to find it as the current one.
        save.TimePlayed = TimeSpan.FromSeconds(90061.5);

        var dialog = (WinGameModeDialog)f.Template<WinGameModeDialog>("WinGameModeDialog").ShowAsOverlay(f.Player);
        f.Step();

        Assert.Equal("1.01:01:01", Field(dialog, "Time").ShownText);
        Assert.Equal("1", Field(dialog, "Fractures").ShownText);
        Assert.Equal("0", Field(dialog, "Glowshard").ShownText);
    }

    [Fact]
    public void With_no_save_holding_the_win_the_summary_hides_its_fields_and_still_confirms()
    {
        f.Slots.SetCurrentGameIndex(0);
        // The callback clears the summarised save while the dialog is being shown, so the summary
        // has nothing to read and must hide its fields yet still accept the confirm.
        var dialog = (WinGameModeDialog)f.Template<WinGameModeDialog>("WinGameModeDialog").ShowAsOverlay(f.Player, d => ((WinGameModeDialog)d).SummarisedSave = null);
        bool confirmed = false;
        dialog.Confirmed += () => confirmed = true;
        f.Wait(1f);

        Assert.False(Field(dialog, "Time").SceneObject.ActiveSelf);
        Assert.False(Field(dialog, "Fractures").SceneObject.ActiveSelf);
        f.Press(InputConsts.Action.Menu_UISubmit);
        Assert.True(confirmed);
    }

    private static Glowshard.Narrative.PatternedText Field(WinGameModeDialog dialog, string row) =>
        dialog.SceneObject.Transform.Find($"Content/{row}/Value").SceneObject.GetComponent<Glowshard.Narrative.PatternedText>();

    [Fact]
    public void The_core_end_reveals_the_black_holds_flashes_white_and_ends_dark_with_the_light_map_back()
    {
        var fade = (GlowshardCoreEnd)f.Template<GlowshardCoreEnd>("GlowshardCoreEnd").ShowOnCamera(Halcyforge.Engine.Rendering.Camera.Main, f.Player);
        f.Step();
        var root = fade.SceneObject.Transform;
        var black = root.Find("Black").SceneObject;
        var white = root.Find("White").SceneObject.GetComponent<Image>();
        Assert.False(black.ActiveSelf);

        fade.TurnOnAndRevealBackground();
        Assert.True(black.ActiveSelf);
        Assert.Equal(1f, white.Color.A, 3);
        f.Wait(1f);
        Assert.InRange(white.Color.A, 0.4f, 0.6f);   // halfway through the 2 s linear reveal
        f.Wait(1.1f);
        Assert.Equal(0f, white.Color.A, 3);
        f.Wait(2.6f);                                  // the hold and the flash back to white
        Assert.Equal(1f, white.Color.A, 2);
        // At 4.7 seconds the white is full again but the fade does not yet count as dark. The next
        // 0.6 seconds turn the same image black at full alpha.
        Assert.False(fade.IsDark);
        f.Wait(0.6f);
        Assert.True(fade.IsDark);
        Assert.Equal(0f, white.Color.R, 3);
        Assert.Equal(1f, white.Color.A, 3);
    }
}
