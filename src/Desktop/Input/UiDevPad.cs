using System.Runtime.InteropServices;
using Halcyforge.Engine;
using Microsoft.Xna.Framework.Input;

namespace Halcyforge.Desktop.Input;

/// <summary>
/// Development aid behind F10: plugs SDL's virtual gamepad into this process, opens the system message
/// and answers it from the pad (d-pad up to "Yes", then A), so the pad's path through the device layer,
/// the input module and the message can be watched without a physical controller. The pad is unplugged
/// when the script ends.
/// </summary>
internal static class UiDevPad
{
    public const Keys Key = Keys.F10;

    private const string Sdl = "libSDL2-2.0.so.0";
    private const int GameControllerType = 1;
    private const int ButtonA = 0;
    private const int ButtonDPadUp = 11;
    private const int AxisLeftTrigger = 4;
    private const int AxisRightTrigger = 5;

    [DllImport(Sdl)] internal static extern int SDL_JoystickAttachVirtual(int type, int naxes, int nbuttons, int nhats);
    [DllImport(Sdl)] internal static extern IntPtr SDL_JoystickOpen(int deviceIndex);
    [DllImport(Sdl)] internal static extern int SDL_JoystickSetVirtualButton(IntPtr joystick, int button, byte value);
    [DllImport(Sdl)] internal static extern int SDL_JoystickSetVirtualAxis(IntPtr joystick, int axis, short value);
    [DllImport(Sdl)] internal static extern int SDL_JoystickDetachVirtual(int deviceIndex);

    private static int deviceIndex = -1;
    private static IntPtr handle;
    private static int frame;

    public static void Update(Host host, DesktopInput devices)
    {
        if (deviceIndex < 0)
        {
            if (devices.KeyPressed(Key))
                Attach();
            return;
        }
        frame++;
        switch (frame)
        {
            case 60: UiDevMessage.Open(host); break;
            case 120: Set(ButtonDPadUp, 1); break;
            case 130: Set(ButtonDPadUp, 0); break;
            case 160: Set(ButtonA, 1); break;
            case 170: Set(ButtonA, 0); break;
            case 240: Detach(); break;
        }
    }

    private static void Attach()
    {
        try
        {
            deviceIndex = SDL_JoystickAttachVirtual(GameControllerType, 6, 15, 0);
            handle = deviceIndex >= 0 ? SDL_JoystickOpen(deviceIndex) : IntPtr.Zero;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"No virtual gamepad: {e.Message}");
            deviceIndex = -1;
            return;
        }
        if (handle == IntPtr.Zero)
        {
            Log.Warning("No virtual gamepad: SDL refused to attach one.");
            deviceIndex = -1;
            return;
        }
        SDL_JoystickSetVirtualAxis(handle, AxisLeftTrigger, short.MinValue);
        SDL_JoystickSetVirtualAxis(handle, AxisRightTrigger, short.MinValue);
        frame = 0;
        Log.Info("Virtual gamepad plugged in.");
    }

    private static void Set(int button, byte value)
    {
        SDL_JoystickSetVirtualButton(handle, button, value);
        Log.Info($"Virtual gamepad button {button} {(value != 0 ? "down" : "up")}.");
    }

    private static void Detach()
    {
        SDL_JoystickDetachVirtual(deviceIndex);
        deviceIndex = -1;
        handle = IntPtr.Zero;
        Log.Info("Virtual gamepad unplugged.");
    }
}
