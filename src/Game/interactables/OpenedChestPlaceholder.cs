using Halcyforge.Engine.Rendering;

namespace Halcyforge.Glowshard.Interactables;

/// <summary>
/// How a chest without art looks once opened: its placeholder picture with the upper half shown as the
/// dark, empty inside under a thrown-back lid, so an opened chest no longer looks like one still to open.
/// </summary>
public static class OpenedChestPlaceholder
{
    private static readonly Dictionary<Sprite, Sprite> opened = new();
    private static readonly HashSet<Sprite> openedSprites = new();
    private static readonly object gate = new();

    /// <summary>Gives the chest's renderer the opened picture of its closed one; a chest with its own opened animation keeps it.</summary>
    public static void Apply(SpriteRenderer renderer)
    {
        if (renderer == null || renderer.Sprite == null) return;
        renderer.Sprite = For(renderer.Sprite);
    }

    public static bool IsOpenedLook(Sprite sprite)
    {
        lock (gate) return sprite != null && openedSprites.Contains(sprite);
    }

    public static Sprite For(Sprite closed)
    {
        lock (gate)
        {
            if (openedSprites.Contains(closed)) return closed;
            if (!opened.TryGetValue(closed, out var sprite))
            {
                sprite = Create(closed);
                opened.Add(closed, sprite);
                openedSprites.Add(sprite);
            }
            return sprite;
        }
    }

    private static Sprite Create(Sprite closed)
    {
        var source = closed.Texture.Pixels;
        var rect = closed.Rect;
        var pixels = new PixelBuffer(rect.Width, rect.Height);
        // The lowest and highest painted rows of the picture bound the chest's body.
        int bottom = rect.Height, top = -1;
        for (int y = 0; y < rect.Height; y++)
            for (int x = 0; x < rect.Width; x++)
            {
                var c = source.Get(rect.X + x, rect.Y + y);
                pixels.Set(x, y, c);
                if (c.A == 0) continue;
                bottom = Math.Min(bottom, y);
                top = Math.Max(top, y);
            }
        if (top < 0) return closed;
        int middle = (bottom + top + 1) / 2;
        for (int y = middle; y <= top; y++)
            for (int x = 0; x < rect.Width; x++)
            {
                var c = pixels.Get(x, y);
                if (c.A == 0) continue;
                bool edge = y == top || x == 0 || x == rect.Width - 1 || pixels.Get(x - 1, y).A == 0 || pixels.Get(x + 1, y).A == 0;
                // The rim keeps the lid's colour, the inside goes dark.
                pixels.Set(x, y, edge ? c : c.Scaled(0.3f));
            }
        string name = closed.Name + " (opened)";
        return Sprite.Create(name, Texture.FromPixels(name, pixels), closed.Pivot);
    }
}
