using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Interactables;

/// <summary>
/// Draws a talking character's placeholder figure (head, body, feet) in its colour, standing on its
/// origin, into its sprite renderer (the one on the same object when none is set).
/// </summary>
public sealed class TalkerPlaceholderSprite : HFBehaviour
{
    public const int Width = 12;
    public const int Height = 22;

    [SerializeField] internal Color bodyColor = new(0.8f, 0.5f, 0.3f, 1f);
    [SerializeField] internal SpriteRenderer spriteRenderer;

    private static readonly Dictionary<Color32, Sprite> sprites = new();
    private static readonly object gate = new();

    protected override void Initialize()
    {
        base.Initialize();
        var renderer = spriteRenderer ?? GetComponent<SpriteRenderer>()
            ?? throw new InvalidOperationException($"Talker placeholder on '{SceneObject.PathInScene}' needs a sprite renderer on the same object");
        renderer.Sprite = For(new Color32((byte)(bodyColor.R * 255f), (byte)(bodyColor.G * 255f), (byte)(bodyColor.B * 255f)));
    }

    public static Sprite For(Color32 body)
    {
        lock (gate)
        {
            if (!sprites.TryGetValue(body, out var sprite))
            {
                sprite = Create(body);
                sprites.Add(body, sprite);
            }
            return sprite;
        }
    }

    private static Sprite Create(Color32 body)
    {
        var skin = new Color32(240, 200, 160);
        var dark = body.Scaled(0.4f);
        var p = new PixelBuffer(Width, Height);
        // Rows count from the top: head, then body, then feet.
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                int dx = x - Width / 2;
                bool head = y < 8 && dx * dx + (y - 4) * (y - 4) <= 12;
                bool torso = y >= 8 && y < 19 && Math.Abs(dx) <= 4 + (y - 8) / 5;
                bool feet = y >= 19 && (dx is >= -4 and <= -1 || dx is >= 1 and <= 4);
                if (head) p.Set(x, y, y == 3 && (dx == -2 || dx == 1) ? dark : skin);
                else if (torso) p.Set(x, y, body);
                else if (feet) p.Set(x, y, dark);
            }
        }
        string name = $"Placeholder talker {body.R:X2}{body.G:X2}{body.B:X2}";
        return Sprite.Create(name, Texture.FromPixels(name, p), new Vector2(0.5f, 0f));
    }
}
