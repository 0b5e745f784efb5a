using Halcyforge.Engine.Input;

namespace Halcyforge.Engine.UI;

/// <summary>
/// Turns input actions into UI navigation: the actions are named (so a system menu can point the module at
/// its own set for as long as it is open); the game registers each name's action id.
/// </summary>
public sealed class UIInputModule
{
    public const float RepeatDelay = 0.4f;
    public const float RepeatInterval = 0.1f;

    private readonly Dictionary<string, int> actionIds = new(StringComparer.Ordinal);
    private MoveDirection heldDirection;
    private double nextRepeat;

    public string HorizontalAxis { get; set; } = "UIHorizontal";
    public string VerticalAxis { get; set; } = "UIVertical";
    public string SubmitButton { get; set; } = "UISubmit";
    public string CancelButton { get; set; } = "UICancel";

    public bool AllowMouseInput { get; set; } = true;
    public bool AllowTouchInput { get; set; } = true;

    /// <summary>The player whose actions drive the UI; the input system's system player (every device) when none is set.</summary>
    public InputPlayer Player { get; set; }

    /// <summary>Names the action id that an action name stands for.</summary>
    public void RegisterAction(string name, int actionId) => actionIds[name] = actionId;

    /// <summary>The action id of the name, or −1 when the name is not registered.</summary>
    public int ActionId(string name) => name != null && actionIds.TryGetValue(name, out int id) ? id : -1;

    internal void Process(UISystem ui, double now)
    {
        var player = Player ?? InputSystem.Current.SystemPlayer;
        if (player == null)
            return;
        var direction = ReadDirection(player);
        if (direction == MoveDirection.None)
        {
            heldDirection = MoveDirection.None;
        }
        else if (direction != heldDirection)
        {
            heldDirection = direction;
            nextRepeat = now + RepeatDelay;
            ui.SendMove(direction);
        }
        else if (now >= nextRepeat)
        {
            nextRepeat = now + RepeatInterval;
            ui.SendMove(direction);
        }
        if (player.GetButtonDown(ActionId(SubmitButton)))
            ui.SendSubmit();
        else if (player.GetButtonDown(ActionId(CancelButton)))
            ui.SendCancel();
    }

    private MoveDirection ReadDirection(InputPlayer player)
    {
        float h = player.GetAxis(ActionId(HorizontalAxis));
        float v = player.GetAxis(ActionId(VerticalAxis));
        if (MathF.Abs(h) < InputPlayer.AxisButtonThreshold && MathF.Abs(v) < InputPlayer.AxisButtonThreshold)
            return MoveDirection.None;
        if (MathF.Abs(h) > MathF.Abs(v))
            return h > 0f ? MoveDirection.Right : MoveDirection.Left;
        return v > 0f ? MoveDirection.Up : MoveDirection.Down;
    }
}
