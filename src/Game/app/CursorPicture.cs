using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.UI;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.App;

/// <summary>Gives the UI image on its object the placeholder picture of a drawn cursor, made here in code.</summary>
public sealed class CursorPicture : HFBehaviour
{
    public enum Kind
    {
        /// <summary>An arrow whose tip is the top-left pixel.</summary>
        Menu,
        /// <summary>A ring with a centre dot and four ticks; its middle is the aim.</summary>
        Combat,
    }

    public Kind kind;

    protected override void Initialize()
    {
        base.Initialize();
        var image = SceneObject.GetComponent<Image>();
        if (image == null) return;
        var pixels = kind == Kind.Menu ? MenuArrow() : CombatRing();
        var texture = Texture.FromPixels($"Cursor {kind}", pixels);
        image.Sprite = Sprite.Create(texture.Name, texture, kind == Kind.Menu ? new System.Numerics.Vector2(0f, 1f) : new System.Numerics.Vector2(0.5f, 0.5f));
    }

    public const int CombatSize = 11;

    // The arrow, rows from the top: X outline, # fill.
    private static readonly string[] Arrow =
    [
        "X        ",
        "XX       ",
        "X#X      ",
        "X##X     ",
        "X###X    ",
        "X####X   ",
        "X#####X  ",
        "X######X ",
        "X###XXXXX",
        "X#X#X    ",
        "XX X#X   ",
        "X   X#X  ",
        "     XX  ",
    ];

    /// <summary>A light arrow with a dark outline.</summary>
    public static PixelBuffer MenuArrow()
    {
        var p = new PixelBuffer(Arrow[0].Length, Arrow.Length);
        for (int y = 0; y < Arrow.Length; y++)
            for (int x = 0; x < Arrow[y].Length; x++)
                if (Arrow[y][x] != ' ') p.Set(x, y, Arrow[y][x] == 'X' ? GlowshardArt.Outline : GlowshardArt.ShardLight);
        return p;
    }

    /// <summary>A ring of radius 4 with ticks beyond it and a dot in the middle.</summary>
    public static PixelBuffer CombatRing()
    {
        var p = new PixelBuffer(CombatSize, CombatSize);
        var ring = GlowshardArt.Brass;
        var line = GlowshardArt.Outline;
        int c = CombatSize / 2;
        for (int y = 0; y < CombatSize; y++)
        {
            for (int x = 0; x < CombatSize; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
                if (MathF.Abs(d - 3.5f) < 0.6f) p.Set(x, y, ring);
                else if (MathF.Abs(d - 3.5f) < 1.2f) p.Set(x, y, line);
            }
        }
        for (int i = 0; i < 2; i++)
        {
            p.Set(c, i, ring);
            p.Set(c, CombatSize - 1 - i, ring);
            p.Set(i, c, ring);
            p.Set(CombatSize - 1 - i, c, ring);
        }
        p.Set(c, c, ring);
        return p;
    }
}
