using System.Numerics;
using Halcyforge.Engine.Input;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Support;

/// <summary>One frame of keyboard input as the desktop feeds it: held actions to the first player and the system player, the stick to the first player.</summary>
internal static class KeyboardFeed
{
    public static void Frame(InputSystem input, double unscaledTime, Vector2 stick, int[] actions)
    {
        input.BeginFrame(unscaledTime);
        foreach (int action in actions)
        {
            input.ReportButtonPress(input.Keyboard);
            input.GetPlayer(0).FeedButton(action, true, input.Keyboard);
            input.SystemPlayer.FeedButton(action, true, input.Keyboard);
        }
        if (stick != Vector2.Zero) input.ReportButtonPress(input.Keyboard);
        input.GetPlayer(0).FeedAxis(InputConsts.Action.Movement_Move_Horizontal, stick.X, input.Keyboard);
        input.GetPlayer(0).FeedAxis(InputConsts.Action.Movement_Move_Vertical, stick.Y, input.Keyboard);
        input.EndFrame();
    }
}
