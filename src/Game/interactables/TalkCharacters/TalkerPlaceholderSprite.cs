using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Interactables;

/// <summary>
/// Draws a talking character's placeholder figure (head, body, feet) in its colour, standing on its
/// origin, into its sprite renderer (the one on the same object when none is set). A look adds what
/// tells one character from another at a glance: a cap, pigtails, a wide hat, a pack, goggles.
/// </summary>
public sealed class TalkerPlaceholderSprite : HFBehaviour
{
    public const int Width = 12;
    public const int Height = 22;

    public enum Look
    {
        Plain = 0,
        /// <summary>A peaked cap in the body's dark shade.</summary>
        Cap = 1,
        /// <summary>Two pigtails either side of the head.</summary>
        Pigtails = 2,
        /// <summary>A broad-brimmed hat.</summary>
        WideHat = 3,
        /// <summary>A pack on the back, showing past both shoulders.</summary>
        Backpack = 4,
        /// <summary>Goggles across the eyes.</summary>
        Goggles = 5,
    }

    [SerializeField] internal Color bodyColor = new(0.8f, 0.5f, 0.3f, 1f);
    [SerializeField] internal Look look;
    [SerializeField] internal SpriteRenderer spriteRenderer;

    private static readonly Dictionary<(Color32, Look), Sprite> sprites = new();
    private static readonly object gate = new();

    protected override void Initialize()
    {
        base.Initialize();
        var renderer = spriteRenderer ?? GetComponent<SpriteRenderer>()
            ?? throw new InvalidOperationException($"Talker placeholder on '{SceneObject.PathInScene}' needs a sprite renderer on the same object");
        renderer.Sprite = For(new Color32((byte)(bodyColor.R * 255f), (byte)(bodyColor.G * 255f), (byte)(bodyColor.B * 255f)), look);
    }

    public static Sprite For(Color32 body, Look look = Look.Plain)
    {
        lock (gate)
        {
            if (!sprites.TryGetValue((body, look), out var sprite))
            {
                sprite = Create(body, look);
                sprites.Add((body, look), sprite);
            }
            return sprite;
        }
    }

    private static Sprite Create(Color32 body, Look look)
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
        DrawLook(p, look, body, dark);
        string name = look == Look.Plain ? $"Placeholder talker {body.R:X2}{body.G:X2}{body.B:X2}" : $"Placeholder talker {body.R:X2}{body.G:X2}{body.B:X2} {look}";
        return Sprite.Create(name, Texture.FromPixels(name, p), new Vector2(0.5f, 0f));
    }

    private static void DrawLook(PixelBuffer p, Look look, Color32 body, Color32 dark)
    {
        int mid = Width / 2;
        switch (look)
        {
            case Look.Cap:
                p.FillRect(mid - 3, 0, 6, 2, dark);
                p.FillRect(mid, 2, 4, 1, dark);
                break;
            case Look.Pigtails:
                var hair = new Color32(120, 70, 30);
                p.FillRect(mid - 4, 0, 8, 1, hair);
                p.FillRect(mid - 6, 3, 2, 4, hair);
                p.FillRect(mid + 4, 3, 2, 4, hair);
                break;
            case Look.WideHat:
                var hat = new Color32(90, 60, 30);
                p.FillRect(mid - 3, 0, 6, 2, hat);
                p.FillRect(0, 2, Width, 1, hat);
                break;
            case Look.Backpack:
                var pack = new Color32(110, 90, 50);
                p.FillRect(mid - 6, 8, 2, 8, pack);
                p.FillRect(mid + 4, 8, 2, 8, pack);
                p.FillRect(mid - 4, 9, 8, 1, dark);
                break;
            case Look.Goggles:
                var glass = new Color32(120, 200, 240);
                p.FillRect(mid - 4, 3, 8, 1, dark);
                p.Set(mid - 2, 3, glass);
                p.Set(mid + 1, 3, glass);
                break;
        }
    }
}
