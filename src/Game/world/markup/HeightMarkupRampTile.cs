using System.Numerics;
using Halcyforge.Engine.Tilemaps;

namespace Halcyforge.Glowshard.World;

/// <summary>
/// One cell of a straight ramp. A ramp is a run of ramp cells between a low and a high ground cell;
/// unturned it rises from south (low end) to north, and it turns itself by the depths at the ends of
/// the runs through it.
/// </summary>
public sealed class HeightMarkupRampTile : HeightMarkupTile
{
    /// <summary>Where a cell sits on its ramp: <see cref="TileIndex"/> cells lie beyond it toward the low end.</summary>
    public readonly record struct RampInfo(int TileIndex, int Size);

    private static readonly CellPos Up = new(0, 1, 0);
    private static readonly CellPos Down = new(0, -1, 0);
    private static readonly CellPos Left = new(-1, 0, 0);
    private static readonly CellPos Right = new(1, 0, 0);

    public override MasterTile MasterTileType => MasterTile.Ramp;
    public override bool IsDiagonal => false;

    public override int GetLowHeight(CellPos position, Tilemap tilemap) => EndDepthClamped(position, tilemap, 0, -1);
    public override int GetHighHeight(CellPos position, Tilemap tilemap) => EndDepthClamped(position, tilemap, 0, 1);

    public override Quaternion GetRotation(CellPos position, Tilemap tilemap)
        => MarkupRotation.RotationOf(tilemap.GetTransformMatrix(position));

    public override int GetSpriteIndexForHeights(int lowHeight, int highHeight) => 0;

    /// <summary>The direction of the ramp's low end.</summary>
    public override BiomeTileID GetBiomeTileID(CellPos position, Tilemap tilemap)
    {
        var transform = tilemap.GetTransformMatrix(position);
        if (transform == Matrix4x4.Identity) return BiomeTileID.RampSouth;
        var rotation = MarkupRotation.RotationOf(transform);
        if (MarkupRotation.SameZAngle(rotation, 90f, 0.01f)) return BiomeTileID.RampEast;
        if (MarkupRotation.SameZAngle(rotation, 270f, 0.01f)) return BiomeTileID.RampWest;
        return BiomeTileID.RampNorth;
    }

    public RampInfo GetRampInfo(Tilemap tilemap, CellPos position)
    {
        var transform = tilemap.GetTransformMatrix(position);
        var (ux, uy) = MarkupRotation.RotateStep(transform, 0, 1);
        var (dx, dy) = MarkupRotation.RotateStep(transform, 0, -1);
        int towardHigh = GetNumRampTilesInDirection(tilemap, position, new CellPos(ux, uy, 0));
        int towardLow = GetNumRampTilesInDirection(tilemap, position, new CellPos(dx, dy, 0));
        return new RampInfo(towardLow, towardHigh + towardLow + 1);
    }

    /// <summary>How many cells beyond the start hold this very ramp asset, walking in the direction.</summary>
    public int GetNumRampTilesInDirection(Tilemap tilemap, CellPos start, CellPos direction)
    {
        if (direction == CellPos.Zero) return 0;
        int count = 0;
        for (var next = start + direction; ; next += direction)
        {
            var tile = tilemap.GetTile(next);
            if (tile == null) return count;
            if (tile is not HeightMarkupTile)
                throw new InvalidCastException($"Tilemap \"{tilemap.Name}\": the ramp at {start} runs into {tile.GetType().Name} \"{tile.Name}\" at {next}, which is not a height markup tile.");
            if (!ReferenceEquals(tile, this)) return count;
            count++;
        }
    }

    /// <summary>The first cell from the position in the direction that is not a ramp; the position itself for no direction.</summary>
    public static CellPos GetPositionAtEndOfRampInDirection(Tilemap tilemap, CellPos position, CellPos direction)
    {
        if (direction == CellPos.Zero) return position;
        var cell = position + direction;
        while (true)
        {
            var tile = tilemap.GetTile(cell);
            if (tile == null) return cell;
            if (tile is not HeightMarkupTile markup)
                throw new InvalidCastException($"Tilemap \"{tilemap.Name}\": the ramp at {position} runs into {tile.GetType().Name} \"{tile.Name}\" at {cell}, which is not a height markup tile.");
            if (markup.MasterTileType != MasterTile.Ramp) return cell;
            cell += direction;
        }
    }

    public override Matrix4x4 GetTransformation(CellPos position, TilemapView tilemap)
    {
        var (up, right, down, left) = GetHeightsForNeighbors(tilemap, position);
        return MarkupRotation.AboutZ(GetRotationForHeights(up, right, down, left));
    }

    /// <summary>The unclamped depths at the ends of the runs up, right, down and left from the cell (unturned).</summary>
    public static (int Up, int Right, int Down, int Left) GetHeightsForNeighbors(TilemapView tilemap, CellPos position)
    {
        var map = tilemap.Tilemap;
        int EndDepth(CellPos direction)
        {
            var end = GetPositionAtEndOfRampInDirection(map, position, direction);
            return map.GetClosestDepth(end.X, end.Y);
        }
        return (EndDepth(Up), EndDepth(Right), EndDepth(Down), EndDepth(Left));
    }

    public static float GetRotationForHeights(int up, int right, int down, int left)
    {
        if (up == down)
        {
            if (left == right) return 0f;
            return left < right ? -90f : 90f;
        }
        return down < up ? 0f : -180f;
    }

    /// <summary>A ramp runs one way: exactly one of its two axes has ends at different depths.</summary>
    public static bool NeighboringHeightsAreValid(int up, int right, int down, int left) => (up == down) != (left == right);

    public override bool IsPlacedInValidPosition(CellPos position, TilemapView tilemap)
    {
        var (up, right, down, left) = GetHeightsForNeighbors(tilemap, position);
        return NeighboringHeightsAreValid(up, right, down, left);
    }

    private static int EndDepthClamped(CellPos position, Tilemap tilemap, int x, int y)
    {
        var (dx, dy) = MarkupRotation.RotateStep(tilemap.GetTransformMatrix(position), x, y);
        var end = GetPositionAtEndOfRampInDirection(tilemap, position, new CellPos(dx, dy, 0));
        return tilemap.GetClosestDepthClamped(end.X, end.Y);
    }
}
