#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Engine.UI;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// A button of a dialog with its own show and hide: a selectable button (clicked, or submitted with the
/// pad or keyboard while selected) with an optional glyph of the action that also presses it. The
/// on-screen touch form belongs to the touch controls, which the desktop does not have.
/// </summary>
public sealed class TouchButtonGroup : UIWidget
{
    [SerializeField] private Button button;
    [SerializeField] private InputActionGlyphViewBinder promptGlyph;

    public Button Button => button;

    public UIEvent OnClick => button != null ? button.OnClick : null;

    /// <summary>The action whose glyph the button shows.</summary>
    public int PromptActionID
    {
        get => promptGlyph != null ? promptGlyph.ActionID : -1;
        set
        {
            if (promptGlyph != null)
                promptGlyph.ActionID = value;
        }
    }
}
