#if DEBUG
using Halcyforge.Engine;

namespace Halcyforge.Desktop.Input;

/// <summary>
/// Development scenes: plugs SDL's virtual gamepad in for the whole run, so a machine without a controller
/// (a virtual screen) still has a pad for the rumble to drive; the vibration calls are logged on the way.
/// </summary>
internal static class DevVirtualPad
{
    public static void Attach()
    {
        if (SdlVirtualPad.TryAttach(out _, out _))
            Log.Info("Virtual gamepad plugged in for the run.");
    }
}
#endif
