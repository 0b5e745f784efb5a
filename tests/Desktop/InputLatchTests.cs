/*
 * Follows presses from window events through the latches of DesktopInput to the player's actions
 * and, in the dev room, to the hero's movement. Devices stands in for the window: events are
 * raised first, then Frame feeds one input frame, so events between two calls of Frame fall within
 * one frame. The room tests share the room's InputSystem with Devices and step the host after each
 * fed frame, so the hero reads fresh input.
 */
using System.Numerics;
using Halcyforge.Desktop.Input;
using Halcyforge.Engine;
using Halcyforge.Engine.Input;
using Halcyforge.Engine.Rendering;
using Halcyforge.Tests.Support;
using Halcyforge.Tools;
using Microsoft.Xna.Framework.Input;
using Joystick = Halcyforge.Engine.Input.Joystick;

namespace Halcyforge.Tests.Desktop;

/// <summary>
/// Presses gathered from the window's events between frames: one shorter than a frame is seen once, a
/// held key is seen from the first frame after it went down, whatever the frame rate.
/// </summary>
public class InputLatchTests
{
    /// <summary>
    /// Accepts vibration without hardware, because DesktopInput needs an IPadVibration to be built.
    /// </summary>
    private sealed class NoMotors : IPadVibration
    {
        public bool SetVibration(int pad, float lowFrequency, float highFrequency) => true;
    }

    private static readonly PixelPerfectViewport Viewport = PixelPerfectViewport.Fit(GamePicture.Width, GamePicture.Height, 960, 540);

    /// <summary>The desktop's devices over a fresh input system, fed one frame at a time as the window does.</summary>
    private sealed class Devices
    {
        public readonly InputSystem Input = new();
        public readonly DesktopInput Desktop;
        public readonly Joystick Pad;
        /// <summary>
        /// Stays at default for the whole test, with no button down in the polled states, so a pad
        /// press seen by the player can only have come through the latches.
        /// </summary>
        private readonly GamePadState[] pads = new GamePadState[DesktopInput.MaxPads];
        /// <summary>
        /// The same array that DesktopInput holds, not a copy, so events applied to it reach the
        /// next Feed.
        /// </summary>
        private readonly InputLatch[] padLatches;
        private double clock;

        /// <summary>
        /// Without an argument it keeps the new system from the field initialiser; the room tests
        /// pass the room's own, since the hero listens to that one.
        /// </summary>
        public Devices(InputSystem input = null)
        {
            if (input != null) Input = input;
            Desktop = new DesktopInput(Input, new NoMotors());
            Pad = Input.ConnectJoystick(0, "pad");
            // The pad is bound twice: to slot 0 of the desktop input, where its states are read,
            // and to player 0, whose actions the tests check.
            Desktop.ConnectForTest(0, Pad);
            Input.GetPlayer(0).AddController(Pad);
            // Reads a private field by name, so renaming padButtons in DesktopInput still compiles
            // but makes this constructor throw.
            padLatches = (InputLatch[])typeof(DesktopInput).GetField("padButtons", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(Desktop);
        }

        public void Mouse(bool down) => SdlButtonEvents.Apply(new SdlButtonEvents.ButtonEvent(SdlButtonEvents.Source.Mouse, 0, DesktopInput.LeftMouseButton, down), Desktop.MouseButtonLatch, padLatches);

        public void PadA(bool down) => SdlButtonEvents.Apply(new SdlButtonEvents.ButtonEvent(SdlButtonEvents.Source.Pad, 0, 0, down), Desktop.MouseButtonLatch, padLatches);

        /// <summary>
        /// One update of 1/60 s. Feed has to run between BeginFrame and EndFrame; its first
        /// argument says whether the window has the focus.
        /// </summary>
        public void Frame()
        {
            clock += 1.0 / 60.0;
            Input.BeginFrame(clock);
            Desktop.Feed(true, default, pads, Viewport, GamePicture.Height);
            Input.EndFrame();
        }
    }

    public enum Device { Key, Mouse, Pad }

    [Theory]
    [InlineData(Device.Key)]
    [InlineData(Device.Mouse)]
    [InlineData(Device.Pad)]
    public void A_press_and_release_between_two_frames_is_down_for_exactly_one_frame(Device device)
    {
        var d = new Devices();
        // An idle frame first, so the press starts from a known released state.
        d.Frame();
        switch (device)
        {
            // Down and up both arrive before the next Frame, so polling the device once a frame
            // would miss the press entirely.
            case Device.Key: d.Desktop.OnKeyDown(Keys.J); d.Desktop.OnKeyUp(Keys.J); break;
            case Device.Mouse: d.Mouse(true); d.Mouse(false); break;
            case Device.Pad: d.PadA(true); d.PadA(false); break;
        }
        var seen = new List<bool>();
        int presses = 0;
        for (int i = 0; i < 5; i++)
        {
            d.Frame();
            var player = d.Input.GetPlayer(0);
            bool down = device switch
            {
                Device.Key => player.GetButton(InputConsts.Action.Hero_Attack),
                Device.Mouse => d.Desktop.LeftButtonDown,
                _ => player.GetButton(InputConsts.Action.Hero_Attack),
            };
            seen.Add(down);
            // The mouse is checked through LeftButtonDown, not through an action, so there is no
            // press edge to count for it.
            if (device != Device.Mouse && player.GetButtonDown(InputConsts.Action.Hero_Attack)) presses++;
        }
        Assert.Equal(new[] { true, false, false, false, false }, seen);
        if (device != Device.Mouse) Assert.Equal(1, presses);
    }

    [Fact]
    public void Letting_go_and_pressing_again_within_one_frame_is_a_second_press()
    {
        var latch = new InputLatch(4);
        latch.Press(2);
        latch.NextFrame();
        Assert.True(latch.IsDown(2));
        latch.Release(2);
        latch.Press(2);
        // The quick release is shown for one frame and the new press is held back to the following
        // one. Were both merged, the button would look held throughout and the second press would
        // be lost.
        latch.NextFrame();
        Assert.False(latch.IsDown(2));
        latch.NextFrame();
        Assert.True(latch.IsDown(2));
        // No release has come since, so the button stays down from here on.
        latch.NextFrame();
        Assert.True(latch.IsDown(2));
    }

    [Fact]
    public void A_key_held_while_the_window_loses_the_focus_lets_go()
    {
        var d = new Devices();
        d.Desktop.OnKeyDown(Keys.D);
        d.Frame();
        Assert.Equal(1f, d.Input.GetPlayer(0).GetAxis(InputConsts.Action.Movement_Move_Horizontal));
        d.Input.BeginFrame(1);
        // Feeding without focus drops the held key.
        d.Desktop.Feed(false, default, new GamePadState[DesktopInput.MaxPads], Viewport, GamePicture.Height);
        d.Input.EndFrame();
        // The focus is back but no new key event has come; the axis must stay at 0 and not resume
        // the old press, whose release the window may have missed.
        d.Frame();
        Assert.Equal(0f, d.Input.GetPlayer(0).GetAxis(InputConsts.Action.Movement_Move_Horizontal));
    }

    /// <summary>
    /// The window pumps its events once per window frame and then runs as many fixed 60 Hz updates as the
    /// time passed asks for: 1 at 60 frames a second, 2 at 30, 4 at 15. The first update after the key went
    /// down reads it (the hero wants to walk); the body moves in the physics step of the next update, as
    /// every wish read in an update does.
    /// </summary>
    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    [InlineData(15)]
    public void A_held_key_is_read_by_the_first_update_after_it_went_down_and_moves_the_hero_in_the_next(int framesPerSecond)
    {
        using var room = new DevRoomDriver();
        var hero = FindHero(room.Host);
        var d = new Devices(room.Input);
        // For example 60 / 15 = 4 updates share a single round of events.
        int updatesPerPump = 60 / framesPerSecond;
        int update = 0, movedAt = -1;
        bool wantedAtFirst = false;
        float before = 0f;
        // Plays one window frame. Only watched updates are numbered, from 1 and on across calls,
        // so the numbers count from the moment the key went down.
        void Pump(bool watch)
        {
            for (int i = 0; i < updatesPerPump; i++)
            {
                d.Frame();
                room.Host.Step(DevRoomDriver.Frame);
                if (!watch) continue;
                update++;
                if (update == 1) wantedAtFirst = hero.WantsTo.MoveThrottle > 0f && hero.WantsTo.MoveDirection.X > 0.9f;
                // Keeps only the first update in which the hero stands further east than before;
                // -1 means it never moved.
                if (movedAt < 0 && hero.Root.TopDownPosition.GameSpaceXY.X > before) movedAt = update;
            }
        }
        // Lets the room settle, and the start position is taken only afterwards, so early movement
        // is not mistaken for walking.
        for (int i = 0; i < 10; i++) Pump(false);
        before = hero.Root.TopDownPosition.GameSpaceXY.X;

        d.Desktop.OnKeyDown(Keys.D);
        Pump(true);
        // At 60 frames a second a pump holds one update, so the second update, where the body
        // moves, needs this second pump.
        Pump(true);

        Assert.True(wantedAtFirst, "the first update after D went down did not make the hero want to walk east");
        Assert.Equal(2, movedAt);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(15)]
    public void A_tap_inside_one_window_frame_makes_the_hero_want_to_walk_for_exactly_one_update(int framesPerSecond)
    {
        using var room = new DevRoomDriver();
        var hero = FindHero(room.Host);
        var d = new Devices(room.Input);
        int updatesPerPump = 60 / framesPerSecond;
        for (int i = 0; i < 10 * updatesPerPump; i++)
        {
            d.Frame();
            room.Host.Step(DevRoomDriver.Frame);
        }
        d.Desktop.OnKeyDown(Keys.D);
        d.Desktop.OnKeyUp(Keys.D);
        int wanting = 0;
        // Watches three window frames, 3 updates at 60 frames a second and 12 at 15. A tap kept
        // for the whole window frame would count 4 at the lower rate, not 1.
        for (int i = 0; i < 3 * updatesPerPump; i++)
        {
            d.Frame();
            room.Host.Step(DevRoomDriver.Frame);
            if (hero.WantsTo.MoveThrottle > 0f) wanting++;
        }
        Assert.Equal(1, wanting);
    }

    /// <summary>
    /// Searches the active scene's root objects and their children and returns the first hero
    /// found. It throws instead of returning null, so a room without a hero fails here with a clear
    /// message.
    /// </summary>
    private static Glowshard.Hero.Hero FindHero(Host host)
    {
        var roots = new List<SceneObject>();
        host.Scenes.ActiveScene.GetRootObjects(roots);
        foreach (var root in roots)
        {
            var hero = root.GetComponentInChildren<Glowshard.Hero.Hero>();
            if (hero != null) return hero;
        }
        throw new InvalidOperationException("The test room has no hero.");
    }
}
