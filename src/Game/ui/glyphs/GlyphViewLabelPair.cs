/*
 * Looks up the view, label and binder again on each update, then writes one text to both the label
 * and this object's name.
 */
using Halcyforge.Engine.Input;
using Halcyforge.Engine.UI;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>Development display: labels a glyph view with its binder's action name, or its glyph's name.</summary>
public sealed class GlyphViewLabelPair : HFBehaviour
{
    protected override void OnUpdate()
    {
        var glyphView = GetComponentInChildren<InputActionGlyphView>();
        var label = GetComponentInChildren<UIText>();
        var binder = GetComponentInChildren<InputActionGlyphViewBinder>();
        string text;
        // A binder takes precedence: the view's glyph is read only when there is none, even if the
        // binder's action has no name.
        if (binder != null)
            text = UIInputActions.NameOf(binder.ActionID) ?? "ACTION NOT FOUND";
        else
            text = glyphView?.GlyphToView != null ? glyphView.GlyphToView.Name : "NO GLYPH";
        if (label != null)
            label.Text = text;
        SceneObject.Name = "GlyphViewLabelPair_" + text;
    }
}
