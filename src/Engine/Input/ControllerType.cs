namespace Halcyforge.Engine.Input;

/// <summary>Kinds of input device.</summary>
public enum ControllerType
{
    Keyboard,
    Mouse,
    Joystick,
    Custom,
}
