using System.Runtime.InteropServices;
using Halcyforge.Engine;

namespace Halcyforge.Desktop.Input;

/// <summary>
/// SDL's virtual game controller, for the development aids that drive the game without a physical pad.
/// It exists only in this process; MonoGame sees it after the next event pump.
/// </summary>
internal static class SdlVirtualPad
{
    private const string Sdl = "libSDL2-2.0.so.0";
    private const int GameControllerType = 1;
    private const int AxisLeftTrigger = 4;
    private const int AxisRightTrigger = 5;

    [DllImport(Sdl)] private static extern int SDL_JoystickAttachVirtual(int type, int naxes, int nbuttons, int nhats);
    [DllImport(Sdl)] private static extern IntPtr SDL_JoystickOpen(int deviceIndex);
    [DllImport(Sdl)] private static extern int SDL_JoystickSetVirtualButton(IntPtr joystick, int button, byte value);
    [DllImport(Sdl)] private static extern int SDL_JoystickSetVirtualAxis(IntPtr joystick, int axis, short value);
    [DllImport(Sdl)] private static extern int SDL_JoystickDetachVirtual(int deviceIndex);

    /// <summary>Plugs a pad in with its triggers released; false, with a warning, when SDL cannot.</summary>
    public static bool TryAttach(out int deviceIndex, out IntPtr handle)
    {
        deviceIndex = -1;
        handle = IntPtr.Zero;
        try
        {
            deviceIndex = SDL_JoystickAttachVirtual(GameControllerType, 6, 15, 0);
            handle = deviceIndex >= 0 ? SDL_JoystickOpen(deviceIndex) : IntPtr.Zero;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"No virtual gamepad: {e.Message}");
            deviceIndex = -1;
            return false;
        }
        if (handle == IntPtr.Zero)
        {
            Log.Warning("No virtual gamepad: SDL refused to attach one.");
            deviceIndex = -1;
            return false;
        }
        // A trigger at rest reads −32768; left at 0 it would count as half pressed.
        SDL_JoystickSetVirtualAxis(handle, AxisLeftTrigger, short.MinValue);
        SDL_JoystickSetVirtualAxis(handle, AxisRightTrigger, short.MinValue);
        return true;
    }

    public static void SetButton(IntPtr handle, int button, byte value)
    {
        SDL_JoystickSetVirtualButton(handle, button, value);
        Log.Info($"Virtual gamepad button {button} {(value != 0 ? "down" : "up")}.");
    }

    public const int AxisLeftX = 0;
    public const int AxisLeftY = 1;
    public const int AxisRightTriggerId = AxisRightTrigger;

    /// <summary>Moves an axis; the left stick's y grows downwards, a trigger rests at −32768.</summary>
    public static void SetAxis(IntPtr handle, int axis, short value) => SDL_JoystickSetVirtualAxis(handle, axis, value);

    public static void Detach(int deviceIndex) => SDL_JoystickDetachVirtual(deviceIndex);
}
