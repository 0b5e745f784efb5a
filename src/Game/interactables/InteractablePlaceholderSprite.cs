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
        Pedestal = 9,
        SoldOutSign = 10,
        VendingMachine = 11,
        WishingWell = 12,
        Workbench = 13,
        PatchMachine = 14,
        ItemRack = 15,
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

    // A machine's own mark: the vending machine's slot, the well's water line, the patch machine's screen.
    private static bool IsMark(Kind kind, int x, int y, int w, int h) => kind switch
    {
        Kind.VendingMachine => y == h / 3 && x > 3 && x < w - 4,
        Kind.WishingWell => y == h - 4 && x > 1 && x < w - 2,
        Kind.PatchMachine => (y == h - 5 || y == h - 11) && x > 2 && x < w - 3,
        Kind.SoldOutSign => x == y || x == w - 1 - y,
        _ => false,
    };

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
            Kind.Pedestal => (12, 10, new Color32(200, 200, 210)),
            Kind.SoldOutSign => (14, 12, new Color32(200, 60, 90)),
            Kind.VendingMachine => (14, 24, new Color32(60, 110, 220)),
            Kind.WishingWell => (22, 14, new Color32(110, 130, 150)),
            Kind.Workbench => (24, 12, new Color32(160, 110, 70)),
            Kind.PatchMachine => (16, 22, new Color32(60, 180, 160)),
            Kind.ItemRack => (18, 16, new Color32(130, 100, 160)),
            _ => (20, 20, new Color32(170, 90, 220)),
        };
        var outline = body.Scaled(0.35f);
        var pixels = new PixelBuffer(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                pixels.Set(x, y, x == 0 || y == 0 || x == w - 1 || y == h - 1 || IsMark(kind, x, y, w, h) ? outline : body);
        string name = $"Placeholder interactable {kind}";
        return Sprite.Create(name, Texture.FromPixels(name, pixels), new Vector2(0.5f, 0f));
    }
}
