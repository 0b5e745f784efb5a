/*
 * Checks the video page from its resolution list to the trial of a new size, against a made-up
 * display. Open reports the display modes first and then walks from the pause menu to the page, so
 * a test stores its profile values before calling it. Fullscreen takes effect on the switch
 * itself, while a resolution goes through Apply and a 15 second countdown: Yes stores it, silence
 * restores the old one. Results are read from the rows, ScreenInfo.Current and the profile.
 */
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.Platform;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.UI;
using Halcyforge.Tools;

namespace Halcyforge.Tests.UI.Screens;

/// <summary>The video page: the window or fullscreen switched at once, a new resolution tried and kept only when confirmed in time.</summary>
public class VideoOptionsTests : IDisposable
{
    /// <summary>
    /// Holds one size at two refresh rates and one size that is not wide, which between them
    /// exercise the sorting, the labels and the black bar warning.
    /// </summary>
    private static readonly DisplayResolution[] Display = [new(1920, 1080, 60), new(1280, 1024, 75), new(1920, 1080, 144)];

    private readonly ScreenFixture f = new(platform: PlatformChoices.Desktop(touchControls: false));

    public void Dispose() => f.Dispose();

    private VideoOptionsMenu Open()
    {
        // Reported before the menu opens, so the resolution row is built from these modes and not
        // from the host's.
        ScreenInfo.Current.ReportDisplay(Display, 1920, 1080);
        var menu = (PauseMenu)f.Template<PauseMenu>("PauseMenu").ShowAsOverlay(f.Player);
        f.Step();
        menu.Options.Show();
        f.Step();
        menu.Options.VideoPage.Show();
        f.Wait(0.5f);
        return menu.Options.VideoPage;
    }

    private static string Shown(OptionView row) => row.Transform.Find("Value").SceneObject.GetComponent<PatternedText>().ShownText;

    [Fact]
    public void The_list_holds_the_displays_modes_and_the_common_sizes_that_fit_sorted_by_width_with_their_labels()
    {
        // Three display modes and five common sizes make eight entries; 1920×1080 at 60 Hz appears
        // once. Equal widths are ordered by height and then by refresh rate. Other tests rely on
        // these positions: 2 is 1280×1024 and 5 is 1600×900.
        var list = VideoModes.Build(Display);
        Assert.Equal(
            ["1024×576 60 Hz", "1280×720 60 Hz", "1280×1024 75 Hz", "1366×768 60 Hz", "1440×810 60 Hz", "1600×900 60 Hz", "1920×1080 60 Hz", "1920×1080 144 Hz"],
            list.ConvertAll(r => r.ToString()));
        // A label leaves out a rate of 60 or 0 and shows others such as 75 and 144.
        Assert.Equal("1920 x 1080\n[16:9]", VideoModes.Label(list[6]));
        Assert.Equal("1920 x 1080\n[16:9]\n(144Hz)", VideoModes.Label(list[7]));
        Assert.Equal("1280 x 1024\n(75Hz)", VideoModes.Label(list[2]));
        Assert.Equal("1680 x 1050\n[16:10]", VideoModes.Label(new DisplayResolution(1680, 1050, 0)));
        // 1366 / 768 is about 1.779 against 1.778 for 16:9, so the ratio is matched with some
        // tolerance. 1024×768 and 1280×1024 get no ratio line.
        Assert.Equal("1366 x 768\n[16:9]", VideoModes.Label(new DisplayResolution(1366, 768, 60)));
        Assert.Equal("1024 x 768", VideoModes.Label(new DisplayResolution(1024, 768, 0)));
    }

    [Fact]
    public void The_page_shows_the_stored_mode_and_the_resolution_of_the_stored_window()
    {
        f.User.Profile.SetBool(ProfileKeys.Fullscreen, false);
        // Index 99 lies outside the eight entries, so row 5 can only come from the stored 1600×900
        // window.
        f.User.Profile.SetInt(ProfileKeys.Resolution, 99);
        VideoSettings.StoreWindowSize(f.User.Profile, 1600, 900);
        var page = Open();
        Assert.Equal(0, page.FullscreenView.CurrentValue);
        Assert.Equal(5, page.ResolutionView.CurrentValue);
        Assert.Equal("1600 x 900\n[16:9]", Shown(page.ResolutionView));
        Assert.Equal("Window", Shown(page.FullscreenView));
        // The rows show their values, not only their titles.
        Assert.True(page.ResolutionView.Transform.Find("Value").SceneObject.GetComponent<Glowshard.UI.UIWidget>().IsShown);
    }

    [Fact]
    public void Switching_to_fullscreen_stores_it_and_changes_the_screen_at_once()
    {
        f.User.Profile.SetBool(ProfileKeys.Fullscreen, false);
        var page = Open();
        // One step from row 0 to row 1 is enough; no Apply or confirmation is involved.
        page.FullscreenView.StepForward();
        Assert.True(f.User.Profile.GetBool(ProfileKeys.Fullscreen, false));
        Assert.True(ScreenInfo.Current.IsFullScreen);
    }

    [Fact]
    public void A_tried_resolution_counts_down_and_without_an_answer_the_old_one_comes_back_after_15_seconds()
    {
        f.User.Profile.SetBool(ProfileKeys.Fullscreen, false);
        var page = Open();
        var screen = ScreenInfo.Current;
        int before = page.ResolutionView.CurrentValue;
        // Picking row 2, 1280×1024, brings up the Apply button, and clicking that starts the
        // trial.
        page.ResolutionView.CurrentValue = 2;
        Assert.True(page.ApplyButton.IsShown);

        page.ApplyButton.SceneObject.GetComponent<ButtonWithSelectCallbacks>().OnClick.Invoke();
        Assert.True(page.IsWaitingForConfirm);
        Assert.Equal((1280, 1024), (screen.Width, screen.Height));
        Assert.True(page.ConfirmScreen.IsShown);
        Assert.Equal(["15"], page.ConfirmPrompt.StringParams);
        // 15 - 5.5 leaves 9.5 seconds, shown rounded up as 10. The extra half second keeps the
        // check clear of a whole-second boundary.
        f.Wait(5.5f);
        Assert.Equal(["10"], page.ConfirmPrompt.StringParams);
        // Back does not leave the page while the answer is awaited.
        f.Press(InputConsts.Action.Menu_UICancel);
        Assert.True(page.IsShown);

        // Together with the 5.5 seconds above this passes 15, so the trial has run out.
        f.Wait(10f);
        Assert.False(page.IsWaitingForConfirm);
        Assert.Equal(before, page.ResolutionView.CurrentValue);
        Assert.Equal((ScreenInfo.DefaultWidth, ScreenInfo.DefaultHeight), (screen.Width, screen.Height));
        // The trial must leave no trace in the profile; only a confirmed choice is stored.
        Assert.False(f.User.Profile.HasKey(ProfileKeys.Resolution));
    }

    [Fact]
    public void Yes_keeps_the_tried_resolution_in_the_profile_and_a_non_wide_one_warns_of_black_bars()
    {
        f.User.Profile.SetBool(ProfileKeys.Fullscreen, false);
        var page = Open();
        page.ResolutionView.CurrentValue = 2;
        page.ApplyResolution();
        Assert.True(page.ConfirmScreen.Transform.Find("Tooltip").SceneObject.GetComponent<Glowshard.UI.UIWidget>().IsShown);
        // Yes stores both the row index and the window size, as the two profile checks below
        // require.
        page.ConfirmScreen.Transform.Find("Yes").SceneObject.GetComponent<ButtonWithSelectCallbacks>().OnClick.Invoke();

        Assert.False(page.IsWaitingForConfirm);
        Assert.Equal(2, f.User.Profile.GetInt(ProfileKeys.Resolution, 0));
        Assert.Equal((1280, 1024), VideoSettings.WindowSize(f.User.Profile));
        Assert.Equal((1280, 1024), (ScreenInfo.Current.Width, ScreenInfo.Current.Height));
        // Waits beyond the 15 seconds to prove that Yes stopped the countdown and the old size
        // does not return.
        f.Wait(16f);
        Assert.Equal((1280, 1024), (ScreenInfo.Current.Width, ScreenInfo.Current.Height));
    }
}
