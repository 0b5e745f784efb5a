using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.UI;

namespace Halcyforge.Glowshard.UI;

/// <summary>A response button of the speech bubble: its button and its prompt text.</summary>
public class DialogueButton : UIWidget
{
    [SerializeField] internal ButtonWithSelectCallbacks buttonComponent;
    [SerializeField] internal UIText responseTextComponent;

    private Color normalColor = new(0.5f, 0.5f, 0.5f, 1f);
    private Color highlightedColor = new(1f, 1f, 1f, 1f);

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

    /// <summary>The bubble's colour: darkened while not selected, full when selected.</summary>
    public void SetColors(Color color)
    {
        normalColor = new Color(color.R * 0.5f, color.G * 0.5f, color.B * 0.5f, color.A);
        highlightedColor = color;
    }

    protected override void OnLateUpdate()
    {
        var image = buttonComponent?.TargetGraphic ?? GetComponent<Image>();
        if (image != null) image.Color = buttonComponent != null && buttonComponent.HasSelection ? highlightedColor : normalColor;
    }
}
