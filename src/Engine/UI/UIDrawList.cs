using System.Numerics;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Text;

namespace Halcyforge.Engine.UI;

/// <summary>What the UI draws in one frame, in drawing order; screen pixels with the origin bottom-left, y up.</summary>
public struct UIDrawItem
{
    /// <summary>A sprite (or a plain rectangle without one) when no text is set.</summary>
    public Sprite Sprite;
    public Vector2 Min;
    public Vector2 Size;
    public Color Color;

    /// <summary>A text: its top edge at <see cref="Min"/>.Y, aligned about <see cref="Min"/>.X.</summary>
    public string Text;
    public float FontSize;
    public TextAlignment Alignment;

    /// <summary>A turn of the text (or sprite) about its middle, degrees counter-clockwise; 0 draws it upright.</summary>
    public float Rotation;

    /// <summary>A scale of the text about its middle; 0 (unset) and 1 draw it at its size.</summary>
    public float Scale;

    /// <summary>Index of the root canvas in drawing order.</summary>
    public int Canvas;

    /// <summary>How many of the text's characters are drawn; 0 (unset) draws them all.</summary>
    public int VisibleCharacters;

    /// <summary>The sprite mirrored left to right, or top to bottom, within its rectangle.</summary>
    public bool FlipX;
    public bool FlipY;
}

/// <summary>The UI's draw items of one frame. Its buffer is kept, so filling it allocates nothing in steady state.</summary>
public sealed class UIDrawList
{
    private UIDrawItem[] items = new UIDrawItem[64];
    private int count;

    public int Count => count;

    public ref readonly UIDrawItem this[int index] => ref items[index];

    public void Clear()
    {
        Array.Clear(items, 0, count);
        count = 0;
    }

    public void AddSprite(Sprite sprite, Vector2 min, Vector2 size, Color color, int canvas) =>
        Add(new UIDrawItem { Sprite = sprite, Min = min, Size = size, Color = color, Canvas = canvas });

    /// <summary>A sprite turned about the middle of its rectangle.</summary>
    public void AddSprite(Sprite sprite, Vector2 min, Vector2 size, Color color, int canvas, float rotation) =>
        Add(new UIDrawItem { Sprite = sprite, Min = min, Size = size, Color = color, Canvas = canvas, Rotation = rotation });

    /// <summary>A sprite turned about the middle of its rectangle and mirrored within it.</summary>
    public void AddSprite(Sprite sprite, Vector2 min, Vector2 size, Color color, int canvas, float rotation, bool flipX, bool flipY) =>
        Add(new UIDrawItem { Sprite = sprite, Min = min, Size = size, Color = color, Canvas = canvas, Rotation = rotation, FlipX = flipX, FlipY = flipY });

    public void AddText(string text, Vector2 position, float fontSize, TextAlignment alignment, Color color, int canvas) =>
        Add(new UIDrawItem { Text = text, Min = position, FontSize = fontSize, Alignment = alignment, Color = color, Canvas = canvas });

    /// <summary>A text turned and scaled about its middle (one character drawn on its own).</summary>
    public void AddText(string text, Vector2 position, float fontSize, TextAlignment alignment, Color color, int canvas, float rotation, float scale) =>
        Add(new UIDrawItem { Text = text, Min = position, FontSize = fontSize, Alignment = alignment, Color = color, Canvas = canvas, Rotation = rotation, Scale = scale });

    /// <summary>A text of which only the first <paramref name="visibleCharacters"/> characters are drawn (a text being typed).</summary>
    public void AddText(string text, Vector2 position, float fontSize, TextAlignment alignment, Color color, int canvas, int visibleCharacters) =>
        Add(new UIDrawItem { Text = text, Min = position, FontSize = fontSize, Alignment = alignment, Color = color, Canvas = canvas, VisibleCharacters = visibleCharacters });

    private void Add(in UIDrawItem item)
    {
        if (count == items.Length)
            Array.Resize(ref items, items.Length * 2);
        items[count++] = item;
    }
}
