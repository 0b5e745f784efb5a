/*
 * Runs the game's screens as a phone, a desktop or a desktop with touch, and checks what that
 * choice changes: option pages, touch controls, drawn cursors and the stored window. A
 * PlatformChoices value goes into a ScreenFixture, which supplies the host, input and user; the
 * tests then read the result from ApplicationManager, the cursor manager or the user's profile.
 * Much of that state is reached through statics such as ScreenInfo.Current and the player slots,
 * so fixtures are disposed one before the next and slots are emptied by hand.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Platform;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.UI;
using Halcyforge.Tests.UI.Screens;
using Halcyforge.Tools;

namespace Halcyforge.Tests.App;

/// <summary>
/// What the kind of machine decides: a desktop offers the video page and draws its own cursors, and shows
/// the on-screen touch controls only when asked for (a touch screen or --touch); a phone is all touch.
/// </summary>
public class DesktopPlatformTests
{
    public enum Kind { Phone, Desktop, DesktopWithTouch }

    /// <summary>
    /// DesktopWithTouch falls to the last arm, so a kind added to the enum runs as a touch desktop
    /// until it gets an arm of its own.
    /// </summary>
    private static PlatformChoices Choices(Kind kind) => kind switch
    {
        Kind.Phone => PlatformChoices.Phone,
        Kind.Desktop => PlatformChoices.Desktop(touchControls: false),
        _ => PlatformChoices.Desktop(touchControls: true),
    };

    /// <summary>
    /// One touch value is held against the page, the spawned controls, the enabled flag and the hub
    /// entry, so these have to change together.
    /// </summary>
    [Theory]
    [InlineData(Kind.Phone, false, true)]
    [InlineData(Kind.Desktop, true, false)]
    [InlineData(Kind.DesktopWithTouch, true, true)]
    public void The_platform_decides_the_video_page_the_touch_page_and_the_touch_controls(Kind kind, bool video, bool touch)
    {
        using var f = new ScreenFixture(platform: Choices(kind));
        var app = ApplicationManager.Instance;
        Assert.Equal(video, OptionsMenu.IsVideoPageAvailable);
        Assert.Equal(touch, OptionsMenu.IsTouchPageAvailable);
        Assert.Equal(touch, app.SpawnedTouchControls != null);
        Assert.Equal(touch, app.IsTouchEnabled);
        Assert.Equal(kind == Kind.Phone, ApplicationManager.IsMobilePlatform);

        var menu = (PauseMenu)f.Template<PauseMenu>("PauseMenu").ShowAsOverlay(f.Player);
        f.Step();
        menu.Options.Show();
        f.Wait(0.5f);
        var hub = menu.Options.Transform;
        Assert.Equal(video, hub.Find("Video").SceneObject.ActiveSelf);
        Assert.Equal(touch, hub.Find("Touch").SceneObject.ActiveSelf);
        // The entries offered stand one under the other, without a gap where a page is missing.
        float game = hub.Find("Game").SceneObject.GetComponent<RectTransform>().AnchoredPosition.Y;
        float audio = hub.Find("Audio").SceneObject.GetComponent<RectTransform>().AnchoredPosition.Y;
        string all = "";
        // Gathers the name, height and active flag of each entry, to serve as the failure text of
        // the next check.
        foreach (var n in new[] { "Game", "Touch", "Audio", "Video", "Controls", "Credits", "Back" }) all += n + " " + hub.Find(n).SceneObject.GetComponent<RectTransform>().AnchoredPosition.Y + " " + hub.Find(n).SceneObject.ActiveSelf + "; ";
        // Rows are 20 apart and Touch sits between Game and Audio: with it Audio is two rows below
        // Game (40), without it one row (20).
        Assert.True((touch ? 40f : 20f) == game - audio, all);
    }

    /// <summary>
    /// The cursors are looked up in the persistent scene, so they are found whichever level scene
    /// is loaded.
    /// </summary>
    private static (CursorWO Menu, CursorWO Combat) Cursors(Host host)
    {
        var manager = host.Scenes.PersistentScene.FindByName("Cursors").GetComponent<CursorManager>();
        return (manager.MenuCursor, manager.CombatCursor);
    }

    [Theory]
    [InlineData(Kind.Desktop, true)]
    [InlineData(Kind.DesktopWithTouch, false)]
    [InlineData(Kind.Phone, false)]
    public void On_the_title_the_menu_cursor_follows_the_mouse_only_where_touch_input_is_off(Kind kind, bool shown)
    {
        using var f = new ScreenFixture(platform: Choices(kind));
        f.Host.Scenes.LoadScene(Scenes.Title);
        // The level instance can be null or of another type while the title loads, so the pattern
        // tests the type before it reads the running flag.
        Assert.True(f.StepUntil(() => LevelManager.Instance is TitleLevelManager { HasStartedRunning: true }));
        var (menu, combat) = Cursors(f.Host);
        // The mouse is made the last used device, because the drawn cursor also hides while a pad
        // is in use.
        f.Input.GetPlayer(0).ReportActivity(f.Input.Mouse);
        f.MovePointer(new Vector2(100f, 60f));
        f.Step();

        Assert.Equal(shown, menu.SceneObject.ActiveSelf);
        Assert.False(combat.SceneObject.ActiveSelf);
        // The system pointer shows only on the desktop with touch: a plain desktop draws its own
        // cursor instead, and a phone shows neither.
        Assert.Equal(kind == Kind.DesktopWithTouch, ScreenInfo.Current.SystemPointerVisible);
        if (shown)
            Assert.Equal(new Vector2(100f, 60f), menu.SceneObject.GetComponent<RectTransform>().ScreenPosition);
    }

    [Fact]
    public void The_drawn_cursors_hide_while_the_player_uses_a_pad_and_outside_the_picture()
    {
        using var f = new ScreenFixture(platform: Choices(Kind.Desktop));
        f.Host.Scenes.LoadScene(Scenes.Title);
        Assert.True(f.StepUntil(() => LevelManager.Instance is TitleLevelManager { HasStartedRunning: true }));
        var (menu, _) = Cursors(f.Host);
        // The position is the one that shows the cursor in the test above; only the pointer's
        // absence differs.
        f.MovePointer(new Vector2(100f, 60f), present: false);
        f.Step();
        Assert.False(menu.SceneObject.ActiveSelf);

        var pad = f.Input.ConnectJoystick(0, "pad");
        f.Input.GetPlayer(0).AddController(pad);
        f.MovePointer(new Vector2(100f, 60f));
        // This frame is driven by hand so that the pad's activity falls inside the input frame.
        // The pointer is back in the picture by now, which leaves the pad as the reason for
        // hiding.
        f.Input.BeginFrame(f.Host.Time.UnscaledTime);
        f.Input.GetPlayer(0).ReportActivity(pad);
        f.Input.EndFrame();
        UISystem.For(f.Host).SetPointer(new Vector2(100f, 60f), false, true);
        f.Host.Step(ScreenFixture.Frame);
        Assert.False(menu.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_touch_controls_take_their_opacity_and_joystick_from_a_profile_read_after_they_showed_and_after_each_change()
    {
        using var f = new ScreenFixture(withPlayer: false);
        var controls = ApplicationManager.Instance.SpawnedTouchControls;
        var opacity = controls.Transform.Find("Opacity").SceneObject.GetComponent<CanvasGroup>();
        // The profile is read later, as the title reads it once a player pressed a button.
        var player = new Player(0, f.User);
        // The slot is static, so the finally block empties it even when a check fails; otherwise
        // this player would leak into later tests.
        Player.SetActive(0, player);
        try
        {
            f.User.Profile.SetFloat(ProfileKeys.TouchOpacity, 0.4f);
            f.User.Profile.SetBool(ProfileKeys.TouchFixedJoystick, true);
            // The first values come in through this call. The second pair further down is only
            // written to the profile, and a single step has to pick it up.
            ApplicationManager.InitializeSingletonsFromUserProfile(f.User.Profile);
            f.Step();
            Assert.Equal(0.4f, opacity.Alpha, 4);
            Assert.True(controls.IsUsingFixedJoystick);
            // A fixed joystick stays put, so MoveToTouchPosition must be the opposite of the fixed
            // setting, here and after the change.
            Assert.False(controls.Joystick.MoveToTouchPosition);

            f.User.Profile.SetFloat(ProfileKeys.TouchOpacity, 0.8f);
            f.User.Profile.SetBool(ProfileKeys.TouchFixedJoystick, false);
            f.Step();
            Assert.Equal(0.8f, opacity.Alpha, 4);
            Assert.False(controls.IsUsingFixedJoystick);
            Assert.True(controls.Joystick.MoveToTouchPosition);
        }
        finally
        {
            Player.SetActive(0, null);
        }
    }

    [Fact]
    public void The_fullscreen_key_and_a_dragged_window_are_stored_and_the_stored_window_comes_back_with_the_profile()
    {
        using (var f = new ScreenFixture(platform: Choices(Kind.Desktop)))
        {
            var screen = ScreenInfo.Current;
            screen.ReportPlayerChange(1280, 800, fullScreen: false);
            // The fallback passed to each read differs from the expected value, so a key that was
            // never stored fails the check instead of passing by default.
            Assert.False(f.User.Profile.GetBool(ProfileKeys.Fullscreen, true));
            Assert.Equal(1280, f.User.Profile.GetInt(ProfileKeys.WindowWidth, 0));
            Assert.Equal(800, f.User.Profile.GetInt(ProfileKeys.WindowHeight, 0));
            screen.ReportPlayerChange(1920, 1080, fullScreen: true);
            Assert.True(f.User.Profile.GetBool(ProfileKeys.Fullscreen, false));
            // Going full screen at 1920 × 1080 stores the flag but leaves the window size at 1280,
            // so there is a size to return to.
            Assert.Equal(1280, f.User.Profile.GetInt(ProfileKeys.WindowWidth, 0));

            f.User.Profile.SetBool(ProfileKeys.Fullscreen, false);
            (int, int, bool)? asked = null;
            // The handler is attached after the reported changes, so it records only what the
            // profile load asks for: the stored 1280 × 800 window.
            screen.ResolutionRequested += (w, h, full) => asked = (w, h, full);
            ApplicationManager.InitializeSingletonsFromUserProfile(f.User.Profile);
            Assert.Equal((1280, 800, false), asked);
        }
        // The first fixture is disposed before this one is made, as both work on
        // ScreenInfo.Current. With the fixture's default platform, loading the profile must not
        // request any size.
        using (var phone = new ScreenFixture())
        {
            (int, int, bool)? asked = null;
            ScreenInfo.Current.ResolutionRequested += (w, h, full) => asked = (w, h, full);
            ApplicationManager.InitializeSingletonsFromUserProfile(phone.User.Profile);
            Assert.Null(asked);
        }
    }
}
