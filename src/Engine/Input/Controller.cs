namespace Halcyforge.Engine.Input;

/// <summary>One input device known to the input system.</summary>
public class Controller
{
    public int Id { get; }
    public ControllerType Type { get; }
    public string Name { get; }

    /// <summary>Identifies the model of a joystick or custom controller; empty for keyboard and mouse.</summary>
    public Guid HardwareTypeGuid { get; }

    public bool IsConnected { get; internal set; } = true;

    /// <summary>Unscaled input time of the last button press on this device; negative before any.</summary>
    public double LastButtonPressTime { get; internal set; } = -1;

    /// <summary>Whether any of its buttons went down in the current input frame.</summary>
    public bool AnyButtonDownThisFrame { get; internal set; }

    public Controller(int id, ControllerType type, string name, Guid hardwareTypeGuid = default)
    {
        Id = id;
        Type = type;
        Name = name ?? type.ToString();
        HardwareTypeGuid = hardwareTypeGuid;
    }

    public override string ToString() => $"{Type} {Id} '{Name}'";
}
