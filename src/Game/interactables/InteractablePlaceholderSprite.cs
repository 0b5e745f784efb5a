using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;

namespace Halcyforge.Glowshard.Interactables;

/// <summary>
/// Gives its sprite renderer a picture for interactables without art: a door, a chest, a switch, a lock,
/// a building spot, a nail, a hatch, each its own shape and colour. Every kind also has a pressed (used)
/// picture, which the switch it belongs to shows while it is on (<see cref="SwitchPressedLook"/>).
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
        /// <summary>A nail standing proud, driven flush by a hammer blow.</summary>
        HammerButton = 7,
        Lantern = 8,
        /// <summary>A trapdoor in a deck; pressed it lies open with its lamp lit.</summary>
        Hatch = 9,
        EscapePod = 10,
        /// <summary>The timbered mouth of a dig site.</summary>
        DigsiteDoor = 11,
        Pedestal = 12,
        SoldOutSign = 13,
        VendingMachine = 14,
        WishingWell = 15,
        Workbench = 16,
        PatchMachine = 17,
        ItemRack = 18,
        /// <summary>A lift's platform between its rails; pressed, raised to the upper stop.</summary>
        Lift = 19,
        /// <summary>A battered field radio with its aerial up.</summary>
        Radio = 20,
        /// <summary>A biome's seal on the mountains door: a dark stone disc, lit once the biome's boss is down.</summary>
        Seal = 21,
    }

    public Kind kind;

    /// <summary>A door that is an objective shows its used picture once it is gone through.</summary>
    public bool showUsed;

    private static readonly Dictionary<(Kind, bool), Sprite> sprites = new();
    private static readonly object gate = new();

    private SpriteRenderer spriteRenderer;

    /// <summary>Whether the pressed picture shows.</summary>
    public bool IsShownPressed { get; private set; }

    protected override void OnCreated()
    {
        spriteRenderer = GetComponent<SpriteRenderer>()
            ?? throw new InvalidOperationException($"Interactable placeholder on '{SceneObject.PathInScene}' needs a sprite renderer on the same object");
        spriteRenderer.Sprite = For(kind, IsShownPressed);
    }

    /// <summary>Shows the pressed (used) picture or the standing one.</summary>
    public void ShowPressed(bool pressed)
    {
        IsShownPressed = pressed;
        if (spriteRenderer != null) spriteRenderer.Sprite = For(kind, pressed);
    }

    public static Sprite For(Kind kind) => For(kind, pressed: false);

    public static Sprite For(Kind kind, bool pressed)
    {
        lock (gate)
        {
            if (!sprites.TryGetValue((kind, pressed), out var sprite))
            {
                sprite = Create(kind, pressed);
                sprites.Add((kind, pressed), sprite);
            }
            return sprite;
        }
    }

    private static Sprite Create(Kind kind, bool pressed)
    {
        var pixels = kind switch
        {
            Kind.HammerButton => Nail(pressed),
            Kind.Switch => Plate(pressed),
            Kind.Hatch => Hatch(pressed),
            Kind.EscapePod => EscapePod(pressed),
            Kind.DigsiteDoor => DigsiteMouth(pressed),
            Kind.Lift => Lift(pressed),
            Kind.Radio => Radio(pressed),
            Kind.Seal => Seal(pressed),
            _ => Block(kind, pressed),
        };
        // The pictures are drawn with their first row at the bottom; a texture's first row is its top.
        FlipRows(pixels);
        string name = $"Placeholder interactable {kind}{(pressed ? " pressed" : "")}";
        return Sprite.Create(name, Texture.FromPixels(name, pixels), new Vector2(0.5f, 0f));
    }

    private static void FlipRows(PixelBuffer pixels)
    {
        for (int y = 0; y < pixels.Height / 2; y++)
            for (int x = 0; x < pixels.Width; x++)
            {
                var bottom = pixels.Get(x, y);
                pixels.Set(x, y, pixels.Get(x, pixels.Height - 1 - y));
                pixels.Set(x, pixels.Height - 1 - y, bottom);
            }
    }

    // An outlined block; pressed, a shade darker.
    private static PixelBuffer Block(Kind kind, bool pressed)
    {
        var (w, h, body) = kind switch
        {
            Kind.Door => (24, 32, new Color32(120, 80, 50)),
            Kind.Chest => (16, 12, new Color32(200, 150, 40)),
            Kind.KeyLock => (10, 10, new Color32(230, 210, 80)),
            Kind.BuildingSpot => (14, 14, new Color32(90, 200, 230)),
            Kind.Gate => (8, 28, new Color32(150, 150, 170)),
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
        if (pressed) body = body.Scaled(0.7f);
        var outline = body.Scaled(0.35f);
        var pixels = new PixelBuffer(w, h);
        // Marks are placed counting rows from the top; these rows are flipped afterwards.
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                pixels.Set(x, y, x == 0 || y == 0 || x == w - 1 || y == h - 1 || IsMark(kind, x, h - 1 - y, w, h) ? outline : body);
        return pixels;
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

    private static readonly Color32 Steel = new(200, 210, 225);
    private static readonly Color32 SteelDark = new(90, 100, 120);
    private static readonly Color32 Glint = new(255, 255, 255);
    private static readonly Color32 Warning = new(240, 200, 40);

    // Standing: a tall nail with a broad head, ringed by a yellow warning mark on the planks so it is seen
    // from across the deck. Driven: only its head, flush with the planks, and the mark gone dark.
    private static PixelBuffer Nail(bool driven)
    {
        var b = new PixelBuffer(14, 18);
        var ring = driven ? new Color32(70, 60, 40) : Warning;
        for (int x = 1; x < 13; x++) { b.Set(x, 0, ring); b.Set(x, 3, ring); }
        b.Set(0, 1, ring); b.Set(0, 2, ring); b.Set(13, 1, ring); b.Set(13, 2, ring);
        if (driven)
        {
            b.FillRect(4, 1, 6, 2, SteelDark);
            b.FillRect(5, 2, 4, 1, Steel.Scaled(0.8f));
            return b;
        }
        b.FillRect(6, 1, 2, 12, Steel);
        b.FillRect(7, 1, 1, 12, SteelDark);
        b.FillRect(3, 13, 8, 3, Steel);
        b.FillRect(3, 13, 8, 1, SteelDark);
        b.Set(4, 15, Glint);
        b.Set(5, 15, Glint);
        return b;
    }

    // A pressure plate: raised green with a dark rim; pressed, sunk and lit.
    private static PixelBuffer Plate(bool pressed)
    {
        var b = new PixelBuffer(12, 8);
        var body = pressed ? new Color32(50, 120, 70) : new Color32(90, 200, 120);
        b.FillRect(0, 0, 12, pressed ? 3 : 6, body.Scaled(0.4f));
        b.FillRect(1, 1, 10, pressed ? 1 : 4, body);
        if (pressed) b.FillRect(5, 1, 2, 1, Warning);
        return b;
    }

    // A trapdoor of planks bound with iron, a lamp at its corner; open, a dark shaft with the lid thrown
    // back and the lamp lit.
    private static PixelBuffer Hatch(bool open)
    {
        var b = new PixelBuffer(26, 22);
        var iron = new Color32(60, 60, 70);
        b.FillRect(0, 0, 26, 18, iron);
        if (open)
        {
            b.FillRect(2, 2, 22, 14, new Color32(15, 12, 20));
            b.FillRect(2, 16, 22, 5, new Color32(150, 110, 60));
            b.FillRect(2, 18, 22, 1, iron);
            b.FillRect(22, 18, 4, 4, Warning);
        }
        else
        {
            var wood = new Color32(160, 115, 65);
            for (int i = 0; i < 4; i++) b.FillRect(2 + i * 6, 2, 4, 14, wood);
            b.FillRect(2, 5, 22, 1, iron);
            b.FillRect(2, 12, 22, 1, iron);
            b.FillRect(11, 8, 4, 2, Steel);
            b.FillRect(22, 18, 4, 4, new Color32(110, 40, 30));
        }
        return b;
    }

    // A round capsule, white with an orange band and a porthole; used, its porthole lit.
    private static PixelBuffer EscapePod(bool used)
    {
        var b = new PixelBuffer(22, 26);
        var shell = new Color32(230, 230, 220);
        var band = new Color32(230, 120, 40);
        for (int y = 0; y < 26; y++)
            for (int x = 0; x < 22; x++)
            {
                float dx = (x - 10.5f) / 11f, dy = (y - 13f) / 13f;
                if (dx * dx + dy * dy <= 1f) b.Set(x, y, dx * dx + dy * dy > 0.8f ? shell.Scaled(0.5f) : shell);
            }
        b.FillRect(1, 9, 20, 3, band);
        var glass = used ? Warning : new Color32(70, 130, 190);
        b.FillRect(8, 14, 6, 6, shell.Scaled(0.5f));
        b.FillRect(9, 15, 4, 4, glass);
        return b;
    }

    // A timber frame round a dark mouth in the ground, a lantern on its post; entered, the lantern lit.
    private static PixelBuffer DigsiteMouth(bool entered)
    {
        var b = new PixelBuffer(30, 30);
        var timber = new Color32(130, 90, 50);
        b.FillRect(3, 0, 24, 24, new Color32(20, 16, 14));
        b.FillRect(1, 0, 4, 26, timber);
        b.FillRect(25, 0, 4, 26, timber);
        b.FillRect(0, 24, 30, 4, timber);
        b.FillRect(0, 24, 30, 1, timber.Scaled(0.5f));
        b.FillRect(26, 28, 3, 2, entered ? Warning : new Color32(110, 40, 30));
        return b;
    }

    // Two rails with a grated platform between them, low at the rails' feet; up, at their tops with its lamp lit.
    private static PixelBuffer Lift(bool up)
    {
        var b = new PixelBuffer(28, 40);
        var rail = new Color32(110, 110, 125);
        b.FillRect(0, 0, 3, 40, rail);
        b.FillRect(25, 0, 3, 40, rail);
        for (int y = 4; y < 40; y += 6) { b.FillRect(0, y, 3, 1, rail.Scaled(0.5f)); b.FillRect(25, y, 3, 1, rail.Scaled(0.5f)); }
        int floor = up ? 28 : 0;
        var deck = new Color32(200, 150, 60);
        b.FillRect(3, floor, 22, 8, deck.Scaled(0.45f));
        b.FillRect(4, floor + 1, 20, 6, deck);
        for (int x = 6; x < 24; x += 4) b.FillRect(x, floor + 1, 1, 6, deck.Scaled(0.6f));
        b.FillRect(12, floor + 7, 4, 2, up ? Warning : new Color32(110, 40, 30));
        return b;
    }

    // A squat olive box with a dial and a speaker grille, its aerial bent by the fall.
    private static PixelBuffer Radio(bool quiet)
    {
        var b = new PixelBuffer(14, 16);
        var olive = new Color32(100, 120, 60);
        b.FillRect(0, 0, 14, 9, olive.Scaled(0.4f));
        b.FillRect(1, 1, 12, 7, olive);
        for (int x = 2; x < 7; x += 2) b.FillRect(x, 2, 1, 5, olive.Scaled(0.5f));
        b.FillRect(9, 3, 3, 3, quiet ? SteelDark : Warning);
        for (int y = 9; y < 15; y++) b.Set(11 + (y - 9) / 3, y, Steel);
        b.Set(13, 15, Glint);
        return b;
    }

    // A round stone seal with a rune; broken (its boss beaten), the rune glows gold.
    private static PixelBuffer Seal(bool lit)
    {
        var b = new PixelBuffer(12, 12);
        var stone = new Color32(80, 80, 95);
        for (int y = 0; y < 12; y++)
            for (int x = 0; x < 12; x++)
            {
                float dx = (x - 5.5f) / 6f, dy = (y - 5.5f) / 6f, d = dx * dx + dy * dy;
                if (d <= 1f) b.Set(x, y, d > 0.7f ? stone.Scaled(0.5f) : stone);
            }
        var rune = lit ? Warning : new Color32(40, 40, 50);
        b.FillRect(5, 3, 2, 6, rune);
        b.FillRect(3, 5, 6, 2, rune);
        return b;
    }
}
