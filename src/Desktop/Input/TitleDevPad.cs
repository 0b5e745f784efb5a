using Halcyforge.Engine;
using Microsoft.Xna.Framework.Input;

namespace Halcyforge.Desktop.Input;

/// <summary>
/// Development aid behind F8: plugs SDL's virtual gamepad into this process and plays the way into the
/// game with it alone: A at the title's prompt, A on New Game, A on the first slot, A on Normal, and
/// Start in the town, so the pad's path through the title and the pause menu can be watched without a
/// physical controller. The pad stays plugged in until the game ends.
/// </summary>
internal static class TitleDevPad
{
    public const Keys Key = Keys.F8;

    private const int ButtonA = 0;
    private const int ButtonStart = 6;

    // Frames after plugging in at which a button goes down (it comes up 10 frames later).
    private static readonly (int Frame, int Button)[] Script =
    [
        (60, ButtonA), (240, ButtonA), (360, ButtonA), (480, ButtonA), (1200, ButtonStart),
    ];

    private static IntPtr handle;
    private static int frame = -1;

    public static void Update(DesktopInput devices)
    {
        if (frame < 0)
        {
            if (devices.KeyPressed(Key))
                Attach();
            return;
        }
        frame++;
        foreach (var (at, button) in Script)
        {
            if (frame == at)
                Set(button, 1);
            else if (frame == at + 10)
                Set(button, 0);
        }
    }

    private static void Attach()
    {
        if (!SdlVirtualPad.TryAttach(out _, out handle)) return;
        frame = 0;
        Log.Info("Virtual gamepad plugged in for the title walk.");
    }

    private static void Set(int button, byte value) => SdlVirtualPad.SetButton(handle, button, value);
}
