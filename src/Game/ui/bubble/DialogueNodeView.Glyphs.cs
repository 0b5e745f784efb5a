using System.Numerics;
using Halcyforge.Engine.UI;

namespace Halcyforge.Glowshard.UI;

public partial class DialogueNodeView
{
    // Where content put the glyphs; each frame they go back there and are then nudged onto whole pixels.
    private Vector2 tooltipGlyphRest;
    private Vector2 pageIndicatorRest;
    private bool glyphRestsTaken;

    private void TakeGlyphRests()
    {
        if (glyphRestsTaken) return;
        glyphRestsTaken = true;
        var tooltip = TooltipGlyphRect;
        if (tooltip != null) tooltipGlyphRest = tooltip.AnchoredPosition;
        if (pageIndicator?.RectTransform != null) pageIndicatorRest = pageIndicator.RectTransform.AnchoredPosition;
    }

    private RectTransform TooltipGlyphRect => tooltipGlyph?.GlyphView?.GlyphImage?.RectTransform ?? tooltipGlyph?.GetComponent<RectTransform>();

    /// <summary>
    /// The bubble follows the speaker and grows by fractions of a pixel, so the glyphs hung on its corners
    /// would land between pixels, and the picture's rounding then drops or doubles a column of their art.
    /// </summary>
    private void SnapGlyphsToPixels()
    {
        TakeGlyphRests();
        SnapToWholePixels(TooltipGlyphRect, tooltipGlyphRest);
        SnapToWholePixels(pageIndicator?.RectTransform, pageIndicatorRest);
    }

    /// <summary>Puts the element at its resting place, then moves it by under a pixel so its corner is on a whole pixel.</summary>
    internal static void SnapToWholePixels(RectTransform rect, Vector2 rest)
    {
        if (rect == null) return;
        rect.AnchoredPosition = rest;
        rect.GetScreenRect(out var min, out _);
        var parentScale = Vector2.One;
        rect.ParentRect?.GetScreenFrame(out _, out parentScale, out _);
        if (parentScale.X == 0f || parentScale.Y == 0f) return;
        var whole = new Vector2(MathF.Floor(min.X + 0.5f), MathF.Floor(min.Y + 0.5f));
        rect.AnchoredPosition = rest + (whole - min) / parentScale;
    }
}
