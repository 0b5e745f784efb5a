#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Tilemaps;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Encounters;

/// <summary>
/// One stretch of the swamp titan's acid: fills its tile map with acid cells (placeholder tiles drawn in
/// code) over the authored size, from its own corner. The room fades the map in and out and switches
/// the pool's hurting collider.
/// </summary>
public sealed class ScubaTitanAcidPool : HFBehaviour
{
    public int widthInCells = 4;
    public int heightInCells = 4;
    public Color color = new(0.55f, 0.9f, 0.25f, 1f);

    [ThreadStatic] private static Dictionary<Color, PaletteTile> tiles;

    protected override void Initialize()
    {
        base.Initialize();
        var map = GetComponent<TilemapComponent>()
            ?? throw new Halcyforge.Engine.ContentException($"ScubaTitanAcidPool \"{SceneObject.Transform.GetFullPath()}\" has no TilemapComponent.");
        if (widthInCells <= 0 || heightInCells <= 0)
            throw new Halcyforge.Engine.ContentException($"ScubaTitanAcidPool \"{SceneObject.Transform.GetFullPath()}\": its size {widthInCells}x{heightInCells} holds no cells.");
        var tile = TileFor(color);
        for (int y = 0; y < heightInCells; y++)
            for (int x = 0; x < widthInCells; x++) map.Tilemap.SetTile(new CellPos(x, y), tile);
    }

    private static PaletteTile TileFor(Color c)
    {
        tiles ??= new Dictionary<Color, PaletteTile>();
        if (!tiles.TryGetValue(c, out var tile))
        {
            tile = new PaletteTile { look = PaletteTile.Look.Water, color = c, Name = "ScubaAcid" };
            tiles[c] = tile;
        }
        return tile;
    }
}
