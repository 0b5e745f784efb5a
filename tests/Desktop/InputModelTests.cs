/*
 * Exercises the input model without real devices: values are fed straight into an InputPlayer and
 * read back once the frame is closed. A value counts only for the frame it was fed in, so feeding
 * nothing means released or centred. The remaining tests cover which player owns a pad, how long a
 * vibration lasts and which player ids exist. Times are absolute seconds chosen by the test, so
 * nothing waits on a real clock.
 */
using Halcyforge.Engine.Input;

namespace Halcyforge.Tests.Desktop;

public class InputModelTests
{
    private const int Attack = 4;
    private const int Move = 54;

    /// <summary>
    /// Closes the frame before returning, so asserts after a call see the finished state of time t.
    /// </summary>
    private static void Frame(InputSystem sys, double t, Action<InputPlayer> feed)
    {
        sys.BeginFrame(t);
        feed(sys.GetPlayer(0));
        sys.EndFrame();
    }

    [Fact]
    public void PressedAndReleasedLastOneFrame()
    {
        var sys = new InputSystem();
        var p = sys.GetPlayer(0);
        Frame(sys, 0.0, pl => pl.FeedButton(Attack, true, sys.Keyboard));
        Assert.True(p.GetButtonDown(Attack));
        Assert.True(p.GetButton(Attack));
        Frame(sys, 0.1, pl => pl.FeedButton(Attack, true, sys.Keyboard));
        Assert.False(p.GetButtonDown(Attack));
        Assert.True(p.GetButton(Attack));
        // An empty feed is the release: up is true for this frame only, as the next one shows.
        Frame(sys, 0.2, _ => { });
        Assert.True(p.GetButtonUp(Attack));
        Assert.False(p.GetButton(Attack));
        Frame(sys, 0.3, _ => { });
        Assert.False(p.GetButtonUp(Attack));
        // The keyboard remains the last active controller through the two frames without input.
        Assert.Same(sys.Keyboard, p.LastActiveController);
    }

    [Fact]
    public void TimedPressReportsOnceWhenTheHoldReachesTheTime()
    {
        var sys = new InputSystem();
        var p = sys.GetPlayer(0);
        int reports = 0;
        for (int i = 0; i <= 30; i++)
        {
            // Held from time 0 in steps of 0.05 s, so the hold reaches 0.25 s at i = 5. It goes on
            // to 1.5 s to prove that the report is not repeated.
            Frame(sys, i * 0.05, pl => pl.FeedButton(Attack, true, null));
            if (p.GetButtonTimedPressDown(Attack, 0.25f))
            {
                reports++;
                Assert.Equal(5, i);
            }
        }
        Assert.Equal(1, reports);
    }

    [Fact]
    public void AxisTakesTheStrongestDeviceAndCountsAsHeldPastHalf()
    {
        var sys = new InputSystem();
        var p = sys.GetPlayer(0);
        Frame(sys, 0, pl =>
        {
            // Three devices feed one axis. The largest magnitude wins with its sign, -0.8; a sum
            // would be 0, and taking the last would give 0.5.
            pl.FeedAxis(Move, 0.3f, sys.Keyboard);
            pl.FeedAxis(Move, -0.8f, null);
            pl.FeedAxis(Move, 0.5f, null);
        });
        Assert.Equal(-0.8f, p.GetAxis(Move));
        Assert.True(p.GetButton(Move));
        // Values beyond the range are limited to 1.
        Frame(sys, 0.1, pl => pl.FeedAxis(Move, 3f, null));
        Assert.Equal(1f, p.GetAxis(Move));
        Frame(sys, 0.2, _ => { });
        Assert.Equal(0f, p.GetAxis(Move));
    }

    [Fact]
    public void DisconnectWarnsFirstThenRemovesThePadFromItsPlayer()
    {
        var sys = new InputSystem();
        var events = new List<string>();
        sys.ControllerConnected += c => events.Add("connect " + c.Id);
        // Ownership is looked up inside the handlers, which records whether the pad still had its
        // player at that moment. The warning must come while the owner is known, the final event
        // after the pad was taken away.
        sys.ControllerPreDisconnect += c => events.Add($"pre {c.Id} owned={sys.IsAssignedToAnyPlayer(c)}");
        sys.ControllerDisconnected += c => events.Add($"gone {c.Id} owned={sys.IsAssignedToAnyPlayer(c)}");
        var pad = sys.ConnectJoystick(3, "pad");
        sys.GetPlayer(1).AddController(pad);
        Assert.Same(sys.GetPlayer(1), sys.FindOwner(pad));
        // A pad has one owner at a time, so giving it to player 0 takes it from player 1.
        sys.GetPlayer(0).AddController(pad);
        Assert.Same(sys.GetPlayer(0), sys.FindOwner(pad));
        Assert.Empty(sys.GetPlayer(1).Joysticks);
        sys.DisconnectJoystick(pad);
        Assert.Equal(["connect 3", "pre 3 owned=True", "gone 3 owned=False"], events);
        Assert.False(pad.IsConnected);
        Assert.Empty(sys.Joysticks);
    }

    [Fact]
    public void VibrationRequestEndsAfterItsDuration()
    {
        var sys = new InputSystem();
        var pad = sys.ConnectJoystick(0, "pad");
        sys.GetPlayer(0).AddController(pad);
        sys.BeginFrame(1.0);
        // Motor 0 at 0.7 for 0.5 s from time 1.0, so it ends at 1.5 and the frame at 1.6 finds it
        // silent. Motor 1 is not touched.
        sys.GetPlayer(0).SetVibration(0, 0.7f, 0.5f);
        sys.EndFrame();
        Assert.Equal(0.7f, pad.GetVibration(0));
        Assert.Equal(0f, pad.GetVibration(1));
        sys.BeginFrame(1.6);
        sys.EndFrame();
        Assert.Equal(0f, pad.GetVibration(0));
    }

    [Fact]
    public void PlayersByIdIncludeTheSystemPlayerOnly()
    {
        var sys = new InputSystem();
        Assert.Equal(0, sys.GetPlayer(0).Id);
        Assert.Equal(1, sys.GetPlayer(1).Id);
        // The system player answers to this special id, while unknown and negative ids give null
        // instead of throwing.
        Assert.Same(sys.SystemPlayer, sys.GetPlayer(9999999));
        Assert.Null(sys.GetPlayer(2));
        Assert.Null(sys.GetPlayer(-1));
        // An action id that was never fed reads as not pressed.
        Assert.False(sys.GetPlayer(0).GetButton(500));
    }
}
