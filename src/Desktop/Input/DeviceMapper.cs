/*
 * Walks the binding tables against one device's state and feeds the matching actions to a player.
 * Button entries are fed at once, while axis entries are first summed in two scratch arrays and
 * fed together at the end. Both kinds of device share those arrays and each call clears them
 * first, so one instance must not be used by two threads at a time. DesktopInput calls it once for
 * the device's owner, if any, and once for the system player.
 */
using Halcyforge.Engine.Input;
using Microsoft.Xna.Framework.Input;

namespace Halcyforge.Desktop.Input;

/// <summary>
/// Turns one frame of device state into action values of an input player. Opposite keys of one axis cancel
/// out; the stick wins over the d-pad when it is pushed further.
/// </summary>
internal sealed class DeviceMapper
{
    public const float StickDeadZone = 0.2f;

    /// <summary>
    /// Indexed by action id, so an id bound to an axis must be below InputPlayer.MaxActions or
    /// AddAxis throws.
    /// </summary>
    private readonly float[] axisSum = new float[InputPlayer.MaxActions];
    private readonly bool[] axisTouched = new bool[InputPlayer.MaxActions];

    public void ApplyKeyboard(in KeyboardState keys, InputPlayer player, Controller source) =>
        ApplyKeyboard(new PolledKeys(keys), player, source);

    /// <summary>The keys as the latch shows them this frame.</summary>
    public void ApplyKeyboard(InputLatch keys, InputPlayer player, Controller source) =>
        ApplyKeyboard(new LatchedKeys(keys), player, source);

    private interface IKeyView
    {
        bool IsDown(Keys key);
    }

    private readonly struct PolledKeys(KeyboardState state) : IKeyView
    {
        public bool IsDown(Keys key) => state.IsKeyDown(key);
    }

    private readonly struct LatchedKeys(InputLatch latch) : IKeyView
    {
        public bool IsDown(Keys key) => latch.IsDown((int)key);
    }

    /// <summary>
    /// The struct constraint lets both key sources share this loop without boxing the view on each
    /// call.
    /// </summary>
    private void ApplyKeyboard<TKeys>(TKeys keys, InputPlayer player, Controller source) where TKeys : struct, IKeyView
    {
        Array.Clear(axisSum);
        Array.Clear(axisTouched);
        foreach (var b in DesktopBindings.Keyboard)
        {
            if (!keys.IsDown(b.Key))
                continue;
            // Zero marks a button, so an axis entry must carry a value other than 0.
            if (b.AxisValue == 0f)
                player.FeedButton(b.Action, true, source);
            else
                AddAxis(b.Action, b.AxisValue);
        }
        FlushAxes(player, source);
    }

    public void ApplyGamePad(in GamePadState pad, InputPlayer player, Controller source)
    {
        Array.Clear(axisSum);
        Array.Clear(axisTouched);
        foreach (var b in DesktopBindings.GamePad)
        {
            if (!pad.IsButtonDown(b.Button))
                continue;
            if (b.AxisValue == 0f)
                player.FeedButton(b.Action, true, source);
            else
                AddAxis(b.Action, b.AxisValue);
        }
        FlushAxes(player, source);
        var stick = pad.ThumbSticks.Left;
        float x = DeadZone(stick.X);
        float y = DeadZone(stick.Y);
        // Fed even when 0, and after the d-pad's value for the same axes; FeedAxis settles which
        // one counts.
        foreach (int a in DesktopBindings.HorizontalAxes)
            player.FeedAxis(a, x, source);
        foreach (int a in DesktopBindings.VerticalAxes)
            player.FeedAxis(a, y, source);
    }

    /// <summary>Whether any bound or unbound button of the pad is down (for press-any-button prompts).</summary>
    public static bool AnyPadButton(in GamePadState pad)
    {
        // Looks only at buttons in the table, so stick clicks and stick movement do not count.
        foreach (var b in DesktopBindings.GamePad)
            if (pad.IsButtonDown(b.Button))
                return true;
        return false;
    }

    /// <summary>
    /// Values are not rescaled: 0.19 gives 0, while 0.2 passes as 0.2.
    /// </summary>
    public static float DeadZone(float v) => MathF.Abs(v) < StickDeadZone ? 0f : v;

    private void AddAxis(int action, float value)
    {
        axisSum[action] += value;
        axisTouched[action] = true;
    }

    private void FlushAxes(InputPlayer player, Controller source)
    {
        // A and D together sum to 0 and are still fed, as the axis was touched; A and Left sum to
        // -2, clamped to -1.
        for (int a = 0; a < axisSum.Length; a++)
            if (axisTouched[a])
                player.FeedAxis(a, Math.Clamp(axisSum[a], -1f, 1f), source);
    }
}
