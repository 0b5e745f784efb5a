using Halcyforge.Engine;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>Raises <see cref="Submit"/> whenever its player presses the menu submit action, wherever the selection is.</summary>
public sealed class GlobalSubmitHandler : HFBehaviour
{
    [NonSerialized] private Player playerToPoll;
    [NonSerialized] private UIEvent submit = new();

    public Player PlayerToPoll { get => playerToPoll; set => playerToPoll = value; }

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

    protected override void OnUpdate()
    {
        var input = playerToPoll?.Input;
        if (input != null && input.GetButtonDown(InputConsts.Action.Menu_UISubmit))
            submit.Invoke();
    }
}
