#if DEBUG
using Halcyforge.Engine;
using Microsoft.Xna.Framework.Input;

namespace Halcyforge.Desktop.Input;

/// <summary>
/// Development aids that plug SDL's virtual gamepad into this process and play a fixed script with it
/// alone, so the pad's paths can be watched without a physical controller. F8 walks into the game:
/// A at the title's prompt, A on New Game, A on the first slot, A on Normal, and Start in the town.
/// F7 talks to the character the hero stands at: X to talk, A to page, Down and A to answer the
/// question with its second response, A to end. F1 walks the in-game menu: Back opens it on the page
/// open last, the right shoulder turns two pages on, the left one two pages back, and B closes it. The
/// pad stays plugged in until the game ends.
/// </summary>
internal static class ScriptedDevPad
{
    public const Keys TitleWalkKey = Keys.F8;
    public const Keys TalkKey = Keys.F7;
    public const Keys MenuWalkKey = Keys.F1;

    private const int ButtonA = 0;
    private const int ButtonB = 1;
    private const int ButtonBack = 4;
    private const int ButtonLeftShoulder = 9;
    private const int ButtonRightShoulder = 10;
    private const int ButtonX = 2;
    private const int ButtonStart = 6;
    private const int ButtonDPadDown = 12;

    // Frames after the key at which a button goes down (it comes up 10 frames later).
    private static readonly (int Frame, int Button)[] TitleWalk =
    [
        (60, ButtonA), (240, ButtonA), (360, ButtonA), (480, ButtonA), (1200, ButtonStart),
    ];

    private static readonly (int Frame, int Button)[] Talk =
    [
        (30, ButtonX), (240, ButtonA), (400, ButtonDPadDown), (460, ButtonA), (640, ButtonA),
    ];

    private static readonly (int Frame, int Button)[] MenuWalk =
    [
        (30, ButtonBack), (150, ButtonRightShoulder), (270, ButtonRightShoulder), (390, ButtonLeftShoulder), (510, ButtonLeftShoulder), (630, ButtonB),
    ];

    private static IntPtr handle;
    private static (int Frame, int Button)[] script;
    private static int frame = -1;

    public static void Update(DesktopInput devices)
    {
        if (frame < 0 || frame > script[^1].Frame + 10)
        {
            if (devices.KeyPressed(TitleWalkKey)) Begin(TitleWalk, "the title walk");
            else if (devices.KeyPressed(TalkKey)) Begin(Talk, "a talk");
            else if (devices.KeyPressed(MenuWalkKey)) Begin(MenuWalk, "the in-game menu walk");
            return;
        }
        frame++;
        foreach (var (at, button) in script)
        {
            if (frame == at)
                Set(button, 1);
            else if (frame == at + 10)
                Set(button, 0);
        }
    }

    private static void Begin((int Frame, int Button)[] steps, string what)
    {
        if (handle == IntPtr.Zero && !SdlVirtualPad.TryAttach(out _, out handle)) return;
        script = steps;
        frame = 0;
        Log.Info($"Virtual gamepad plugged in for {what}.");
    }

    private static void Set(int button, byte value) => SdlVirtualPad.SetButton(handle, button, value);
}
#endif
