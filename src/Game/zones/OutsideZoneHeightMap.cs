using System.Numerics;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Zones;

/// <summary>
/// No ground in a frame around a zone: without it a point past the zone's edge would find the flat
/// fallback ground, and a hero pushing against a wall on the world's edge would take the void beyond for
/// a ledge to drop onto. Registered after the room sets' maps, so it answers only where none of them does.
/// </summary>
public sealed class OutsideZoneHeightMap : HeightMap
{
    private readonly int width;
    private readonly int height;

    public OutsideZoneHeightMap(Vector3 worldOrigin, int width, int height) : base(worldOrigin)
    {
        this.width = width;
        this.height = height;
    }

    public override int Height => height;
    public override int Width => width;
    public override int MaxHeightLayer => 0;
    public override int MinHeightLayer => 0;
    public override float GetHeightLayerAtWorldPoint(TopDown2DVector point) => InvalidHeightLayer;
    public override void RefreshInvalidPositions() { }

    public override bool IsCoordinateInBounds(Vector2 coordinate)
        => coordinate.X >= worldOrigin.X && coordinate.X < worldOrigin.X + width
        && coordinate.Y >= worldOrigin.Y && coordinate.Y < worldOrigin.Y + height;

    public override Texture GenerateTexture() => WorldPhysics.FallbackHeightmap.GenerateTexture();
}
