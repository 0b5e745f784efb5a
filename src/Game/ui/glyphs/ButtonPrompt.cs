/*
 * Passes a picture and a text on to a linked Image and UIText; either link may be missing, and its
 * setter then does nothing.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>A plain prompt: a button picture and a label, driven from authored content.</summary>
public sealed class ButtonPrompt : HFBehaviour
{
    [SerializeField] private UIText labelTextComponent;
    [SerializeField] private Image buttonIcon;

    public string LabelText
    {
        get => labelTextComponent?.Text;
        set
        {
            if (labelTextComponent != null)
                labelTextComponent.Text = value;
        }
    }

    public void SetButtonSprite(Sprite sprite)
    {
        if (buttonIcon == null)
            return;
        buttonIcon.Sprite = sprite;
        buttonIcon.SetNativeSize();
    }

    /// <summary>
    /// A null gameString still writes: null goes to the label, so the old text is not kept.
    /// </summary>
    public void SetText(GameStringInfo gameString) => LabelText = gameString?.GetFormattedString();

    /// <summary>
    /// Fills both links from this object and its children, replacing whatever was linked before.
    /// </summary>
    public override void Reset()
    {
        buttonIcon = GetComponentInChildren<Image>();
        labelTextComponent = GetComponentInChildren<UIText>();
    }
}
