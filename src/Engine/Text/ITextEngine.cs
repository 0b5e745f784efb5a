using System.Numerics;

namespace Halcyforge.Engine.Text;

/// <summary>
/// Measures and lays out text in the game's font. The desktop head provides it from a TTF file; headless
/// runs use <see cref="FixedWidthTextEngine"/>. Sizes are font pixel heights.
/// </summary>
public interface ITextEngine
{
    /// <summary>Width and height of the text's box, lines split at '\n'.</summary>
    Vector2 Measure(string text, float size);

    /// <summary>Width of a run of the text's characters on one line; engines that can measure in place override it so that measuring makes no string.</summary>
    float MeasureWidth(string text, int start, int length, float size) => Measure(text.Substring(start, length), size).X;

    /// <summary>Height of one line at the size.</summary>
    float LineHeight(float size);

    /// <summary>Height of each line of this text: a font whose fallback characters are taller may space their lines further.</summary>
    float LineHeight(string text, float size) => LineHeight(size);

    /// <summary>Clears the list and fills it with every character's rectangle; returns the count.</summary>
    int Layout(string text, float size, List<GlyphLayout> glyphs);
}
