using System.Numerics;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.World;

/// <summary>
/// The ground of the level: the registered height maps and the queries every body, node, shadow
/// and sorter makes of them. A point outside every map has flat ground at height 0.
/// </summary>
public static class WorldPhysics
{
    /// <summary>The height reported where there is no ground (layer −5).</summary>
    public const float InvalidHeight = -160f;

    // One layer lifts the drawn ground by exactly one tile: 16 × 1.0887908935546875.
    public static readonly float HeightPerLayer = Consts.TileSize.Y * Consts.YUnitsToZUnits;

    public static readonly HeightMap FallbackHeightmap = new GroundLevelHeightMap();

    // Per thread: the game runs on one thread, and tests running side by side each see their own level.
    [ThreadStatic] private static HeightMapList heightMaps;

    public static HeightMapList HeightMaps => heightMaps ?? NewHeightMaps();

    private static HeightMapList NewHeightMaps()
    {
        heightMaps = new HeightMapList();
        NoteGroundChanged();
        return heightMaps;
    }

    public static void AddHeightMap(HeightMap heightMap) => HeightMaps.Add(heightMap);

    public static void ClearHeightMaps() => NewHeightMaps();

    // Counts every change to the ground on any thread (a level's maps made anew, registered or removed, a
    // map's cells made again, the notes turned on or off), so a note of a cell taken before it is never
    // trusted after.
    private static long groundChanges;

    internal static long GroundChanges => Volatile.Read(ref groundChanges);

    internal static void NoteGroundChanged() => Interlocked.Increment(ref groundChanges);

    // Per thread, so a test can read the ground both ways without touching its neighbours' levels.
    [ThreadStatic] private static bool plainGroundReads;

    /// <summary>Whether bodies may answer a ground read from their note of the cell (on by default).</summary>
    internal static bool GroundCellNotes
    {
        get => !plainGroundReads;
        set
        {
            plainGroundReads = !value;
            NoteGroundChanged();
        }
    }

    public static float GetHeightForLayer(float layer) =>
        layer == HeightMap.InvalidHeightLayer ? InvalidHeight : HeightPerLayer * layer;

    public static float GetLayerForHeight(float height) => height / HeightPerLayer;

    /// <summary>The first registered map covering the point; earlier registrations win where maps overlap.</summary>
    public static HeightMap GetHeightMapAtPosition(TopDown2DVector position)
    {
        var xy = position.GameSpaceXY;
        var maps = heightMaps?.Maps;
        if (maps == null) return FallbackHeightmap;
        for (int i = 0; i < maps.Count; i++)
        {
            if (maps[i].IsCoordinateInBounds(xy)) return maps[i];
        }
        return FallbackHeightmap;
    }

    public static float GetHeightAtPosition(TopDown2DVector gamePosition) => GetHeightForGroundLayer(GetGroundLayerAtPosition(gamePosition));

    /// <summary>The ground layer under the point's x and y, as the map covering it has it (−5 for no ground).</summary>
    public static float GetGroundLayerAtPosition(TopDown2DVector gamePosition) =>
        GetHeightMapAtPosition(gamePosition).GetHeightLayerAtWorldPoint(gamePosition);

    /// <summary>
    /// <see cref="GetGroundLayerAtPosition(TopDown2DVector)"/> and its height, for a body that keeps notes of
    /// the flat cells it last read: a point in a noted cell of the same first map, with the ground unchanged
    /// since, is answered from the note. A read that is not makes the own or the probe note anew; one in
    /// another flat cell of that map is read from the map's cells without looking the maps up again.
    /// </summary>
    internal static float GetGroundLayerAtPosition(TopDown2DVector gamePosition, ref GroundCellNote note, bool probe, out float height) =>
        GetGroundLayerAtPosition(gamePosition, ref note, probe, out height, out _);

    /// <summary>
    /// <see cref="GetGroundLayerAtPosition(TopDown2DVector, ref GroundCellNote, bool, out float)"/>, with the
    /// index of the point's cell in the first map when that map is one whose cells are noted (else −1), for a
    /// walk from the point (<see cref="StepsToGround"/>).
    /// </summary>
    internal static float GetGroundLayerAtPosition(TopDown2DVector gamePosition, ref GroundCellNote note, bool probe, out float height, out int cell)
    {
        // Read with no thread-local lookup: turning the notes off, like every change of the ground, moves
        // the count on, and a body is stepped on its host's thread, whose maps it noted.
        var map = note.Map;
        if (map is not null && note.Changes == GroundChanges)
        {
            cell = map.CellAt(gamePosition);
            if (cell >= 0)
            {
                if (cell == note.OwnCell)
                {
                    height = note.OwnHeight;
                    return note.OwnLayer;
                }
                if (cell == note.ProbeCell)
                {
                    height = note.ProbeHeight;
                    return note.ProbeLayer;
                }
                // A note of the ground as it is was made of the first map, with the notes on: the plain read
                // would take this map and this cell, so a flat one is noted from here.
                float flat = map.FlatLayerOfCell(cell);
                if (!float.IsNaN(flat))
                {
                    height = GetHeightForGroundLayer(flat);
                    NoteCell(ref note, probe, cell, flat, height);
                    return flat;
                }
            }
        }
        return ReadGroundLayer(gamePosition, ref note, probe, out height, out cell);
    }

    private static void NoteCell(ref GroundCellNote note, bool probe, int cell, float flat, float height)
    {
        if (probe)
        {
            note.ProbeCell = cell;
            note.ProbeLayer = flat;
            note.ProbeHeight = height;
        }
        else
        {
            note.OwnCell = cell;
            note.OwnLayer = flat;
            note.OwnHeight = height;
        }
    }

    // The plain read, noting the cell when it is flat and in the first map: the first map covering a
    // point is the one every read of it takes, whatever the maps after it hold.
    private static float ReadGroundLayer(TopDown2DVector gamePosition, ref GroundCellNote note, bool probe, out float height, out int cell)
    {
        var list = heightMaps;
        long changes = GroundChanges;
        cell = -1;
        if (!plainGroundReads && list is not null && list.Maps.Count > 0 && list.Maps[0] is CompiledHeightMarkupMapBasedHeightmap first)
        {
            cell = first.CellAt(gamePosition);
            if (cell >= 0 && first.FlatLayerOfCell(cell) is var flat && !float.IsNaN(flat))
            {
                height = GetHeightForGroundLayer(flat);
                if (!ReferenceEquals(note.Map, first) || note.Changes != changes)
                    note = new GroundCellNote { Map = first, Changes = changes, OwnCell = -1, ProbeCell = -1, WalkCell = -1 };
                NoteCell(ref note, probe, cell, flat, height);
                return flat;
            }
        }
        float layer = GetGroundLayerAtPosition(gamePosition);
        height = GetHeightForGroundLayer(layer);
        return layer;
    }

    /// <summary>
    /// The walk off a place without ground: the number of steps of one unit north (or south) from the point to
    /// the first point with ground, reading the ground at each as
    /// <see cref="GetGroundLayerAtPosition(TopDown2DVector, ref GroundCellNote, bool, out float)"/> does, and
    /// that ground's layer and height. Nothing but the ground stops it. From a flat cell of the noted map the
    /// walk through flat cells without ground to flat ground is worked out from the rows, the outcome for the
    /// start cell kept in the note: the same count of steps, found without a read per step. The cell is the
    /// one the read of the point with the same note just gave.
    /// </summary>
    internal static int StepsToGround(TopDown2DVector gamePosition, int cell, bool north, ref GroundCellNote note, out float layer, out float height)
    {
        int steps = KeptStepsToGround(gamePosition, cell, north, ref note, out layer, out height);
        if (steps > 0) return steps;
        var offset = TopDown2DVector.Zero;
        var step = TopDown2DVector.FromGameSpace(new Vector2(0f, north ? 1f : -1f), 0f);
        steps = 0;
        do
        {
            offset += step;
            steps++;
            layer = GetGroundLayerAtPosition(gamePosition + offset, ref note, probe: true, out height);
        }
        while (IsInvalidHeight(height));
        return steps;
    }

    // The walk from the rows of the noted map, when the note is of the ground as it is and the start's cell
    // and the cells on the way are flat; else 0. A note of the ground as it is was made of the first map,
    // the one the cell was read in.
    private static int KeptStepsToGround(TopDown2DVector gamePosition, int cell, bool north, ref GroundCellNote note, out float layer, out float height)
    {
        layer = height = 0f;
        var map = note.Map;
        if (cell < 0 || map is null || note.Changes != GroundChanges) return 0;
        if (cell != note.WalkCell || north != note.WalkNorth)
        {
            if (!map.FirstGroundAlongColumn(cell, north, out int row, out float ground)) return 0;
            note.WalkCell = cell;
            note.WalkNorth = north;
            note.WalkRow = row;
            note.WalkLayer = ground;
            note.WalkHeight = GetHeightForGroundLayer(ground);
        }
        int steps = map.StepsIntoRow(gamePosition.gamespaceVector.Y, north, note.WalkRow);
        layer = note.WalkLayer;
        height = note.WalkHeight;
        return steps;
    }

    /// <summary>The height of a ground layer read from a map: −160 for no ground.</summary>
    public static float GetHeightForGroundLayer(float layer) => IsInvalidLayer(layer) ? InvalidHeight : GetHeightForLayer(layer);

    /// <summary>A vertical cast in height units; a hit on a place without ground reports −160.</summary>
    public static HeightMapCastHit ZCastAtGamePoint(TopDown2DVector gamePosition, float length)
    {
        var map = GetHeightMapAtPosition(gamePosition);
        var start = gamePosition;
        start.GameHeight = GetLayerForHeight(gamePosition.GameHeight);
        var hit = map.ZCastAtCoordinate(start, GetLayerForHeight(length));
        if (hit.IsHit) hit.Position2D.GameHeight = GetHeightForLayer(hit.Position2D.GameHeight);
        return hit;
    }

    /// <summary>
    /// <see cref="ZCastAtGamePoint"/> over the ground layer already read at the point's x and y
    /// (<see cref="GetGroundLayerAtPosition"/>): a map's layer depends on x and y alone.
    /// </summary>
    public static HeightMapCastHit ZCastOverGroundLayer(TopDown2DVector gamePosition, float length, float groundLayer)
    {
        var start = gamePosition;
        start.GameHeight = GetLayerForHeight(gamePosition.GameHeight);
        var hit = HeightMap.ZCastOverGround(start, GetLayerForHeight(length), groundLayer);
        if (hit.IsHit) hit.Position2D.GameHeight = GetHeightForLayer(hit.Position2D.GameHeight);
        return hit;
    }

    /// <summary>
    /// A downward cast that, when it lands in a place without ground, probes further along the
    /// step direction; each probe goes one step further than the last (1, 3, 6, … steps out).
    /// </summary>
    public static HeightMapCastHit ZCastAtGamePointSkipInvalid(TopDown2DVector gamePosition, Vector2 stepDirection, float length, int maxSweeps)
    {
        var hit = ZCastAtGamePoint(gamePosition, length);
        if (!IsInvalidHeight(hit.Position2D.GameHeight)) return hit;
        var offset = TopDown2DVector.Zero;
        var step = TopDown2DVector.FromGameSpace(stepDirection, 0f);
        for (int sweep = 0; sweep < maxSweeps && IsInvalidHeight(hit.Position2D.GameHeight); sweep++)
        {
            offset += step;
            hit = ZCastAtGamePoint(hit.Position2D + offset, float.NegativeInfinity);
        }
        return hit;
    }

    public static bool IsInvalidHeight(float height) => MathfUtilities.Approximately(height, InvalidHeight);

    private static bool IsInvalidLayer(float layer) => MathfUtilities.Approximately(layer, HeightMap.InvalidHeightLayer);
}
