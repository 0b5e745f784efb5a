using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Tilemaps;

namespace Halcyforge.Glowshard.World;

/// <summary>
/// Marks one surface on a surface markup tilemap, at the z of its surface, covering its cell or (diagonal)
/// half of it along the diagonal; or, as an eraser, clears every surface of its cell when layers combine.
/// </summary>
public sealed class SurfaceMarkupTile : TileAsset
{
    /// <summary>The tiles in the four neighbouring cells on the same z, or null.</summary>
    public readonly record struct CardinalNeighbors(TileAsset North, TileAsset East, TileAsset South, TileAsset West);

    /// <summary>Each surface's z on a surface markup tilemap; baked maps use it as the surface's bit.</summary>
    public static readonly IReadOnlyList<KeyValuePair<SurfaceID, int>> ZSortingForSurfaceIDs =
    [
        new(SurfaceID.Default, 0),
        new(SurfaceID.Grass, 1),
        new(SurfaceID.Dirt, 2),
        new(SurfaceID.Ice, 3),
        new(SurfaceID.Pit, 4),
        new(SurfaceID.WaterShallow, 5),
        new(SurfaceID.WaterDeep, 6),
        new(SurfaceID.MuckShallow, 7),
        new(SurfaceID.MuckDeep, 8),
        new(SurfaceID.Acid, 9),
        new(SurfaceID.Quicksand, 10),
    ];

    private static readonly Vector4 Magenta = new(1f, 0f, 1f, 1f);

    [SerializeField] private int surfaceTilemapSprite = -1;
    /// <summary>Unturned it joins a painted neighbour to the north and one to the west.</summary>
    [SerializeField] private int surfaceTilemapDiagonalSprite = -1;
    [SerializeField] private Vector4 color = Vector4.One;
    [SerializeField] private SurfaceID surface;
    [SerializeField] private bool isDiagonal;
    [SerializeField] private TileAsset siblingTile;
    [SerializeField] private bool isSurfaceEraserTile;

    public SurfaceMarkupTile() { }

    public SurfaceMarkupTile(SurfaceID surface, bool isDiagonal = false, bool isSurfaceEraserTile = false)
    {
        this.surface = surface;
        this.isDiagonal = isDiagonal;
        this.isSurfaceEraserTile = isSurfaceEraserTile;
    }

    public SurfaceID SurfaceID => surface;
    public bool IsDiagonal => isDiagonal;
    public TileAsset SiblingTile { get => siblingTile; set => siblingTile = value; }
    public bool IsSurfaceEraserTile => isSurfaceEraserTile;
    public int SurfaceTilemapZ => GetSortingZForSurfaceID(surface);
    public Vector4 Color => color;

    public static int GetSortingZForSurfaceID(SurfaceID surface)
    {
        foreach (var pair in ZSortingForSurfaceIDs)
        {
            if (pair.Key == surface) return pair.Value;
        }
        throw new ArgumentException($"Unreckognized surfaceID [{surface}]found when trying to GetSortingZ for surface. It may be a new surface that needs to be handled by adding a Z at which the surface resides in the SurfaceMarkupMap.");
    }

    public static SurfaceID GetSurfaceForZSorting(int zSorting)
    {
        foreach (var pair in ZSortingForSurfaceIDs)
        {
            if (pair.Value == zSorting) return pair.Key;
        }
        throw new ArgumentException($"No ZSorting found when looking for Surface for Z value: [{zSorting}]. Did mappings change since these surfaces were painted?");
    }

    public static CardinalNeighbors GetCardinalNeighborsAtPosition(CellPos position, TilemapView tilemap) => new(
        tilemap.GetTile(new CellPos(position.X, position.Y + 1, position.Z)),
        tilemap.GetTile(new CellPos(position.X + 1, position.Y, position.Z)),
        tilemap.GetTile(new CellPos(position.X, position.Y - 1, position.Z)),
        tilemap.GetTile(new CellPos(position.X - 1, position.Y, position.Z)));

    /// <summary>Exactly two neighbours, forming a corner (one of north and south, one of east and west).</summary>
    public static bool AreNeighborsValidForDiagonal(CardinalNeighbors neighbors)
    {
        bool n = neighbors.North != null, e = neighbors.East != null, s = neighbors.South != null, w = neighbors.West != null;
        int count = (n ? 1 : 0) + (e ? 1 : 0) + (s ? 1 : 0) + (w ? 1 : 0);
        return count == 2 && (n != s) && (e != w);
    }

    public static float GetRotationForNeighbors(CardinalNeighbors neighbors)
    {
        if (!AreNeighborsValidForDiagonal(neighbors)) return 0f;
        bool north = neighbors.North != null, east = neighbors.East != null;
        if (north) return east ? -90f : 0f;
        return east ? -180f : 90f;
    }

    public Matrix4x4 GetTransformation(CellPos position, TilemapView tilemap)
        => isDiagonal ? MarkupRotation.AboutZ(GetRotationForNeighbors(GetCardinalNeighborsAtPosition(position, tilemap))) : Matrix4x4.Identity;

    /// <summary>Whether the tile sits where it can be drawn as meant: a diagonal needs a corner of two neighbours.</summary>
    public bool IsPlacedInValidPosition(CellPos position, TilemapView tilemap)
        => !isDiagonal || AreNeighborsValidForDiagonal(GetCardinalNeighborsAtPosition(position, tilemap));

    public override void RefreshTile(CellPos position, TilemapView tilemap) => HeightMarkupTile.RefreshBlock(position, tilemap);

    public override void GetTileData(CellPos position, TilemapView tilemap, ref TileData data)
    {
        data.Flags = TileFlags.LockTransform | TileFlags.LockColor;
        data.Transform = GetTransformation(position, tilemap);
        data.Color = color;
        if (isDiagonal)
        {
            data.SpriteId = surfaceTilemapDiagonalSprite;
            if (!AreNeighborsValidForDiagonal(GetCardinalNeighborsAtPosition(position, tilemap))) data.Color *= Magenta;
        }
        else
        {
            data.SpriteId = surfaceTilemapSprite;
        }
    }
}
