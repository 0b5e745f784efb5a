#pragma warning disable CS0649 // authored fields: set from content
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.UI;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// Keeps a prompt's label a few pixels right of its glyph picture, however wide the picture of the bound
/// key or button is ("SPC" is wider than "F"). Both hang from the left edge of the same parent; the label
/// keeps its right edge where it was authored.
/// </summary>
public sealed class GlyphLabelSpacer : HFBehaviour
{
    [SerializeField] private RectTransform glyph;
    [SerializeField] private RectTransform label;
    [SerializeField] private float gap = 3f;

    protected override void OnLateUpdate() => Place();

    /// <summary>Moves the label to follow the glyph's current width; nothing when it already stands there.</summary>
    public void Place()
    {
        if (glyph == null || label == null)
            return;
        float x = glyph.AnchoredPosition.X + glyph.SizeDelta.X + gap;
        if (label.AnchoredPosition.X == x)
            return;
        label.AnchoredPosition = new Vector2(x, label.AnchoredPosition.Y);
        label.SizeDelta = new Vector2(-x, label.SizeDelta.Y);
    }
}
