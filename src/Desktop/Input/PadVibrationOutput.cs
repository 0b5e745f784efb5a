using Joystick = Halcyforge.Engine.Input.Joystick;

namespace Halcyforge.Desktop.Input;

/// <summary>Hands each pad's motor levels to the device only when they change.</summary>
internal sealed class PadVibrationOutput(IPadVibration device, int maxPads)
{
    private readonly float[,] applied = new float[maxPads, Joystick.MotorCount];

    public IPadVibration Device => device;

    public void Apply(int pad, Joystick joystick)
    {
        float low = joystick.GetVibration(0);
        float high = joystick.GetVibration(1);
        if (low == applied[pad, 0] && high == applied[pad, 1])
            return;
        applied[pad, 0] = low;
        applied[pad, 1] = high;
        device.SetVibration(pad, low, high);
    }

    /// <summary>A pad went away: its motors count as still.</summary>
    public void Forget(int pad)
    {
        applied[pad, 0] = 0f;
        applied[pad, 1] = 0f;
    }

    public void StopAll(Joystick[] pads)
    {
        for (int i = 0; i < pads.Length; i++)
        {
            if (pads[i] == null) continue;
            device.SetVibration(i, 0f, 0f);
            Forget(i);
        }
    }
}
