using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;

namespace Halcyforge.Glowshard.Interactables;

/// <summary>
/// Gives its sprite renderer an outlined block for interactables without art: a door, a chest, a
/// switch, a lock or a building spot, each its own colour and size.
/// </summary>
public sealed class InteractablePlaceholderSprite : Behaviour
{
    public enum Kind
    {
        Door = 0,
        Chest = 1,
        Switch = 2,
        KeyLock = 3,
        BuildingSpot = 4,
        Gate = 5,
        Portal = 6,
        HammerButton = 7,
        Lantern = 8,
    }

    public Kind kind;

    private static readonly Dictionary<Kind, Sprite> sprites = new();
    private static readonly object gate = new();

    protected override void OnCreated()
    {
        var renderer = GetComponent<SpriteRenderer>()
            ?? throw new InvalidOperationException($"Interactable placeholder on '{SceneObject.PathInScene}' needs a sprite renderer on the same object");
        renderer.Sprite = For(kind);
    }

    public static Sprite For(Kind kind)
    {
        lock (gate)
        {
            if (!sprites.TryGetValue(kind, out var sprite))
            {
                sprite = Create(kind);
                sprites.Add(kind, sprite);
            }
            return sprite;
        }
    }

    private static Sprite Create(Kind kind)
    {
        var (w, h, body) = kind switch
        {
            Kind.Door => (24, 32, new Color32(120, 80, 50)),
            Kind.Chest => (16, 12, new Color32(200, 150, 40)),
            Kind.Switch => (8, 12, new Color32(90, 200, 120)),
            Kind.KeyLock => (10, 10, new Color32(230, 210, 80)),
            Kind.BuildingSpot => (14, 14, new Color32(90, 200, 230)),
            Kind.Gate => (8, 28, new Color32(150, 150, 170)),
            Kind.HammerButton => (12, 6, new Color32(200, 70, 60)),
            Kind.Lantern => (8, 14, new Color32(240, 190, 90)),
            _ => (20, 20, new Color32(170, 90, 220)),
        };
        var outline = body.Scaled(0.35f);
        var pixels = new PixelBuffer(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                pixels.Set(x, y, x == 0 || y == 0 || x == w - 1 || y == h - 1 ? outline : body);
        string name = $"Placeholder interactable {kind}";
        return Sprite.Create(name, Texture.FromPixels(name, pixels), new Vector2(0.5f, 0f));
    }
}
