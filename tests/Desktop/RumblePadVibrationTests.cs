/*
 * Tests the path from a joystick's motor levels to the pad driver, with FakePads in the driver's
 * place. PadVibrationOutput remembers what it last sent and passes on changes only;
 * RecordedPadVibration wraps a driver and logs each call with its answer. The assertions read the
 * order and number of the recorded calls.
 */
using Halcyforge.Desktop.Input;
using Halcyforge.Engine.Input;

namespace Halcyforge.Tests.Desktop;

public class RumblePadVibrationTests
{
    /// <summary>Stands in for the pad driver: records each call and answers as told.</summary>
    private sealed class FakePads(bool accepts) : IPadVibration
    {
        public readonly List<(int Pad, float Low, float High)> Calls = new();

        public bool SetVibration(int pad, float lowFrequency, float highFrequency)
        {
            Calls.Add((pad, lowFrequency, highFrequency));
            return accepts;
        }
    }

    [Fact]
    public void MotorLevelsReachTheDeviceOnlyWhenTheyChangeAndStopAllStillsEveryPad()
    {
        var input = new InputSystem();
        var pad = input.ConnectJoystick(1, "Pad");
        var device = new FakePads(accepts: true);
        var output = new PadVibrationOutput(device, 4);

        output.Apply(1, pad);
        // A pad that was never set counts as already still, so nothing is sent.
        Assert.Empty(device.Calls);
        pad.SetVibration(0, 0.7f);
        pad.SetVibration(1, 0.4f);
        output.Apply(1, pad);
        output.Apply(1, pad);
        Assert.Equal([(1, 0.7f, 0.4f)], device.Calls);

        pad.StopVibration();
        output.Apply(1, pad);
        Assert.Equal((1, 0f, 0f), device.Calls[^1]);

        // A pad that went and came back is told its level again.
        pad.SetVibration(0, 0.5f);
        output.Apply(1, pad);
        output.Forget(1);
        output.Apply(1, pad);
        // The four calls are the first levels, the stop, 0.5 on motor 0, and that same level again
        // after Forget.
        Assert.Equal(4, device.Calls.Count);

        // The array index is the pad number, and empty slots are passed over.
        output.StopAll([null, pad, null, null]);
        Assert.Equal((1, 0f, 0f), device.Calls[^1]);
    }

    [Fact]
    public void TheRecordKeepsEveryCallAndWhetherThePadTookIt()
    {
        var inner = new FakePads(accepts: false);
        var recorded = new RecordedPadVibration(inner);
        Assert.False(recorded.SetVibration(0, 0.71f, 0.45f));
        Assert.Equal([new RecordedPadVibration.Call(0, 0.71f, 0.45f, false)], recorded.Calls);
        Assert.Single(inner.Calls);
    }
}
