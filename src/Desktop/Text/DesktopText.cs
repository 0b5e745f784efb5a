using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Text;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRect = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Halcyforge.Desktop.Text;

/// <summary>
/// The window's text: the game's pixel font drawn from one atlas without smoothing at whole pixels,
/// with the TTF chain (DejaVu, then the Japanese font) for the characters it lacks. With a TTF chosen
/// on the command line that font draws everything instead.
/// </summary>
internal sealed class DesktopText : ITextEngine, IDisposable
{
    private readonly PixelTextEngine pixel;
    private readonly FontStashTextEngine ttf;
    private readonly Dictionary<(string Text, int Scale), Placed> placed = new();
    private readonly List<GlyphLayout> scratch = new();
    private readonly Dictionary<int, XnaRect> atlasRects = new();
    private Texture2D atlas;

    private DesktopText(PixelTextEngine pixel, FontStashTextEngine ttf)
    {
        this.pixel = pixel;
        this.ttf = ttf;
    }

    /// <summary>What the text is drawn with, for the start-up log line.</summary>
    public string Description { get; private init; }

    /// <summary>Whether a font with the Japanese characters was found.</summary>
    public bool HasJapanese { get; private init; }

    /// <summary>
    /// The pixel font over the TTF chain, or the TTF at <paramref name="ttfPath"/> alone. A missing
    /// Japanese font is one warning; its texts then show the marked English fallback.
    /// </summary>
    public static DesktopText Create(string ttfPath, string latinFallbackPath, IList<string> japanesePaths)
    {
        if (ttfPath != null)
        {
            var only = new FontStashTextEngine(ttfPath, japanesePaths);
            return new DesktopText(null, only)
            {
                Description = $"font '{ttfPath}'" + (only.FallbackLoaded != null ? $", fallback '{only.FallbackLoaded}'" : ""),
                HasJapanese = only.FallbackLoaded != null,
            };
        }
        FontStashTextEngine chain = null;
        string first = File.Exists(latinFallbackPath) ? latinFallbackPath : japanesePaths?.FirstOrDefault(File.Exists);
        if (first != null)
            chain = new FontStashTextEngine(first, first == latinFallbackPath ? japanesePaths : japanesePaths.Where(p => p != first));
        string japanese = chain == null ? null : first != latinFallbackPath ? first : chain.FallbackLoaded;
        if (japanese == null)
            Log.Warning($"No Japanese font: '{TextSettings.JapaneseFontPath}' is missing (install the Debian package fonts-droid-fallback); Japanese texts show in English between [Japanese] marks.");
        return new DesktopText(new PixelTextEngine(chain), chain)
        {
            Description = "the pixel font" + (chain != null ? $", fallback '{chain.FontPath}'" : "") + (japanese != null && japanese != first ? $" and '{japanese}'" : ""),
            HasJapanese = japanese != null,
        };
    }

    public float LineHeight(float size) => pixel != null ? pixel.LineHeight(size) : ttf.LineHeight(size);

    public float LineHeight(string text, float size) => pixel != null ? pixel.LineHeight(text, size) : ttf.LineHeight(size);

    public Vector2 Measure(string text, float size) => pixel != null ? pixel.Measure(text, size) : ttf.Measure(text, size);

    public int Layout(string text, float size, List<GlyphLayout> glyphs) => pixel != null ? pixel.Layout(text, size, glyphs) : ttf.Layout(text, size, glyphs);

    /// <summary>Draws a text item with its top edge at the anchor, aligned horizontally about it.</summary>
    /// <summary>
    /// Draws the text with its top edge at the anchor. A turn (degrees, counter-clockwise) and a scale other
    /// than 1 turn and scale each pixel-font character about its own middle; characters drawn from the
    /// TTF chain stay upright.
    /// </summary>
    public void Draw(SpriteBatch batch, in DrawItem item, Vector2 anchorPixel, float pixelsPerUnit, float rotationDegrees = 0f, float glyphScale = 1f)
    {
        if (pixel == null)
        {
            ttf.Draw(batch, in item, anchorPixel, pixelsPerUnit);
            return;
        }
        atlas ??= BuildAtlas(batch.GraphicsDevice);
        float size = item.FontSize * pixelsPerUnit;
        int scale = PixelFont.ScaleFor(size);
        var text = PlacedText(item.Text, size, scale);
        float anchorX = MathF.Round(anchorPixel.X), originY = MathF.Round(anchorPixel.Y);
        var baseColour = FontStashTextEngine.Premultiplied(item.Color);
        var styles = item.GlyphStyles;
        int visible = item.MaxVisibleCharacters < 0 ? int.MaxValue : item.MaxVisibleCharacters;
        float fallbackSize = PixelTextEngine.FallbackSize(size);
        foreach (var g in text.Glyphs)
        {
            if (g.Width <= 0)
                continue;
            // Each line is aligned on its own about the anchor.
            float lineWidth = text.LineWidths[Math.Min(g.Line, text.LineWidths.Length - 1)];
            float originX = item.Alignment switch
            {
                TextAlignment.Center => anchorX - MathF.Round(lineWidth / 2f),
                TextAlignment.Right => anchorX - lineWidth,
                _ => anchorX,
            };
            var colour = FontStashTextEngine.CharacterColour(item, styles, g.Index, visible, baseColour);
            if (colour.A == 0)
                continue;
            float dx = 0f, dy = 0f;
            if (styles != null && g.Index < styles.Length)
            {
                dx = MathF.Round(styles[g.Index].Offset.X * pixelsPerUnit);
                dy = -MathF.Round(styles[g.Index].Offset.Y * pixelsPerUnit);
            }
            if (atlasRects.TryGetValue(g.Codepoint, out var source) || (!pixel.UsesFallback(g.Codepoint) && atlasRects.TryGetValue('?', out source)))
            {
                var target = new XnaRect((int)(originX + g.X + dx), (int)(originY + g.Y + dy), source.Width * scale, source.Height * scale);
                if (rotationDegrees == 0f && glyphScale == 1f)
                {
                    batch.Draw(atlas, target, source, colour);
                    continue;
                }
                var middle = new XnaVector2(target.X + target.Width * 0.5f, target.Y + target.Height * 0.5f);
                var pivot = new XnaVector2(source.Width * 0.5f, source.Height * 0.5f);
                // The picture's y runs down, so a counter-clockwise turn is a negative angle here.
                batch.Draw(atlas, middle, source, colour, -rotationDegrees * MathF.PI / 180f, pivot, scale * glyphScale, SpriteEffects.None, 0f);
                continue;
            }
            var pen = pixel.FallbackDrawOrigin(in g, size);
            ttf.DrawCharacter(batch, g.Codepoint, new XnaVector2(originX + pen.X + dx, originY + pen.Y + dy), fallbackSize, colour);
        }
    }

    private Placed PlacedText(string text, float size, int scale)
    {
        if (placed.TryGetValue((text, scale), out var p))
            return p;
        // Texts change rarely; a full cache only means a scene of many changing texts, so start over.
        if (placed.Count > 256)
            placed.Clear();
        pixel.Layout(text, size, scratch);
        var widths = new float[text.Split('\n').Length];
        int line = 0, start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n')
                continue;
            widths[line++] = pixel.Measure(text.Substring(start, i - start), size).X;
            start = i + 1;
        }
        p = new Placed([.. scratch], widths);
        placed[(text, scale)] = p;
        return p;
    }

    // Every glyph of the pixel font in one white-on-clear texture, drawn tinted and scaled by whole numbers.
    private Texture2D BuildAtlas(GraphicsDevice device)
    {
        const int Columns = 32, Cell = 8;
        var glyphs = pixel.Font.Glyphs.ToList();
        int rows = (glyphs.Count + Columns - 1) / Columns;
        int width = Columns * Cell, height = rows * PixelFont.LineRows;
        var pixels = new XnaColor[width * height];
        for (int n = 0; n < glyphs.Count; n++)
        {
            var g = glyphs[n];
            int left = n % Columns * Cell, top = n / Columns * PixelFont.LineRows;
            for (int y = 0; y < g.Height; y++)
                for (int x = 0; x < g.Width; x++)
                    if (g.IsLit(x, y))
                        pixels[(top + y) * width + left + x] = XnaColor.White;
            atlasRects[g.Codepoint] = new XnaRect(left, top, g.Width, g.Height);
        }
        var texture = new Texture2D(device, width, height);
        texture.SetData(pixels);
        return texture;
    }

    public void Dispose()
    {
        atlas?.Dispose();
        ttf?.Dispose();
    }

    private sealed record Placed(GlyphLayout[] Glyphs, float[] LineWidths);
}
