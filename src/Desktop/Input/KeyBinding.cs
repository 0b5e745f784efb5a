using Microsoft.Xna.Framework.Input;

namespace Halcyforge.Desktop.Input;

/// <summary>A key that drives an action: as a button (value 0) or as one direction of an axis (value ±1).</summary>
internal readonly record struct KeyBinding(Keys Key, int Action, float AxisValue = 0f);

/// <summary>A gamepad button that drives an action: as a button (value 0) or one direction of an axis.</summary>
internal readonly record struct PadButtonBinding(Buttons Button, int Action, float AxisValue = 0f);
