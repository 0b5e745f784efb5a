#if DEBUG
using Halcyforge.Engine;
using Microsoft.Xna.Framework.Input;

namespace Halcyforge.Desktop.Input;

/// <summary>
/// Development aid: F2 plugs in one more SDL virtual gamepad and plays a second player with it. The
/// first pad plugged in belongs to the first player, so without any pad a first one is plugged in for
/// the first player. It presses Y (with the pause menu's co-op page waiting, that makes it the second
/// player and hands it the companion; Y is no menu button, so the page's Back is not pressed with it),
/// then flies the companion round a square with the left stick and beeps the horn with the right
/// trigger. A second F2 after the script plays it again on the same pad. F4 unplugs that pad (the
/// second player is left without a device).
/// </summary>
internal static class SecondDevPad
{
    public const Keys Key = Keys.F2;
    public const Keys UnplugKey = Keys.F4;

    private const int ButtonY = 3;
    private const int StickLegFrames = 80;
    private static readonly (short X, short Y)[] Legs = [(short.MaxValue, 0), (0, short.MaxValue), (short.MinValue, 0), (0, short.MinValue)];
    private const int JoinFrame = 20;
    private const int FlyFrom = 120;
    private static readonly int HornFrame = FlyFrom + Legs.Length * StickLegFrames + 20;
    private static readonly int EndFrame = HornFrame + 30;

    private static IntPtr handle;
    private static int deviceIndex = -1;
    private static int frame = -1;

    public static void Update(DesktopInput devices)
    {
        if (devices.KeyPressed(UnplugKey) && handle != IntPtr.Zero)
        {
            SdlVirtualPad.Detach(deviceIndex);
            handle = IntPtr.Zero;
            deviceIndex = -1;
            frame = -1;
            Log.Info("Second virtual gamepad unplugged.");
            return;
        }
        if (frame < 0 || frame > EndFrame)
        {
            if (devices.KeyPressed(Key)) Begin();
            return;
        }
        frame++;
        if (frame == JoinFrame) SdlVirtualPad.SetButton(handle, ButtonY, 1);
        else if (frame == JoinFrame + 10) SdlVirtualPad.SetButton(handle, ButtonY, 0);
        int leg = (frame - FlyFrom) / StickLegFrames;
        if (frame >= FlyFrom && leg < Legs.Length && (frame - FlyFrom) % StickLegFrames == 0)
        {
            SdlVirtualPad.SetAxis(handle, SdlVirtualPad.AxisLeftX, Legs[leg].X);
            SdlVirtualPad.SetAxis(handle, SdlVirtualPad.AxisLeftY, Legs[leg].Y);
            Log.Info($"Second virtual gamepad: stick leg {leg + 1} of {Legs.Length}.");
        }
        else if (frame == FlyFrom + Legs.Length * StickLegFrames)
        {
            SdlVirtualPad.SetAxis(handle, SdlVirtualPad.AxisLeftX, 0);
            SdlVirtualPad.SetAxis(handle, SdlVirtualPad.AxisLeftY, 0);
        }
        if (frame == HornFrame) SdlVirtualPad.SetAxis(handle, SdlVirtualPad.AxisRightTriggerId, short.MaxValue);
        else if (frame == HornFrame + 20) SdlVirtualPad.SetAxis(handle, SdlVirtualPad.AxisRightTriggerId, short.MinValue);
    }

    private static bool AnyPadConnected()
    {
        for (int i = 0; i < GamePad.MaximumGamePadCount; i++)
            if (GamePad.GetCapabilities(i).IsConnected) return true;
        return false;
    }

    private static void Begin()
    {
        if (handle == IntPtr.Zero)
        {
            if (!AnyPadConnected() && SdlVirtualPad.TryAttach(out _, out _))
                Log.Info("Virtual gamepad plugged in for the first player.");
            if (!SdlVirtualPad.TryAttach(out deviceIndex, out handle)) return;
        }
        frame = 0;
        Log.Info("Second virtual gamepad plugged in: it presses Y to join, then flies the companion.");
    }
}
#endif
