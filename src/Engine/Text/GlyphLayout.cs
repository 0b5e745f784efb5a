namespace Halcyforge.Engine.Text;

/// <summary>
/// Where one character of a laid-out text sits: its index in the string, its code point and its rectangle in
/// pixels relative to the text's origin (top-left, y down). Whitespace has an empty rectangle at the pen.
/// </summary>
public readonly record struct GlyphLayout(int Index, int Codepoint, float X, float Y, float Width, float Height, int Line);
