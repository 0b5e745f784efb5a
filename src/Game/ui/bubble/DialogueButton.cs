using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.UI;

namespace Halcyforge.Glowshard.UI;

/// <summary>A response button of the speech bubble: its button and its prompt text.</summary>
public class DialogueButton : UIWidget
{
    [SerializeField] internal ButtonWithSelectCallbacks buttonComponent;
    [SerializeField] internal UIText responseTextComponent;

    public ButtonWithSelectCallbacks ButtonComponent => buttonComponent;

    public string ResponseText
    {
        get => responseTextComponent != null ? responseTextComponent.Text : "";
        set { if (responseTextComponent != null) responseTextComponent.Text = value; }
    }

    public override void Reset()
    {
        base.Reset();
        buttonComponent = GetComponent<ButtonWithSelectCallbacks>();
        responseTextComponent = GetComponentInChildren<UIText>();
    }

    /// <summary>The bubble's colour: half as bright while not pointed at, full when highlighted.</summary>
    public void SetColors(Color color)
    {
        if (buttonComponent == null) return;
        buttonComponent.NormalColor = new Color(color.R * 0.5f, color.G * 0.5f, color.B * 0.5f, color.A);
        buttonComponent.HighlightedColor = color;
    }
}
