/*
 * Measures, lays out and draws text with a FontSystem that the constructor fills with one main
 * font and at most one fallback. Pixel sizes are rounded to whole numbers, and the rounded size is
 * part of the key for cached fonts, layouts and bearings. Draw makes one call for plain text, one
 * call with a colour per character for tints or hidden characters, and separate calls per
 * character only when some style has an offset. The caches and the colour buffer are shared
 * between calls without locking.
 */
using System.Numerics;
using FontStashSharp;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Text;
using Halcyforge.Desktop.Rendering;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Halcyforge.Desktop.Text;

/// <summary>
/// Text from a TTF file at run time: measuring, per-character layout (the font's own glyph rectangles) and
/// drawing, with optional per-character offsets, tints and a visible-character limit.
/// </summary>
internal sealed class FontStashTextEngine : ITextEngine, IDisposable
{
    private readonly FontSystem fonts;
    private readonly Dictionary<int, SpriteFontBase> bySize = new();
    private readonly Dictionary<int, string> singleCharacters = new();
    /// <summary>
    /// Emptied by CachedLayout once it holds more than 128 entries; the other caches only grow.
    /// </summary>
    private readonly Dictionary<(string, int), GlyphLayout[]> layoutCache = new();
    private readonly Dictionary<(int, int), XnaVector2> bearings = new();
    private XnaColor[] colourBuffer = new XnaColor[64];

    public string FontPath { get; }

    public FontStashTextEngine(string fontPath, IEnumerable<string> fallbackPaths)
    {
        TextSettings.RequireFontFile(fontPath);
        FontPath = fontPath;
        fonts = new FontSystem(new FontSystemSettings { FontResolutionFactor = 1f, KernelWidth = 0, KernelHeight = 0 });
        try
        {
            fonts.AddFont(FontCollection.Load(FontFile.Read(fontPath), fontPath));
        }
        catch (InvalidDataException)
        {
            // FontFile and FontCollection already name the path and the problem, so their error
            // passes unwrapped instead of being nested by the next clause.
            throw;
        }
        catch (Exception e) when (e is not FileNotFoundException)
        {
            throw new InvalidDataException($"Font file '{fontPath}' could not be read as a font: {e.Message}", e);
        }
        if (fallbackPaths != null)
        {
            // The first path that exists and loads wins. A missing one is skipped silently, a
            // damaged one is logged and the next is tried.
            foreach (var path in fallbackPaths)
            {
                if (!File.Exists(path))
                    continue;
                try
                {
                    fonts.AddFont(FontCollection.Load(FontFile.Read(path), path));
                    // Set only after AddFont succeeds, so null means no fallback; DesktopText
                    // derives HasJapanese from it.
                    FallbackLoaded = path;
                    break;
                }
                catch (Exception e) when (e is InvalidDataException or IOException || e.Message.Contains("stbtt", StringComparison.Ordinal))
                {
                    Halcyforge.Engine.Log.Warning($"Fallback font '{path}' could not be read ({e.Message}); characters missing from the main font will not show.");
                }
            }
        }
    }

    /// <summary>The fallback font in use for missing characters, or none.</summary>
    public string FallbackLoaded { get; }

    private SpriteFontBase Font(float size)
    {
        // Same rounding as FontKey: 15.6 gives 16 and 0.3 gives 1. The two must agree, because
        // layouts and bearings stored under FontKey are computed with the font chosen here.
        int key = Math.Max(1, (int)MathF.Round(size));
        if (!bySize.TryGetValue(key, out var font))
        {
            font = fonts.GetFont(key);
            bySize[key] = font;
        }
        return font;
    }

    public float LineHeight(float size) => Font(size).LineHeight;

    public Vector2 Measure(string text, float size)
    {
        if (string.IsNullOrEmpty(text))
            return Vector2.Zero;
        var v = Font(size).MeasureString(text);
        return new Vector2(v.X, v.Y);
    }

    public int Layout(string text, float size, List<GlyphLayout> glyphs)
    {
        // Cleared before the empty check, so a reused list never keeps glyphs of an earlier text.
        glyphs.Clear();
        if (string.IsNullOrEmpty(text))
            return 0;
        var font = Font(size);
        float lineHeight = font.LineHeight;
        foreach (var g in font.GetGlyphs(text, XnaVector2.Zero))
        {
            int line = (int)MathF.Floor((g.Bounds.Y + g.Bounds.Height * 0.5f) / Math.Max(1f, lineHeight));
            glyphs.Add(new GlyphLayout(g.Index, g.Codepoint, g.Bounds.X, g.Bounds.Y, g.Bounds.Width, g.Bounds.Height, Math.Max(0, line)));
        }
        return glyphs.Count;
    }

    /// <summary>Draws a text item with its top edge at the anchor, aligned horizontally about it.</summary>
    public void Draw(SpriteBatch batch, in DrawItem item, Vector2 anchorPixel, float pixelsPerUnit)
    {
        var font = Font(item.FontSize * pixelsPerUnit);
        // This is the size of the whole text, so the lines of a multi-line text shift together
        // rather than being aligned one by one.
        var size = font.MeasureString(item.Text);
        float x = item.Alignment switch
        {
            TextAlignment.Center => anchorPixel.X - MathF.Round(size.X / 2f),
            TextAlignment.Right => anchorPixel.X - size.X,
            _ => anchorPixel.X,
        };
        var origin = new XnaVector2(x, anchorPixel.Y);
        var baseColour = Premultiplied(item.Color);
        var styles = item.GlyphStyles;
        // A negative limit means every character shows.
        int visible = item.MaxVisibleCharacters < 0 ? int.MaxValue : item.MaxVisibleCharacters;
        if (styles == null && visible >= item.Text.Length)
        {
            font.DrawText(batch, item.Text, origin, baseColour);
            return;
        }
        if (!HasOffsets(styles))
        {
            // Colours per character cover tints and hidden characters in one draw.
            if (colourBuffer.Length < item.Text.Length)
                colourBuffer = new XnaColor[Math.Max(item.Text.Length, colourBuffer.Length * 2)];
            // Only the first Text.Length entries are refreshed; a buffer grown for a longer text
            // keeps old colours beyond them.
            for (int i = 0; i < item.Text.Length; i++)
                colourBuffer[i] = CharacterColour(item, styles, i, visible, baseColour);
            font.DrawText(batch, item.Text, origin, colourBuffer);
            return;
        }
        int fontKey = FontKey(item.FontSize * pixelsPerUnit);
        var layout = CachedLayout(item.Text, fontKey, font);
        foreach (var g in layout)
        {
            int i = g.Index;
            // Characters without a visible rectangle, such as spaces, need no draw call.
            if (g.Width == 0)
                continue;
            var colour = CharacterColour(item, styles, i, visible, baseColour);
            if (colour.A == 0)
                continue;
            var offset = i < styles.Length ? styles[i].Offset : Vector2.Zero;
            // Drawn alone, a character lands at pen + its bearing; subtract that to put it where the whole text has it.
            var bearing = Bearing(font, fontKey, g.Codepoint);
            // Offsets are in world units with Y up, while screen Y runs down, hence the minus. At
            // 3 pixels per unit an offset of (0, 2) raises the character by 6 pixels.
            var pen = new XnaVector2(
                origin.X + g.X - bearing.X + offset.X * pixelsPerUnit,
                origin.Y + g.Y - bearing.Y - offset.Y * pixelsPerUnit);
            font.DrawText(batch, CharacterString(g.Codepoint), pen, colour);
        }
    }

    /// <summary>A character's colour: hidden past the visible count or by its style, else its style's tint over the item's.</summary>
    internal static XnaColor CharacterColour(in DrawItem item, GlyphStyle[] styles, int i, int visible, XnaColor baseColour)
    {
        if (i >= visible)
            return XnaColor.Transparent;
        // The style array may be shorter than the text; characters past its end take the item's
        // colour.
        if (styles == null || i >= styles.Length)
            return baseColour;
        if (styles[i].Hidden)
            return XnaColor.Transparent;
        // Starts from item.Color because baseColour is already premultiplied, and tinting that
        // would apply alpha twice.
        return Premultiplied(styles[i].Color * item.Color);
    }

    /// <summary>
    /// Scales the colour channels by alpha: (200, 100, 0) at alpha 128 becomes (100, 50, 0), with
    /// alpha unchanged.
    /// </summary>
    internal static XnaColor Premultiplied(Color c) => XnaColor.FromNonPremultiplied(c.R8, c.G8, c.B8, c.A8);

    /// <summary>
    /// A single non-zero offset sends the whole text down the per-character path.
    /// </summary>
    private static bool HasOffsets(GlyphStyle[] styles)
    {
        if (styles == null)
            return false;
        foreach (var s in styles)
            if (s.Offset != Vector2.Zero)
                return true;
        return false;
    }

    /// <summary>Draws one character with its pen at <paramref name="pen"/> (the top of its line).</summary>
    public void DrawCharacter(SpriteBatch batch, int codepoint, XnaVector2 pen, float size, XnaColor colour)
        => Font(size).DrawText(batch, CharacterString(codepoint), pen, colour);

    private static int FontKey(float size) => Math.Max(1, (int)MathF.Round(size));

    private GlyphLayout[] CachedLayout(string text, int fontKey, SpriteFontBase font)
    {
        if (layoutCache.TryGetValue((text, fontKey), out var cached))
            return cached;
        // Animated texts change rarely; a full cache only means a texts-changed-a-lot scene, so start over.
        if (layoutCache.Count > 128)
            layoutCache.Clear();
        var list = new List<GlyphLayout>();
        // The key is already whole, so Layout rounds it to itself and picks the same font the
        // caller draws with.
        Layout(text, fontKey, list);
        cached = [.. list];
        layoutCache[(text, fontKey)] = cached;
        return cached;
    }

    /// <summary>
    /// Lays the character out alone with its pen at zero, so the top left of its rectangle is its
    /// distance from the pen. A character that yields no glyph gets zero.
    /// </summary>
    private XnaVector2 Bearing(SpriteFontBase font, int fontKey, int codepoint)
    {
        if (bearings.TryGetValue((fontKey, codepoint), out var b))
            return b;
        b = XnaVector2.Zero;
        foreach (var g in font.GetGlyphs(CharacterString(codepoint), XnaVector2.Zero))
        {
            b = new XnaVector2(g.Bounds.X, g.Bounds.Y);
            break;
        }
        bearings[(fontKey, codepoint)] = b;
        return b;
    }

    /// <summary>
    /// Code points above U+FFFF become a two-char surrogate pair. Keeping the string avoids a new
    /// allocation on every draw.
    /// </summary>
    private string CharacterString(int codepoint)
    {
        if (!singleCharacters.TryGetValue(codepoint, out var s))
        {
            s = char.ConvertFromUtf32(codepoint);
            singleCharacters[codepoint] = s;
        }
        return s;
    }

    /// <summary>
    /// The cached sizes come from this font system, so nothing may be drawn or measured afterwards.
    /// </summary>
    public void Dispose() => fonts.Dispose();
}
