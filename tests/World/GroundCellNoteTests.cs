using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;
using static Halcyforge.Tests.World.WorldFixtures;

namespace Halcyforge.Tests.World;

/// <summary>
/// A body's note of the flat cell it last read answers as the plain ground read does, and stops answering
/// once the ground changes; bodies with the notes, and with surface reads kept while their ground point
/// stands, move, land and change surface as they do without either.
/// </summary>
public class GroundCellNoteTests : IDisposable
{
    const float Step = 0.02f;
    readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });

    public GroundCellNoteTests()
    {
        WorldPhysics.ClearHeightMaps();
        MakeSurfaceManager();
    }

    public void Dispose()
    {
        WorldPhysics.GroundCellNotes = true;
        BaseController2D.SurfaceReadsByGroundPoint = true;
        WorldPhysics.ClearHeightMaps();
        host.Dispose();
    }

    // Flat ground, a plateau with diagonal corners, a ramp, a closed east wall, and ground hidden behind the
    // plateau with open ground north of it.
    const string Room = """
        room Ledges
        height Base
         0  0  0  0  0  0  0  0
         0  0  0  0  0  0  0  0
         1  1  1 /1  0  0  1  0
        /1  1  1  1  0  0 ^0  0
         0  0  0  0  0  0 ^0  0
         0  0  0  0  0  0 ^0  0
         0  0  0  0  0  0  0  0
        height East at 7 1
        2
        2
        """;

    static readonly Vector3 Origin = new(100f, 50f, 0f);

    static CompiledHeightMarkupMapBasedHeightmap Ledges()
    {
        var markup = RoomCompiler.Compile(Room, "Ledges.room").Markup;
        var height = new CompiledHeightMarkupMap(markup.GetCompiledHeightMarkupForExit(RoomWalls.None).Size);
        markup.FlattenHeightMarkupForExits(ref height, RoomWalls.North | RoomWalls.South, Halcyforge.Engine.Tilemaps.CellPos.Zero);
        return new CompiledHeightMarkupMapBasedHeightmap(Origin, height);
    }

    static TopDown2DVector Cell(float cellX, float cellY, float h = 0f) =>
        TopDown2DVector.FromGameSpace(new Vector2(Origin.X + cellX * 16f, Origin.Y + cellY * 16f), h);

    static int Bits(float f) => BitConverter.SingleToInt32Bits(f);

    static void AssertReadsPlain(TopDown2DVector p, ref GroundCellNote note, bool probe)
    {
        float layer = WorldPhysics.GetGroundLayerAtPosition(p, ref note, probe, out float height);
        float plain = WorldPhysics.GetGroundLayerAtPosition(p);
        Assert.Equal(Bits(plain), Bits(layer));
        Assert.Equal(Bits(WorldPhysics.GetHeightForGroundLayer(plain)), Bits(height));
    }

    [Theory]
    [InlineData("compiled alone")]
    [InlineData("compiled before another")]
    [InlineData("another before compiled")]
    public void NotedReadsGiveThePlainReadEverywhere(string maps)
    {
        var ledges = Ledges();
        var other = new GridHeightMap(new Vector2(Origin.X - 30f, Origin.Y - 30f), 200, 200, 3f);
        if (maps == "another before compiled") WorldPhysics.AddHeightMap(other);
        WorldPhysics.AddHeightMap(ledges);
        if (maps == "compiled before another") WorldPhysics.AddHeightMap(other);
        var note = default(GroundCellNote);
        int noted = 0;
        // Rows and columns in both directions, cell edges, the map's far edges and points off it, as bodies and probes read them.
        for (float y = Origin.Y - 20f; y < Origin.Y + 120f; y += 0.75f)
        {
            for (float x = Origin.X - 20f; x < Origin.X + 150f; x += 1.25f)
            {
                var p = TopDown2DVector.FromGameSpace(new Vector2(x, y), 2f);
                AssertReadsPlain(p, ref note, probe: false);
                AssertReadsPlain(p + TopDown2DVector.FromGameSpace(new Vector2(0f, 1f), 0f), ref note, probe: true);
                if (note.Map != null) noted++;
            }
        }
        foreach (float edge in new[] { 128f, 127.99999f, 96f, 95.99999f, 0f, -0.00001f })
        {
            AssertReadsPlain(TopDown2DVector.FromGameSpace(new Vector2(Origin.X + edge, Origin.Y + 8f), 0f), ref note, probe: false);
            AssertReadsPlain(TopDown2DVector.FromGameSpace(new Vector2(Origin.X + 8f, Origin.Y + edge), 0f), ref note, probe: true);
        }
        AssertReadsPlain(TopDown2DVector.FromGameSpace(new Vector2(float.NaN, Origin.Y), 0f), ref note, probe: false);
        Assert.Equal(maps != "another before compiled", noted > 0);   // only the first map's cells are noted
    }

    [Theory]
    [InlineData("a map put in front")]
    [InlineData("the map removed")]
    [InlineData("the map replaced")]
    [InlineData("the maps cleared")]
    [InlineData("the cells made again")]
    [InlineData("notes turned off")]
    public void AChangeOfTheGroundDropsTheNotes(string change)
    {
        var ledges = Ledges();
        WorldPhysics.AddHeightMap(ledges);
        var p = Cell(1.5f, 3.5f);   // the plateau, layer 1
        var note = default(GroundCellNote);
        AssertReadsPlain(p, ref note, probe: false);
        Assert.Same(ledges, note.Map);
        long noted = note.Changes;
        var front = new GridHeightMap(new Vector2(Origin.X, Origin.Y), 128, 96, 3f);
        switch (change)
        {
            case "a map put in front": WorldPhysics.HeightMaps.Insert(0, front); break;
            case "the map removed": WorldPhysics.HeightMaps.Remove(ledges); break;
            case "the map replaced": WorldPhysics.HeightMaps[0] = front; break;
            case "the maps cleared": WorldPhysics.ClearHeightMaps(); break;
            case "the cells made again": ledges.RefreshInvalidPositions(); break;
            case "notes turned off": WorldPhysics.GroundCellNotes = false; break;
        }
        Assert.NotEqual(noted, WorldPhysics.GroundChanges);
        AssertReadsPlain(p, ref note, probe: false);
        if (change == "notes turned off") Assert.Equal(noted, note.Changes);   // read plainly, noting nothing
        float expected = change switch { "a map put in front" or "the map replaced" => 3f, "the map removed" or "the maps cleared" => 0f, _ => 1f };
        Assert.Equal(expected, WorldPhysics.GetGroundLayerAtPosition(p, ref note, false, out _));
    }

    // The body's trace over many steps: its drawn point, its ground and height, its fall and its surface,
    // with the cell notes and the surface read kept by the ground point, or neither.
    List<(int, int, int, int, int, int, int, SurfaceID)> Trace(bool notes, Vector2 start, Vector2 velocity, float startHeight, List<string> events)
    {
        WorldPhysics.ClearHeightMaps();
        WorldPhysics.AddHeightMap(Ledges());
        WorldPhysics.GroundCellNotes = notes;
        BaseController2D.SurfaceReadsByGroundPoint = notes;
        var body = MakeBody<BaseController2D>(Cell(start.X, start.Y, startHeight), restitution: 0.5f);
        var trace = new List<(int, int, int, int, int, int, int, SurfaceID)>();
        int step = 0;
        body.HitGround += (_, e) => events.Add($"{step} landed {Bits(e.HitPosition2D.GameSpaceXY.X)} {Bits(e.HitPosition2D.GameSpaceXY.Y)}");
        body.SurfaceChanged += (_, e) => events.Add($"{step} {e.OldSurfaceID} to {e.NewSurfaceID}");
        for (int i = 0; i < 120; i++, step++)
        {
            host.StepFrames(1, Step);
            var q = body.Transform.Position;
            trace.Add((Bits(q.X), Bits(q.Y), Bits(q.Z), Bits(body.GroundHeight), Bits(body.HeightOffGround), Bits(body.SpeedZInYUnits),
                body.IsGrounded ? 1 : 0, body.CurrentSurfaceID));
            // Moved as a shot moves it, between steps: across cells, the plateau, the hidden ground and the ramp.
            body.Transform.Position = q + new Vector3(velocity, 0f);
        }
        EngineObject.Destroy(body.SceneObject);
        host.StepFrames(1, Step);
        return trace;
    }

    [Theory]
    [InlineData(0.5f, 5.5f, 1.3f, 0.2f, 0f)]
    [InlineData(0.5f, 5.5f, 0.9f, -0.7f, 30f)]
    [InlineData(1.5f, 5.2f, 0f, 0f, 12f)]
    [InlineData(0.2f, 4.5f, 0.6f, 1.1f, 5f)]
    [InlineData(2.5f, 0.5f, 0.4f, 1.7f, 0f)]
    public void BodiesMoveAlikeWithAndWithoutTheShortcuts(float x, float y, float vx, float vy, float startHeight)
    {
        MakeSurfaceArea(SurfaceID.Ice, new Vector2(Origin.X + 40f, Origin.Y + 80f), new Vector2(30f, 40f));
        List<string> plainEvents = new(), notedEvents = new();
        var plain = Trace(notes: false, new Vector2(x, y), new Vector2(vx, vy), startHeight, plainEvents);
        var noted = Trace(notes: true, new Vector2(x, y), new Vector2(vx, vy), startHeight, notedEvents);
        Assert.Equal(plain, noted);
        Assert.Equal(plainEvents, notedEvents);
        Assert.Equal(0, host.ErrorCount);
    }
}
