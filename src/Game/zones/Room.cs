using System;
using System.Numerics;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Zones;

/// <summary>One room of a zone: a cell of the world grid built from its template.</summary>
public partial class Room : HFBehaviour
{
    public const float TileSize = 16f;

    /// <summary>The world-space centre of the 16 × 16 tile holding the point, at height 0.</summary>
    public static Vector3 GetCenterOfTileAtWorldPosition(Vector3 point)
    {
        float x = MathF.Floor(point.X / TileSize) * TileSize + TileSize / 2f;
        float y = MathF.Floor(point.Y / TileSize) * TileSize + TileSize / 2f;
        return new Vector3(x, y, 0f);
    }
}
