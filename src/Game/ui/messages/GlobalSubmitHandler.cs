using Halcyforge.Engine;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>Raises <see cref="Submit"/> whenever its player presses the menu submit action, wherever the selection is.</summary>
public sealed class GlobalSubmitHandler : HFBehaviour
{
    // The handlers now listening, so play can tell that a press of submit belongs to an open line.
    [ThreadStatic] private static List<GlobalSubmitHandler> listening;

    [NonSerialized] private Player playerToPoll;
    [NonSerialized] private UIEvent submit = new();

    public Player PlayerToPoll { get => playerToPoll; set => playerToPoll = value; }

    /// <summary>
    /// A play action the open line asks the player to use (its tooltip's action), which it does not hold
    /// back: a line saying "swing your hammer" must not stop the swing. 0 for none.
    /// </summary>
    public int TaughtAction { get; set; }

    public UIEvent Submit => submit;

    public static GlobalSubmitHandler Create(RectTransform parent)
    {
        var obj = new SceneObject("GlobalSubmitHandler");
        obj.AddComponent<RectTransform>();
        obj.Transform.SetParent(parent != null ? parent.Transform : null, worldPositionStays: false);
        var handler = obj.AddComponent<GlobalSubmitHandler>();
        handler.submit = new UIEvent();
        return handler;
    }

    /// <summary>Whether an open dialogue takes this player's submit presses (so they do not also swing the hero's weapon).</summary>
    public static bool IsListeningTo(Player player) => IsHoldingBack(player, 0);

    /// <summary>
    /// Whether an open dialogue takes this player's submit presses and holds the play action back: true
    /// when one listens that does not teach that very action.
    /// </summary>
    public static bool IsHoldingBack(Player player, int action)
    {
        if (player == null || listening == null) return false;
        for (int i = 0; i < listening.Count; i++)
            if (listening[i].playerToPoll == player && (action == 0 || listening[i].TaughtAction != action)) return true;
        return false;
    }

    protected override void HandleEnabled()
    {
        base.HandleEnabled();
        (listening ??= new List<GlobalSubmitHandler>()).Add(this);
    }

    protected override void HandleDisabled()
    {
        listening?.Remove(this);
        base.HandleDisabled();
    }

    protected override void OnUpdate()
    {
        var input = playerToPoll?.Input;
        if (input != null && input.GetButtonDown(InputConsts.Action.Menu_UISubmit))
            submit.Invoke();
    }
}
