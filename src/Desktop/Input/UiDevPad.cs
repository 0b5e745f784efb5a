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

    private const int ButtonA = 0;
    private const int ButtonDPadUp = 11;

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
        if (!SdlVirtualPad.TryAttach(out deviceIndex, out handle)) return;
        frame = 0;
        Log.Info("Virtual gamepad plugged in.");
    }

    private static void Set(int button, byte value) => SdlVirtualPad.SetButton(handle, button, value);

    private static void Detach()
    {
        SdlVirtualPad.Detach(deviceIndex);
        deviceIndex = -1;
        handle = IntPtr.Zero;
        Log.Info("Virtual gamepad unplugged.");
    }
}
