using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;
using static Halcyforge.Tests.World.WorldFixtures;

namespace Halcyforge.Tests.World;

/// <summary>
/// The walk off a place without ground, worked out from the rows of the noted map and kept per start cell,
/// comes out where the plain walk, a read per step, comes out; what a note keeps of it goes with any change
/// of the ground; and bodies held on or moved over hidden ground move alike either way.
/// </summary>
public class GroundWalkTests : IDisposable
{
    readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });

    public GroundWalkTests()
    {
        WorldPhysics.ClearHeightMaps();
        MakeSurfaceManager();
    }

    public void Dispose()
    {
        WorldPhysics.GroundCellNotes = true;
        WorldPhysics.ClearHeightMaps();
        host.Dispose();
    }

    // Cliffs hiding the ground north of them: three rows (column 0), one (1), behind a diagonal edge whose
    // last hidden cell depends on the point (2), two (3), an empty cell (4), two behind a step
    // down (5), and one at the north edge with more beyond the map (7).
    const string Room = """
        room Cliffs
        height Base
         0  0  0  0  0  0  0  0
         0  0  0  0  0  0  0  3
         0  0  0  0  0  0  0  0
         0  0  0  0  0  0  0  0
         0  0  0  0  0  1  0  0
         0  0  0  0  0  2  0  0
         0  0  0  0  .  0  0  0
         3  1 /2  2  0  0  0  0
         3  1  2  2  0  0  0  0
         0  0  0  0  0  0  0  0
        """;

    static CompiledHeightMarkupMapBasedHeightmap Cliffs(Vector2 origin, string room = Room)
    {
        var markup = RoomCompiler.Compile(room, "Cliffs.room").Markup;
        var height = new CompiledHeightMarkupMap(markup.GetCompiledHeightMarkupForExit(RoomWalls.None).Size);
        markup.FlattenHeightMarkupForExits(ref height, RoomWalls.North | RoomWalls.South, Halcyforge.Engine.Tilemaps.CellPos.Zero);
        return new CompiledHeightMarkupMapBasedHeightmap(new Vector3(origin, 0f), height);
    }

    static int Bits(float f) => BitConverter.SingleToInt32Bits(f);

    // The walk as the game has it, a plain read of the ground at each step.
    static (int Steps, int Layer, int Height) PlainWalk(TopDown2DVector p, bool north)
    {
        var offset = TopDown2DVector.Zero;
        var step = TopDown2DVector.FromGameSpace(new Vector2(0f, north ? 1f : -1f), 0f);
        int steps = 0;
        float height;
        do
        {
            offset += step;
            steps++;
            height = WorldPhysics.GetHeightAtPosition(p + offset);
        }
        while (WorldPhysics.IsInvalidHeight(height));
        return (steps, Bits(WorldPhysics.GetGroundLayerAtPosition(p + offset)), Bits(height));
    }

    // Every point from which a body would walk, in both directions, as a body reads it: its own point
    // first, then the walk, with one note carried from point to point.
    [Theory]
    [InlineData(100f, 50f, "compiled alone")]
    [InlineData(100f, 50f, "another behind")]
    [InlineData(100f, 50f, "another in front")]
    [InlineData(-4000.25f, -1234.5f, "compiled alone")]
    // The second of the three hidden rows of column 0 starts at 65536: north of it y plus the steps is rounded.
    [InlineData(2999.7f, 65472f, "another behind")]
    public void KeptWalksComeOutWhereThePlainWalkDoes(float originX, float originY, string maps)
    {
        var origin = new Vector2(originX, originY);
        var cliffs = Cliffs(origin);
        // Over the two east columns from the middle of the room to past its north edge.
        var other = new GridHeightMap(origin + new Vector2(96f, 100f), 60, 120, 2f);
        if (maps == "another in front") WorldPhysics.AddHeightMap(other);
        WorldPhysics.AddHeightMap(cliffs);
        if (maps == "another behind") WorldPhysics.AddHeightMap(other);
        var ys = new List<float>();
        for (float y = -3f; y < 170f; y += 0.37f) ys.Add(originY + y);
        for (int row = 0; row <= 10; row++)
        {
            float edge = originY + row * 16f;
            ys.AddRange([edge, MathF.BitDecrement(edge), MathF.BitIncrement(edge), edge - 0.5f, edge - 1f]);
        }
        var note = default(GroundCellNote);
        int walks = 0, kept = 0, keptAcrossRows = 0;
        foreach (float x in new[] { 0.5f, 8f, 15.999f, 24f, 40f, 56f, 72f, 88f, 120f })
        {
            foreach (float y in ys)
            {
                var p = TopDown2DVector.FromGameSpace(new Vector2(originX + x, y), 1.5f);
                WorldPhysics.GetGroundLayerAtPosition(p, ref note, probe: false, out float own, out int cell);
                if (!WorldPhysics.IsInvalidHeight(own)) continue;
                foreach (bool north in new[] { true, false })
                {
                    var plain = PlainWalk(p, north);
                    int steps = WorldPhysics.StepsToGround(p, cell, north, ref note, out float layer, out float height);
                    Assert.Equal(plain, (steps, Bits(layer), Bits(height)));
                    walks++;
                    if (note.Map != null && note.WalkCell == cliffs.CellAt(p) && note.WalkNorth == north && note.Changes == WorldPhysics.GroundChanges)
                    {
                        kept++;
                        if (steps > 16) keptAcrossRows++;
                    }
                    // The own read again, as the next step of the body makes it.
                    WorldPhysics.GetGroundLayerAtPosition(p, ref note, probe: false, out _, out cell);
                }
            }
        }
        Assert.True(walks > 200, $"{walks} walks");
        if (maps == "another in front") Assert.Equal(0, kept);   // only the first map's cells are noted
        else
        {
            Assert.True(kept > walks / 2, $"{kept} of {walks} walks kept");
            Assert.True(keptAcrossRows > 20, $"{keptAcrossRows} kept walks over several rows");
        }
    }

    [Theory]
    [InlineData("a map put in front")]
    [InlineData("a map put in front, no ground for a row")]
    [InlineData("the map removed")]
    [InlineData("the map replaced")]
    [InlineData("the map replaced by another room")]
    [InlineData("the maps cleared")]
    [InlineData("the cells made again")]
    [InlineData("notes turned off")]
    public void AChangeOfTheGroundDropsTheKeptWalk(string change)
    {
        var origin = new Vector2(100f, 50f);
        var cliffs = Cliffs(origin);
        WorldPhysics.AddHeightMap(cliffs);
        var p = TopDown2DVector.FromGameSpace(origin + new Vector2(8f, 3.5f * 16f), 0f);   // column 0, the second hidden row
        var note = default(GroundCellNote);
        int before = Walk(p, ref note, out _, out _);
        Assert.Equal(cliffs.CellAt(p), note.WalkCell);
        Assert.Equal(PlainWalk(p, true).Steps, before);
        // A map over the room with no ground south of the walk's end, and ground a row later than the room's.
        var front = new GridHeightMap(origin, 128, 160, 1f).Fill(0, 0, 128, 120, HeightMap.InvalidHeightLayer);
        switch (change)
        {
            case "a map put in front": WorldPhysics.HeightMaps.Insert(0, new GridHeightMap(origin, 128, 160, 1f)); break;
            case "a map put in front, no ground for a row": WorldPhysics.HeightMaps.Insert(0, front); break;
            case "the map removed": WorldPhysics.HeightMaps.Remove(cliffs); break;
            case "the map replaced": WorldPhysics.HeightMaps[0] = front; break;
            // The same cells of the same size and place, the cliff of column 0 one layer high.
            case "the map replaced by another room": WorldPhysics.HeightMaps[0] = Cliffs(origin, Room.Replace("\n 3  1 ", "\n 1  1 ")); break;
            case "the maps cleared": WorldPhysics.ClearHeightMaps(); break;
            case "the cells made again": cliffs.RefreshInvalidPositions(); break;
            case "notes turned off": WorldPhysics.GroundCellNotes = false; break;
        }
        var plain = PlainWalk(p, true);
        int after = Walk(p, ref note, out float layer, out float height);
        Assert.Equal(plain, (after, Bits(layer), Bits(height)));
        int expected = change switch
        {
            "a map put in front" or "the map removed" or "the maps cleared" => 1,
            "a map put in front, no ground for a row" or "the map replaced" => 120 - 56,
            "the map replaced by another room" => 64 - 56,
            _ => before,
        };
        Assert.Equal(expected, after);
    }

    // As a body steps: its own point read first, then the walk north.
    static int Walk(TopDown2DVector p, ref GroundCellNote note, out float layer, out float height)
    {
        WorldPhysics.GetGroundLayerAtPosition(p, ref note, probe: false, out _, out int cell);
        return WorldPhysics.StepsToGround(p, cell, true, ref note, out layer, out height);
    }

    // A body's drawn point, ground, height off it, vertical speed and grounding over many steps, with the
    // notes and kept walks or without.
    List<(int, int, int, int, int, int, int)> Trace(bool notes, Vector2 start, Vector2 velocity, float startHeight)
    {
        WorldPhysics.ClearHeightMaps();
        WorldPhysics.AddHeightMap(Cliffs(new Vector2(100f, 50f)));
        WorldPhysics.GroundCellNotes = notes;
        var body = MakeBody<BaseController2D>(TopDown2DVector.FromGameSpace(new Vector2(100f, 50f) + start * 16f, startHeight), restitution: 0.5f);
        var trace = new List<(int, int, int, int, int, int, int)>();
        for (int i = 0; i < 90; i++)
        {
            host.StepFrames(1, 0.02f);
            var q = body.Transform.Position;
            trace.Add((Bits(q.X), Bits(q.Y), Bits(q.Z), Bits(body.GroundHeight), Bits(body.HeightOffGround), Bits(body.SpeedZInYUnits), body.IsGrounded ? 1 : 0));
            body.Transform.Position = q + new Vector3(velocity, 0f);
        }
        EngineObject.Destroy(body.SceneObject);
        host.StepFrames(1, 0.02f);
        return trace;
    }

    [Theory]
    [InlineData(0.5f, 3.2f, 0f, 0f, 0f)]      // held on three hidden rows
    [InlineData(0.5f, 4.9f, 0f, -0.9f, 6f)]   // pushed back south over them as it falls
    [InlineData(2.4f, 3.5f, 0.3f, 0.2f, 0f)]  // behind the diagonal edge, into the next column
    [InlineData(5.5f, 3f, 0f, 1.3f, 20f)]     // over the step down and its hidden rows
    [InlineData(7.5f, 9.3f, 0f, 0.1f, 0f)]    // hidden at the north edge, the walk leaving the map
    public void BodiesMoveAlikeWithAndWithoutKeptWalks(float x, float y, float vx, float vy, float startHeight)
    {
        var plain = Trace(notes: false, new Vector2(x, y), new Vector2(vx, vy), startHeight);
        var kept = Trace(notes: true, new Vector2(x, y), new Vector2(vx, vy), startHeight);
        Assert.Equal(plain, kept);
        Assert.Equal(0, host.ErrorCount);
    }
}
