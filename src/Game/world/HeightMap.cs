using System.Numerics;
using Halcyforge.Engine.Rendering;

namespace Halcyforge.Glowshard.World;

/// <summary>
/// A map of ground layers over a rectangle of the ground plane. Layers are floats because ramps
/// and slopes give fractional layers; layer −5 means there is no ground.
/// </summary>
public abstract class HeightMap
{
    public const float InvalidHeightLayer = -5f;

    protected Vector3 worldOrigin;

    protected HeightMap(Vector3 worldOrigin) => this.worldOrigin = worldOrigin;

    public Vector3 WorldOrigin => worldOrigin;
    public Vector2 WorldOrigin2D => new(worldOrigin.X, worldOrigin.Y);

    /// <summary>Extent of the covered area along y, in world units.</summary>
    public abstract int Height { get; }

    /// <summary>Extent of the covered area along x, in world units.</summary>
    public abstract int Width { get; }

    public abstract int MaxHeightLayer { get; }
    public abstract int MinHeightLayer { get; }

    /// <summary>The ground layer under the point's x and y; the point's height is ignored.</summary>
    public abstract float GetHeightLayerAtWorldPoint(TopDown2DVector point);

    public abstract void RefreshInvalidPositions();

    public abstract bool IsCoordinateInBounds(Vector2 coordinate);

    /// <summary>A picture of the map's layers, for previews and environment shadows.</summary>
    public abstract Texture GenerateTexture();

    /// <summary>
    /// A vertical cast in layers: the start point's height and the length are both in layers. A
    /// negative length casts down; negative infinity casts without limit. A start below the ground
    /// hits at once.
    /// </summary>
    public HeightMapCastHit ZCastAtCoordinate(TopDown2DVector startGamePoint, float length)
        => ZCastOverGround(startGamePoint, length, GetHeightLayerAtWorldPoint(startGamePoint));

    /// <summary>The vertical cast over a ground layer already read at the start point's x and y.</summary>
    internal static HeightMapCastHit ZCastOverGround(TopDown2DVector startGamePoint, float length, float ground)
    {
        float start = startGamePoint.GameHeight;
        if (start < ground || start + length <= ground)
        {
            var position = startGamePoint;
            position.GameHeight = ground;
            return new HeightMapCastHit
            {
                IsHit = true,
                Position2D = position,
                Fraction = start < ground ? 0f : (start - ground) / MathF.Abs(length),
            };
        }
        return HeightMapCastHit.Miss;
    }
}
