/*
 * Opens the pause menu's options pages on a headless host and checks what each row reads from and
 * writes to the player's profile. A test seeds the profile, reads `menu` to open the overlay,
 * shows the options hub and then one page, with a frame stepped after most calls so the rows can
 * settle. It then changes a row through a tick's click handler, its CurrentValue or a fed axis,
 * and asserts on the profile, the mixer, the localization or the file on disk. xUnit builds a new
 * instance for each test, so the fixture and its folder are not shared.
 */
using Halcyforge.Engine;
using Halcyforge.Tools;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.UI;

namespace Halcyforge.Tests.UI.Screens;

/// <summary>The options pages of the pause menu: meters stored in the profile and heard at once, the language row, saving on close.</summary>
public class OptionsMenuTests : IDisposable
{
    private readonly ScreenFixture f = new();
    /// <summary>
    /// Null until `menu` is first read; after that it holds the one overlay the test works on.
    /// </summary>
    private PauseMenu shown;

    // The rows read the profile in the menu's first frame, so a test sets the profile before it opens the menu.
    private PauseMenu menu
    {
        get
        {
            // Opening only once matters because tests read `menu` repeatedly, and each
            // ShowAsOverlay call would put up another menu.
            if (shown == null)
            {
                shown = (PauseMenu)f.Template<PauseMenu>("PauseMenu").ShowAsOverlay(f.Player);
                f.Step();
            }
            return shown;
        }
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The hub has to be shown before its audio page, and each gets a frame of its own before the
    /// caller reads any row.
    /// </summary>
    private AudioOptionsMenu OpenAudio()
    {
        menu.Options.Show();
        f.Step();
        menu.Options.AudioPage.Show();
        f.Step();
        return menu.Options.AudioPage;
    }

    [Fact]
    public void Tapping_the_third_music_tick_stores_0_3_changes_the_mixer_at_once_and_closing_the_page_saves_the_profile()
    {
        var audio = OpenAudio();
        var music = audio.MusicVolumeView;
        // With nothing stored the meter reads 10, its full value: one step is worth 0.1 of the
        // volume.
        Assert.Equal(10, music.CurrentValue);
        Assert.False(File.Exists(f.Folder.File(UserProfile.ProfileFilename)));

        // Tick indices start at 0 and a tick sets index + 1, so MeterTicks[2] gives 3, stored as 3
        // / 10 = 0.3.
        music.MeterTicks[2].SceneObject.GetComponent<ButtonUnselectable>().OnClick.Invoke();

        Assert.Equal(3, music.CurrentValue);
        // The fallback is 1, so a value that was never stored would fail here instead of passing
        // by accident.
        Assert.Equal(0.3f, f.User.Profile.GetFloat(ProfileKeys.MusicVolume, 1f), 5);
        // Reads the level back from the mixer itself. The expected decibels come from the game's
        // own conversion, so this checks that the change arrives, not the formula.
        Assert.True(SoundManager.Instance.AudioMixer.Mixer.GetFloat(SoundManager.ExposedParamUserMusicVolume, out float db));
        Assert.Equal(SoundManager.VolumeLevelToDecibels(0.3f), db, 3);
        // Until the page is hidden the new value lives only in memory; Hide is what writes the
        // file.
        Assert.False(File.Exists(f.Folder.File(UserProfile.ProfileFilename)));
        Assert.Equal(3, CountEnabledTicks(music));

        audio.Hide();

        // A second User on the same folder has to load from disk, so the 0.3 it reports cannot
        // come from the first user's memory.
        using var reader = new User(f.Folder.Path);
        Assert.Equal(AsyncStatus.Success, reader.LoadProfileFromStorage().Status);
        Assert.Equal(0.3f, reader.Profile.GetFloat(ProfileKeys.MusicVolume, 1f), 5);
    }

    [Fact]
    public void Every_option_row_draws_its_value_the_meters_and_the_chosen_language()
    {
        var audio = OpenAudio();
        // Thirty frames are half a second, enough for the alpha to reach exactly 1, which the
        // check below demands.
        for (int i = 0; i < 30; i++) f.Step();
        foreach (var row in new[] { audio.SfxVolumeView, audio.MusicVolumeView })
            Assert.Equal(1f, ShownPart(row, "Meter").Alpha);
        audio.Hide();
        var game = menu.Options.GamePage;
        game.Show();
        for (int i = 0; i < 30; i++) f.Step();
        Assert.Equal(1f, ShownPart(game.LanguageView, "Value").Alpha);
    }

    /// <summary>
    /// Looks the part up by its child name and fails with the row's name if the part or any of its
    /// parents is inactive, since an alpha of 1 alone would not reveal that.
    /// </summary>
    private static UIWidget ShownPart(OptionView row, string part)
    {
        var widget = row.SceneObject.Transform.Find(part).SceneObject.GetComponent<UIWidget>();
        Assert.True(widget.SceneObject.ActiveInHierarchy, $"{row.SceneObject.Name}'s {part} is off");
        return widget;
    }

    /// <summary>
    /// Counts the lit part of a meter: a row at 3 is expected to have three enabled ticks.
    /// </summary>
    private static int CountEnabledTicks(OptionView view)
    {
        int n = 0;
        foreach (var tick in view.MeterTicks)
            if (tick.Enabled) n++;
        return n;
    }

    [Fact]
    public void Holding_right_on_a_meter_steps_once_and_pressing_again_steps_once_more()
    {
        f.User.Profile.SetFloat(ProfileKeys.SfxVolume, 0.5f);
        var audio = OpenAudio();
        var sfx = audio.SfxVolumeView;
        Assert.Equal(5, sfx.CurrentValue);
        // The horizontal axis acts on the selected element, so the row must be selected before the
        // axis is fed.
        sfx.SceneObject.GetComponent<Halcyforge.Engine.UI.Selectable>().Select();
        f.Step();

        // Ten frames at full deflection are about 0.17 seconds of holding, and the value may move
        // only from 5 to 6. The frames are built by hand to feed an axis value, which f.Step has
        // no parameter for.
        for (int i = 0; i < 10; i++)
        {
            f.Input.BeginFrame(f.Host.Time.UnscaledTime);
            f.Input.GetPlayer(0).FeedAxis(InputConsts.Action.Menu_UIHorizontal, 1f, f.Input.Keyboard);
            f.Input.EndFrame();
            f.Host.Step(ScreenFixture.Frame);
        }
        Assert.Equal(6, sfx.CurrentValue);
        // A frame without the axis is the release. Without it the next push would continue the
        // same hold and the row would stay at 6.
        f.Step();
        f.Input.BeginFrame(f.Host.Time.UnscaledTime);
        f.Input.GetPlayer(0).FeedAxis(InputConsts.Action.Menu_UIHorizontal, 1f, f.Input.Keyboard);
        f.Input.EndFrame();
        f.Host.Step(ScreenFixture.Frame);
        Assert.Equal(7, sfx.CurrentValue);
        Assert.Equal(0.7f, f.User.Profile.GetFloat(ProfileKeys.SfxVolume, 1f), 5);
    }

    /// <summary>
    /// Rows and stored values part ways where the list skips a language: stored 5 sits on row 4,
    /// while stored 4 has no entry and falls back to row 0, English. The `shown` parameter hides
    /// the field of that name inside this test.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "English")]
    [InlineData(5, 4, "日本語")]
    [InlineData(3, 3, "Español")]
    [InlineData(4, 0, "English")]
    public void The_language_row_shows_the_entry_whose_value_is_stored_in_the_filtered_list(int stored, int row, string shown)
    {
        f.User.Profile.SetInt(ProfileKeys.Language, stored);
        menu.Options.Show();
        f.Step();
        var game = menu.Options.GamePage;
        game.Show();
        f.Step();

        Assert.Equal(5, game.LanguageView.PossibleValues.Length);
        Assert.Equal(row, game.LanguageView.CurrentValue);
        var value = game.LanguageView.SceneObject.Transform.Find("Value").SceneObject.GetComponent<Glowshard.Narrative.PatternedText>();
        Assert.Equal(shown, value.ShownText);
    }

    [Fact]
    public void Choosing_a_language_stores_its_value_not_its_row_and_switches_the_game()
    {
        menu.Options.Show();
        f.Step();
        var game = menu.Options.GamePage;
        game.Show();
        f.Step();

        // Row 4 is the last of five and stands for the stored value 5, so saving the row index by
        // mistake would give 4 and fail.
        game.LanguageView.CurrentValue = 4;

        Assert.Equal(5, f.User.Profile.GetInt(ProfileKeys.Language, 0));
        Assert.Equal(Glowshard.Narrative.LocalizedLanguage.Japanese, Glowshard.Narrative.LocalizationManager.Instance.CurrentLanguage);
    }

    [Fact]
    public void A_list_row_without_wrapping_stays_on_its_last_value_and_still_reports()
    {
        menu.Options.Show();
        f.Step();
        var row = menu.Options.GamePage.LanguageView;
        row.CurrentValue = 4;
        int reports = 0;
        // Subscribed after the row is set to 4, so that assignment is not counted and the single
        // report comes from StepForward.
        row.OnValueChanged += _ => reports++;
        row.StepForward();
        Assert.Equal(4, row.CurrentValue);
        Assert.Equal(1, reports);
        // A normalized value below 0 is clamped to the first row, not rejected or wrapped round to
        // the end.
        row.CurrentValueNormalized = -3f;
        Assert.Equal(0, row.CurrentValue);
    }

    /// <summary>
    /// The two switches map false and true to rows 0 and 1, and the opacity maps 0.4 to 4 as the
    /// volume meters do. The reads after the change use true as fallback, so a switch that stored
    /// nothing would fail.
    /// </summary>
    [Fact]
    public void The_touch_page_reads_and_stores_the_opacity_the_fixed_joystick_and_the_small_buttons()
    {
        f.User.Profile.SetFloat(ProfileKeys.TouchOpacity, 0.4f);
        f.User.Profile.SetBool(ProfileKeys.TouchFixedJoystick, true);
        Assert.True(OptionsMenu.IsTouchPageAvailable);
        menu.Options.Show();
        f.Step();
        var touch = menu.Options.TouchPage;
        touch.Show();
        f.Step();
        Assert.Equal(4, touch.OpacityView.CurrentValue);
        Assert.Equal(1, touch.JoystickMovementView.CurrentValue);
        Assert.Equal(1, touch.UISizeView.CurrentValue);   // small buttons by default

        touch.JoystickMovementView.CurrentValue = 0;
        touch.UISizeView.CurrentValue = 0;
        // Index 6 is the seventh tick, hence 7 and a stored 0.7.
        touch.OpacityView.MeterTicks[6].SceneObject.GetComponent<ButtonUnselectable>().OnClick.Invoke();
        Assert.False(f.User.Profile.GetBool(ProfileKeys.TouchFixedJoystick, true));
        Assert.False(f.User.Profile.GetBool(ProfileKeys.TouchSmallTouchUI, true));
        Assert.Equal(0.7f, f.User.Profile.GetFloat(ProfileKeys.TouchOpacity, 1f), 5);

        touch.Hide();
        Assert.True(File.Exists(f.Folder.File(UserProfile.ProfileFilename)));
    }

    [Fact]
    public void The_hub_shows_the_touch_entry_and_keeps_the_developers_controls_entry_out_of_a_release_build()
    {
        menu.Options.Show();
        f.Wait(0.5f);
        var root = menu.Options.SceneObject.Transform;
        Assert.True(root.Find("Touch").SceneObject.ActiveSelf);
        // Compared with the build's own flag, so the test holds in development and release builds
        // alike.
        Assert.Equal(Halcyforge.Glowshard.Platform.AppInfo.IsDevelopmentBuild(), root.Find("Controls").SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_controls_page_names_the_controller_used_last()
    {
        menu.Options.Show();
        f.Step();
        var controls = menu.Options.ControlsPage;
        controls.Show();
        // The press goes in through the keyboard, which makes it the controller used last, and the
        // extra frame lets the page update its text.
        f.Press(Halcyforge.Tools.InputConsts.Action.Menu_UIHorizontal);
        f.Step();
        Assert.Equal(f.Input.Keyboard.Name, controls.ControllerName.ShownText);
    }
}
