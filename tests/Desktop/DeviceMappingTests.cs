/*
 * Checks how raw device states become game input: DeviceMapper turns keyboard and pad states into
 * actions and axes of an InputPlayer, and MouseTouch turns a mouse drag into touch phases. Mapped
 * states count only between BeginFrame and EndFrame, after which the player is read. MouseTouch
 * needs no input system, but it remembers the previous call, so the order of its updates matters.
 */
using Halcyforge.Tools;
using System.Numerics;
using Halcyforge.Desktop.Input;
using Halcyforge.Engine.Input;
using Halcyforge.Engine.Rendering;
using Microsoft.Xna.Framework.Input;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Halcyforge.Tests.Desktop;

public class DeviceMappingTests
{
    /// <summary>
    /// Uses a fresh input system for each call, so no key was held before and a given key reads as
    /// pressed in this very frame. No keys gives the idle state.
    /// </summary>
    private static InputPlayer Map(params Keys[] keys)
    {
        var sys = new InputSystem();
        var mapper = new DeviceMapper();
        sys.BeginFrame(0);
        mapper.ApplyKeyboard(new KeyboardState(keys), sys.GetPlayer(0), sys.Keyboard);
        sys.EndFrame();
        return sys.GetPlayer(0);
    }

    /// <summary>
    /// Up and right are positive. Opposite keys cancel (A with D gives 0), and two keys for the
    /// same direction do not add up: A with Left stays at -1, not -2.
    /// </summary>
    [Theory]
    [InlineData(new[] { Keys.A }, -1f, 0f)]
    [InlineData(new[] { Keys.Right }, 1f, 0f)]
    [InlineData(new[] { Keys.W, Keys.Left }, -1f, 1f)]
    [InlineData(new[] { Keys.Down }, 0f, -1f)]
    [InlineData(new[] { Keys.A, Keys.D }, 0f, 0f)]
    [InlineData(new[] { Keys.A, Keys.Left }, -1f, 0f)]
    public void MovementKeysDriveTheMoveAndMenuAxes(Keys[] keys, float x, float y)
    {
        var p = Map(keys);
        Assert.Equal(x, p.GetAxis(InputConsts.Action.Movement_Move_Horizontal));
        Assert.Equal(y, p.GetAxis(InputConsts.Action.Movement_Move_Vertical));
        Assert.Equal(x, p.GetAxis(InputConsts.Action.Menu_UIHorizontal));
        Assert.Equal(y, p.GetAxis(InputConsts.Action.SystemMenu_SystemUIVertical));
    }

    [Theory]
    [InlineData(Keys.Space, InputConsts.Action.Menu_UISubmit)]
    [InlineData(Keys.Enter, InputConsts.Action.Menu_UISubmit)]
    [InlineData(Keys.Enter, InputConsts.Action.SystemMenu_SystemUISubmit)]
    [InlineData(Keys.Escape, InputConsts.Action.Menu_Pause)]
    [InlineData(Keys.Escape, InputConsts.Action.Menu_UICancel)]
    [InlineData(Keys.Escape, InputConsts.Action.SystemMenu_SystemUICancel)]
    [InlineData(Keys.Space, InputConsts.Action.Hero_Attack)]
    [InlineData(Keys.J, InputConsts.Action.Hero_Attack)]
    public void ConfirmAndBackKeys(Keys key, int action)
    {
        var p = Map(key);
        Assert.True(p.GetButtonDown(action));
        // The idle player guards against an action that would read as held without its key.
        Assert.False(Map().GetButton(action));
    }

    [Fact]
    public void StrongestDirectionWinsAndTheDeadZoneHoldsStill()
    {
        var sys = new InputSystem();
        var pad = sys.ConnectJoystick(0, "pad");
        var mapper = new DeviceMapper();
        var p = sys.GetPlayer(0);
        sys.BeginFrame(0);
        // The stick's 0.1 sideways falls inside the dead zone and gives exactly 0. Vertically the
        // pad's up (1) and the stick's down (-0.9) compete; the larger magnitude wins, so the
        // result is 1 and not the sum 0.1.
        mapper.ApplyGamePad(new GamePadState(new XnaVector2(0.1f, -0.9f), XnaVector2.Zero, 0f, 0f, Buttons.DPadUp), p, pad);
        sys.EndFrame();
        Assert.Equal(0f, p.GetAxis(InputConsts.Action.Movement_Move_Horizontal));
        Assert.Equal(1f, p.GetAxis(InputConsts.Action.Movement_Move_Vertical));
        sys.BeginFrame(0.05);
        // With the direction pad released the stick alone decides, and 0.6 is now beyond the dead
        // zone. The bounds below check only direction and rough strength.
        mapper.ApplyGamePad(new GamePadState(new XnaVector2(0.6f, -0.9f), XnaVector2.Zero, 0f, 0f, Array.Empty<Buttons>()), p, pad);
        sys.EndFrame();
        Assert.True(p.GetAxis(InputConsts.Action.Movement_Move_Horizontal) > 0.2f);
        Assert.True(p.GetAxis(InputConsts.Action.Movement_Move_Vertical) < -0.5f);
        sys.BeginFrame(0.1);
        // One button serves two actions, attack in play and submit in menus, and both must report
        // the press in the same frame.
        mapper.ApplyGamePad(new GamePadState(XnaVector2.Zero, XnaVector2.Zero, 0f, 0f, Buttons.A), p, pad);
        sys.EndFrame();
        Assert.True(p.GetButtonDown(InputConsts.Action.Hero_Attack));
        Assert.True(p.GetButtonDown(InputConsts.Action.Menu_UISubmit));
        Assert.Same(pad, p.LastActiveController);
    }

    [Fact]
    public void MouseDragIsATouchInGamePixelsWithYUp()
    {
        // The window is exactly twice the picture, so scale 2 leaves no bars. Window point (100,
        // 100) becomes (50, 50) from the top, and y turned upwards gives 270 - 50 = 220.
        var vp = PixelPerfectViewport.Fit(480, 270, 960, 540);
        var touch = new MouseTouch();
        Assert.Null(touch.Update(false, 100, 100, vp, 270));
        var began = touch.Update(true, 100, 100, vp, 270).Value;
        Assert.Equal(TouchPhase.Began, began.Phase);
        Assert.Equal(new Vector2(50, 220), began.Position);
        Assert.Equal(TouchPhase.Stationary, touch.Update(true, 100, 100, vp, 270).Value.Phase);
        var moved = touch.Update(true, 120, 90, vp, 270).Value;
        Assert.Equal(TouchPhase.Moved, moved.Phase);
        // The mouse went 20 right and 10 up in window pixels; halved, with y up, that is (10, 5).
        Assert.Equal(new Vector2(10, 5), moved.DeltaPosition);
        // The release is reported once as Ended; the next update without a button is null again.
        Assert.Equal(TouchPhase.Ended, touch.Update(false, 120, 90, vp, 270).Value.Phase);
        Assert.Null(touch.Update(false, 120, 90, vp, 270));
    }

    [Fact]
    public void PressOnABlackBarIsNoTouch()
    {
        // The whole-number scale is 2, a picture of 960 x 540, which leaves 20 pixels on the left
        // and right. The press at x = 5 is therefore on a bar.
        var vp = PixelPerfectViewport.Fit(480, 270, 1000, 700);
        var touch = new MouseTouch();
        Assert.Null(touch.Update(true, 5, 350, vp, 270));
        // A press that began on a bar stays ignored when dragged into the picture; only a release
        // and a new press start a touch.
        Assert.Null(touch.Update(true, 500, 350, vp, 270));
        Assert.Null(touch.Update(false, 500, 350, vp, 270));
        Assert.Equal(TouchPhase.Began, touch.Update(true, 500, 350, vp, 270).Value.Phase);
    }
}
