#if DEBUG
using System.Runtime.InteropServices;
using Halcyforge.Engine;

namespace Halcyforge.Desktop.Input;

/// <summary>
/// Development scenes: plugs SDL's virtual gamepad in for the whole run, so a machine without a controller
/// (a virtual screen) still has a pad for the rumble to drive; the vibration calls are logged on the way.
/// </summary>
internal static class DevVirtualPad
{
    private const string Sdl = "libSDL2-2.0.so.0";
    private const int GameControllerType = 1;
    private const int AxisLeftTrigger = 4;
    private const int AxisRightTrigger = 5;

    [DllImport(Sdl)] private static extern int SDL_JoystickAttachVirtual(int type, int naxes, int nbuttons, int nhats);
    [DllImport(Sdl)] private static extern IntPtr SDL_JoystickOpen(int deviceIndex);
    [DllImport(Sdl)] private static extern int SDL_JoystickSetVirtualAxis(IntPtr joystick, int axis, short value);

    public static void Attach()
    {
        try
        {
            int index = SDL_JoystickAttachVirtual(GameControllerType, 6, 15, 0);
            var handle = index >= 0 ? SDL_JoystickOpen(index) : IntPtr.Zero;
            if (handle == IntPtr.Zero)
            {
                Log.Warning("No virtual gamepad: SDL refused to attach one.");
                return;
            }
            SDL_JoystickSetVirtualAxis(handle, AxisLeftTrigger, short.MinValue);
            SDL_JoystickSetVirtualAxis(handle, AxisRightTrigger, short.MinValue);
            Log.Info("Virtual gamepad plugged in for the run.");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"No virtual gamepad: {e.Message}");
        }
    }
}
#endif
