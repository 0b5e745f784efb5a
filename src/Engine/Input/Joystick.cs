namespace Halcyforge.Engine.Input;

/// <summary>A gamepad: a controller with two vibration motors (0 low frequency, 1 high frequency).</summary>
public sealed class Joystick : Controller
{
    public const int MotorCount = 2;

    private readonly float[] motorLevel = new float[MotorCount];
    private readonly double[] motorStopTime = new double[MotorCount];
    private readonly InputSystem system;

    internal Joystick(InputSystem system, int id, string name, Guid hardwareTypeGuid) : base(id, ControllerType.Joystick, name, hardwareTypeGuid) => this.system = system;

    /// <summary>Asks for a motor to run at a level 0..1; a positive duration stops it after that many unscaled seconds.</summary>
    public void SetVibration(int motor, float level, float duration = 0f)
    {
        if (motor < 0 || motor >= MotorCount)
            return;
        motorLevel[motor] = Math.Clamp(level, 0f, 1f);
        motorStopTime[motor] = duration > 0f ? system.UnscaledTime + duration : double.PositiveInfinity;
    }

    public void StopVibration()
    {
        for (int i = 0; i < MotorCount; i++)
            motorLevel[i] = 0f;
    }

    /// <summary>The level the device should run a motor at now; the host applies it to the hardware.</summary>
    public float GetVibration(int motor)
    {
        if (motor < 0 || motor >= MotorCount)
            return 0f;
        if (system.UnscaledTime >= motorStopTime[motor])
            motorLevel[motor] = 0f;
        return motorLevel[motor];
    }
}
