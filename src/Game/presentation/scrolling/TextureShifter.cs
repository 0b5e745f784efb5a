using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.UI;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>
/// Shifts the picture inside its image's rectangle by the sum of the offsets asked for during the frame
/// (fractions of the picture, wrapping round), late in the frame, then forgets the sum. The image's sprite
/// is a window onto a texture that holds the picture twice over, top to bottom and side by side, so the
/// window can slide a whole picture's height or width; the windows for every whole-pixel offset are made
/// once, so shifting draws nothing new.
/// </summary>
public sealed class TextureShifter : Behaviour
{
    private Image image;
    private Sprite[,] windows;
    private Vector2 requested;
    private Vector2 applied;

    /// <summary>The offset shown since the last late frame, each part in [0, 1).</summary>
    public Vector2 AppliedOffset => applied;

    protected override void OnCreated()
    {
        image = GetComponent<Image>()
            ?? throw new InvalidOperationException($"Texture shifter on '{SceneObject.PathInScene}' needs an image on the same object");
    }

    public void ShiftTexture(Vector2 offset) => requested += offset;

    protected override void OnLateUpdate()
    {
        var sum = requested;
        requested = Vector2.Zero;
        var source = image.Sprite;
        if (source == null) return;
        windows ??= MakeWindows(source);
        applied = new Vector2(Wrap(sum.X), Wrap(sum.Y));
        int w = windows.GetLength(0), h = windows.GetLength(1);
        image.Sprite = windows[Math.Min(w - 1, (int)(applied.X * w)), Math.Min(h - 1, (int)(applied.Y * h))];
    }

    private static float Wrap(float v) => v - MathF.Floor(v);

    // One window per whole-pixel offset over the picture's first copy; a texture of one copy only slides
    // along the axes it has room on.
    private static Sprite[,] MakeWindows(Sprite source)
    {
        var texture = source.Texture;
        int w = Math.Max(1, Math.Min(source.Rect.Width, texture.Width - source.Rect.Width + 1));
        int h = Math.Max(1, Math.Min(source.Rect.Height, texture.Height - source.Rect.Height + 1));
        var windows = new Sprite[w, h];
        for (int x = 0; x < w; x++)
            for (int y = 0; y < h; y++)
                windows[x, y] = new Sprite($"{source.Name} +{x},{y}", texture,
                    new RectInt(x, texture.Height - source.Rect.Height - y, source.Rect.Width, source.Rect.Height), source.Pivot);
        return windows;
    }
}
