using System.Numerics;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Tilemaps;

namespace Halcyforge.Glowshard.Zones;

/// <summary>
/// A placeholder tile drawn in code from a colour: its picture is made and registered the first time a
/// cell asks for it, so headless builds that never draw pay only for the first refresh.
/// </summary>
public sealed class PaletteTile : TileAsset
{
    public enum Look
    {
        Ground,
        DiagonalGround,
        Wall,
        TopTrim,
        BottomTrim,
        RampNorthSouth,
        RampEastWest,
        Water,
        Speckled,
        Streaked,
        Pit,
        CornerFill,
    }

    public Look look;
    public Color color = Color.White;
    public int variant;

    [NonSerialized] private int spriteId = -1;
    [NonSerialized] private SpriteTable registeredIn;

    public override void GetTileData(CellPos position, TilemapView tilemap, ref TileData data)
    {
        var table = SpriteTable.Current;
        if (spriteId < 0 || !ReferenceEquals(registeredIn, table))
        {
            var pixels = PlaceholderBiomeTiles.Draw(look, ToColor32(color), variant);
            var texture = Texture.FromPixels(Name.Length > 0 ? Name : $"{look} tile", pixels);
            spriteId = table.Register(Sprite.Create(texture.Name, texture, new Vector2(0.5f, 0.5f)));
            registeredIn = table;
        }
        data.SpriteId = spriteId;
    }

    internal static Color32 ToColor32(Color c)
        => new((byte)Math.Clamp(c.R * 255f, 0f, 255f), (byte)Math.Clamp(c.G * 255f, 0f, 255f), (byte)Math.Clamp(c.B * 255f, 0f, 255f), (byte)Math.Clamp(c.A * 255f, 0f, 255f));
}
