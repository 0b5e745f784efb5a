using System.Numerics;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Zones;

/// <summary>
/// No ground where a zone has no room: in a frame around it, or in the room slots of its grid that no room
/// fills. Without it such a point would read as flat ground (the fallback past the zone's maps, an empty
/// cell inside them) with no wall on it, and a hero pushing against a wall on the zone's rim would take it
/// for a ledge to drop onto and walk out of the world. The frame is registered after the room sets' maps
/// and the empty slots before them, so each answers only there.
/// </summary>
public sealed class OutsideZoneHeightMap : HeightMap
{
    private readonly int width;
    private readonly int height;
    private readonly bool[,] emptySlots;
    private readonly Vector2 slotSize;

    /// <summary>No ground over the whole rectangle.</summary>
    public OutsideZoneHeightMap(Vector3 worldOrigin, int width, int height) : base(worldOrigin)
    {
        this.width = width;
        this.height = height;
    }

    /// <summary>No ground over the slots of a room grid marked empty; the grid's corner is the origin.</summary>
    public OutsideZoneHeightMap(Vector3 worldOrigin, bool[,] emptySlots, Vector2 slotSize)
        : this(worldOrigin, (int)(emptySlots.GetLength(0) * slotSize.X), (int)(emptySlots.GetLength(1) * slotSize.Y))
    {
        this.emptySlots = emptySlots;
        this.slotSize = slotSize;
    }

    public override int Height => height;
    public override int Width => width;
    public override int MaxHeightLayer => 0;
    public override int MinHeightLayer => 0;
    public override float GetHeightLayerAtWorldPoint(TopDown2DVector point) => InvalidHeightLayer;
    public override void RefreshInvalidPositions() { }

    public override bool IsCoordinateInBounds(Vector2 coordinate)
    {
        var local = coordinate - WorldOrigin2D;
        if (local.X < 0f || local.Y < 0f || local.X >= width || local.Y >= height) return false;
        if (emptySlots == null) return true;
        int column = Math.Min((int)(local.X / slotSize.X), emptySlots.GetLength(0) - 1);
        int row = Math.Min((int)(local.Y / slotSize.Y), emptySlots.GetLength(1) - 1);
        return emptySlots[column, row];
    }

    public override Texture GenerateTexture() => WorldPhysics.FallbackHeightmap.GenerateTexture();
}
