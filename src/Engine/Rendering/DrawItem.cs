using System.Numerics;

namespace Halcyforge.Engine.Rendering;

/// <summary>
/// One thing to draw this frame, as renderers hand it to the backend: plain data in world units
/// (one unit per pixel, y up). Line points, particles and text live in the frame's side buffers.
/// </summary>
public struct DrawItem
{
    public DrawItemKind Kind;

    // Sorting: sorting layer rank, order in layer, then position (further north behind), then submission order.
    public int LayerRank;
    public int Order;
    public float SortY;
    public int Sequence;

    /// <summary>The scene-object layer (0..31) cameras filter on with their culling mask.</summary>
    public int ObjectLayer;

    public BlendMode Blend;
    public Color Color;

    // Sprites.
    public Sprite Sprite;
    public Vector2 Position;
    public float RotationDegrees;
    public Vector2 Scale;
    public bool FlipX;
    public bool FlipY;
    /// <summary>0 draws the sprite as it is, 1 as a white silhouette, between them blends toward white.</summary>
    public float Flash;

    // Lines and particles: a range in the frame's point or particle buffer.
    public int First;
    public int Count;
    public float StartWidth;
    public float EndWidth;
    public Color EndColor;
    public bool Loop;

    // Text.
    public string Text;
    public float FontSize;
    public Text.TextAlignment Alignment;
    /// <summary>Per-character looks (offset, colour, visibility), or none for plain text.</summary>
    public GlyphStyle[] GlyphStyles;
    /// <summary>How many characters show; negative shows all.</summary>
    public int MaxVisibleCharacters;
}

/// <summary>How one character of a text is drawn: moved by an offset (pixels, y up), tinted, or hidden.</summary>
public struct GlyphStyle
{
    public Vector2 Offset;
    public Color Color;
    public bool Hidden;

    public static GlyphStyle Plain(Color c) => new() { Color = c };
}
