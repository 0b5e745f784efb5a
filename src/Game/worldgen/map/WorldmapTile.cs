/*
 * Draws one map cell's picture in code and hands the tilemap a sprite id for it. GetTileData runs
 * when a cell needs the tile: it has Draw paint a pixel buffer for the chosen look, registers the
 * result with the current sprite table and reuses that id afterwards. The picture is painted from
 * the look, colour and exits as they are at that moment, so later changes to those fields do not
 * show while the same table stays current.
 */
using System.Numerics;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Tilemaps;

namespace Halcyforge.Glowshard.WorldGen;

/// <summary>
/// A map tile drawn in code: a room of the biome's colour with a path to each open wall, the grey of an
/// unexplored room, a puffy cloud or a thin fog. Its picture is made the first time a cell asks for it.
/// </summary>
public sealed class WorldmapTile : TileAsset
{
    public enum Look
    {
        Path = 0,
        Unexplored = 1,
        Cloud = 2,
        Fog = 3,
    }

    public const int Size = 24;

    public Look look;
    public Color color = Color.White;
    [NonSerialized] private RoomExits exits;
    [NonSerialized] private int spriteId = -1;
    [NonSerialized] private SpriteTable registeredIn;

    public WorldmapTile() { }

    public WorldmapTile(Color color, RoomExits exits, bool unexplored, string name)
    {
        this.color = color;
        this.exits = exits;
        look = unexplored ? Look.Unexplored : Look.Path;
        Name = name;
    }

    public RoomExits Exits => exits;

    public override void GetTileData(CellPos position, TilemapView tilemap, ref TileData data)
    {
        var table = SpriteTable.Current;
        // An id only has meaning in the table that issued it, so a change of SpriteTable.Current
        // forces a new drawing and registration even though spriteId is already set.
        if (spriteId < 0 || !ReferenceEquals(registeredIn, table))
        {
            var texture = Texture.FromPixels(Name.Length > 0 ? Name : $"Map {look}", Draw());
            spriteId = table.Register(Sprite.Create(texture.Name, texture, new Vector2(0.5f, 0.5f)));
            registeredIn = table;
        }
        data.SpriteId = spriteId;
    }

    private PixelBuffer Draw()
    {
        var b = new PixelBuffer(Size, Size);
        var c = Zones.PaletteTile.ToColor32(color);
        switch (look)
        {
            case Look.Cloud:
                DrawCloud(b);
                break;
            case Look.Fog:
                Fill(b, 0, 0, Size, Size, new Color32(200, 205, 220, 110));
                break;
            case Look.Unexplored:
                Fill(b, 2, 2, Size - 4, Size - 4, new Color32(90, 90, 100, 255));
                break;
            default:
                DrawRoom(b, c);
                break;
        }
        return b;
    }

    private void DrawRoom(PixelBuffer b, Color32 c)
    {
        var dark = new Color32((byte)(c.R / 2), (byte)(c.G / 2), (byte)(c.B / 2), 255);
        var path = new Color32(235, 220, 170, 255);
        // The dark square spans pixels 3 to 20 and the coloured one 4 to 19, which leaves a rim
        // one pixel wide. Paths come afterwards so that they cut through the rim.
        Fill(b, 3, 3, Size - 6, Size - 6, dark);
        Fill(b, 4, 4, Size - 8, Size - 8, c);
        // With Size 24 this is 10, so the centre square covers pixels 10 to 13. The north arm then
        // fills rows 0 to 13 and the south arm rows 10 to 23, both overlapping the centre and
        // reaching the picture's edge, where the neighbouring cell's arm continues.
        int m = Size / 2 - 2;
        Fill(b, m, m, 4, 4, path);
        // Row 0 is the picture's top edge: north.
        if (exits.North == RoomExitOpening.Open) Fill(b, m, 0, 4, m + 4, path);
        if (exits.South == RoomExitOpening.Open) Fill(b, m, m, 4, Size - m, path);
        if (exits.East == RoomExitOpening.Open) Fill(b, m, m, Size - m, 4, path);
        if (exits.West == RoomExitOpening.Open) Fill(b, 0, m, m + 4, 4, path);
    }

    private static void DrawCloud(PixelBuffer b)
    {
        var body = new Color32(236, 240, 250, 255);
        var shade = new Color32(196, 204, 226, 255);
        Fill(b, 0, 0, Size, Size, shade);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // The picture repeats in blocks of 12 pixels, with offsets from -6 to 5 around
                // each puff's middle. At x = 1, y = 6 the sum is 25 and the pixel gets the body
                // colour; at x = 0 it is 36 and the shade stays.
                float dx = (x % 12) - 6f, dy = (y % 12) - 6f;
                if (dx * dx + dy * dy < 30f)
                    b.Set(x, y, body);
            }
    }

    /// <summary>
    /// Clips the rectangle to the picture, so a part outside it is dropped and a width or height of
    /// zero or less paints nothing.
    /// </summary>
    private static void Fill(PixelBuffer b, int x0, int y0, int w, int h, Color32 c)
    {
        for (int y = Math.Max(0, y0); y < Math.Min(Size, y0 + h); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(Size, x0 + w); x++)
                b.Set(x, y, c);
    }
}
