/*
 * Follows room markup from text to a loaded game template: RoomCompiler turns it into a compiled
 * room, RoomTemplateWriter stores that under the root directory, and ContentLibrary reads it back
 * for comparison. Mistakes in the text must surface as RoomFileException entries with file, line
 * and column, while damaged stored templates must surface as ContentException when the markup is
 * flattened. The tests that write files use a temporary root with the templates/rooms layout, and
 * Dispose removes it. The last test works on the default content root instead and only reads from
 * it.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Tests.Markup;

public class RoomToolTests : IDisposable
{
    private readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the fresh Guid gives each
    /// case its own directory. Nothing is created here; a test that needs the directory makes it
    /// first.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "hf-rooms-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        host.Dispose();
        // Tests that just compile text never create the root, and Directory.Delete throws on a
        // missing directory.
        if (Directory.Exists(root)) Directory.Delete(root, true);
    }

    /// <summary>
    /// Assert.Single fails when Compile reports two errors or none, so a text given to this helper
    /// must contain exactly one mistake. The file argument is never opened; it is only the name
    /// that the error carries.
    /// </summary>
    private static RoomFileError SingleError(string text, string file = "rooms/Broken.room")
        => Assert.Single(Assert.Throws<RoomFileException>(() => RoomCompiler.Compile(text, file)).Errors);

    [Fact]
    public void InvalidTileIsReportedWithFileLineAndCell()
    {
        // Line 5: the diagonal's east neighbour stands on its own layer, so it makes no slope.
        var error = SingleError("""
            room Broken
            height Base
            2  2  2
            2 /2  2
            1  1  1
            """);
        Assert.Equal("rooms/Broken.room", error.File);
        Assert.Equal(4, error.Line);
        Assert.Equal(3, error.Column);
        Assert.Equal((1, 1), error.Cell);
        Assert.StartsWith("rooms/Broken.room:4:3: cell (1, 1): diagonal '/2' in _Base does not make a slope", error.ToString());
    }

    [Theory]
    [InlineData("height Base\n0 0\n0 q\n", 3, 3, "is not a height cell")]
    [InlineData("height Base\n0 0\nsurface Base\ng d/ x2\n", 4, 6, "stands alone")]
    [InlineData("height Base\n0 0\nsurface Base\n. g/\n. .\n", 4, 3, "needs exactly two neighbours")]
    [InlineData("height Base\n0 ^0 0\n", 2, 3, "does not run one way")]
    [InlineData("height Base\n0 0\npath South at 1 0\nd d\n", 4, 3, "paints outside the room")]
    [InlineData("height Base\n0 0\nobject Gate at 8 exits N:open\n", 3, 18, "needs both x and y")]
    [InlineData("height Base\n0 0\nobject Gate at 8 8 exits N:open S:closed N:closed\n", 3, 42, "already given")]
    public void EveryKindOfMistakeNamesItsLineAndColumn(string text, int line, int column, string what)
    {
        var error = SingleError(text);
        // The column points at the token where reading went wrong. In "object Gate at 8 exits
        // N:open" that is column 18, the word "exits" standing where y was expected; in the row
        // with two N exits it is column 42, the second N. In the path row the layer starts at x 1
        // of a room two cells wide, so the second "d" falls on x 2, outside.
        Assert.Equal((line, column), (error.Line, error.Column));
        Assert.Contains(what, error.Message);
    }

    [Fact]
    public void RaggedRowsAndUnknownSectionsAreAllReported()
    {
        var errors = Assert.Throws<RoomFileException>(() => RoomCompiler.Compile("height Base\n0 0 0\n0 0\nheight Middle\n", "r.room")).Errors;
        Assert.Equal(2, errors.Count);
        Assert.Contains("row has 2 cells but the first row of layer _Base (line 2) has 3", errors[0].Message);
        Assert.Equal(4, errors[1].Line);
    }

    [Fact]
    public void CompiledRoomRoundTripsThroughItsTemplate()
    {
        var room = RoomCompiler.Compile("""
            room Pond
            height Base
            0 0 0
            0 0 0
            surface Base
            W w .
            w w/ .
            height North at 1 1
            1
            path South at 0 0
            . . d
            object Gate at 24 8 exits N:open S:closed
            """, "Pond.room");
        Directory.CreateDirectory(Path.Combine(root, "templates", "rooms"));
        // The Gate template has to exist before Write runs, because Write refuses a room whose
        // object names a template it cannot find. It sits directly under templates, while the room
        // goes under templates/rooms.
        File.WriteAllText(Path.Combine(root, "templates", "Gate.template.json"), """{ "name": "Gate", "components": [ { "type": "CompiledRoomObjectUser" } ] }""");
        // A template that already holds other content keeps it.
        File.WriteAllText(RoomTemplateWriter.TemplatePath(root, "Pond"), """{ "name": "Pond", "tag": "Room", "components": [ { "type": "CompiledRoomMarkup" } ] }""");

        // Pond already has a template with a tag and a markup component without data. Write must
        // fill in that component and leave the tag, which is checked after loading.
        RoomTemplateWriter.Write(room, root);
        var types = new ContentTypes();
        // The templates name their components by type, as in "CompiledRoomMarkup", so the assembly
        // holding those types is registered before the library loads anything.
        types.Register(typeof(CompiledRoomMarkup).Assembly);
        var library = new ContentLibrary(root, host, types);
        var loaded = library.GetTemplate("Pond");
        var markup = loaded.GetComponent<CompiledRoomMarkup>();

        Assert.Equal("Room", loaded.Tag);
        AssertSameMarkup(room.Markup, markup.compiledMarkupMapGroup);
        var entry = Assert.Single(markup.compiledObjects);
        // The numbers after "at" for an object are taken as they stand, 24 and 8, and not as cell
        // numbers; z becomes 0.
        Assert.Equal(new System.Numerics.Vector3(24f, 8f, 0f), entry.Position);
        // The markup gives just N and S. An exit that is left out compiles to Either, which is a
        // different value from Closed.
        Assert.Equal(new RoomExits(RoomExitOpening.Open, RoomExitOpening.Either, RoomExitOpening.Closed, RoomExitOpening.Either), entry.ConditionalExits);
        // Same rather than Equal: the object entry must refer to the very template instance the
        // library hands out for "Gate".
        Assert.Same(library.GetTemplate("Gate"), entry.Template);
    }

    [Fact]
    public void ObjectWithoutATemplateIsRefusedAtItsLine()
    {
        var room = RoomCompiler.Compile("height Base\n0 0\n\nobject Missing at 0 0\n", "Lonely.room");
        var error = Assert.Single(Assert.Throws<RoomFileException>(() => RoomTemplateWriter.Write(room, root)).Errors);
        Assert.Equal(("Lonely.room", 4), (error.File, error.Line));
        Assert.Contains("'Missing'", error.Message);
        // The refusal has to come before any output, so that a failed write leaves no template for
        // the room.
        Assert.False(File.Exists(RoomTemplateWriter.TemplatePath(root, "Lonely")));
    }

    /// <summary>
    /// The component is present but has no compiledMarkupMapGroup, so loading works and the failure
    /// comes when the markup is flattened.
    /// </summary>
    private const string HuskWithoutMarkup = """{ "name": "Husk", "components": [ { "type": "CompiledRoomMarkup" } ] }""";

    // The base height layer claims 2 × 1 cells but stores one tile.
    private const string HuskWithShortLayer = """
        { "name": "Husk", "components": [ { "type": "CompiledRoomMarkup", "compiledMarkupMapGroup": {
          "heightMarkupGroup": { "heightMarkupLayers": [ { "size": [2, 1], "origin": [0, 0], "cachedHeightBounds": [0, 0], "contents": [ { "tileID": "Ground" } ] }, {}, {}, {}, {} ] },
          "surfaceMarkupGroupBase": { "surfaceMarkupLayers": [ {}, {}, {}, {}, {} ] },
          "surfaceMarkupGroupPath": { "surfaceMarkupLayers": [ {}, {}, {}, {}, {} ] } } } ] }
        """;

    // A ramp tile whose ramp has no length would put the ground at no height at all.
    private const string HuskWithEmptyRamp = """
        { "name": "Husk", "components": [ { "type": "CompiledRoomMarkup", "compiledMarkupMapGroup": {
          "heightMarkupGroup": { "heightMarkupLayers": [ {}, {}, { "size": [2, 1], "origin": [0, 0], "cachedHeightBounds": [0, 1], "contents": [ { "tileID": "Ground" },
            { "tileID": "RampS", "height": 1, "lowHeight": 0, "tileRotation": "BottomRight", "rampIndex": 0, "rampSize": 0 } ] }, {}, {} ] },
          "surfaceMarkupGroupBase": { "surfaceMarkupLayers": [ {}, {}, {}, {}, {} ] },
          "surfaceMarkupGroupPath": { "surfaceMarkupLayers": [ {}, {}, {}, {}, {} ] } } } ] }
        """;

    /// <summary>
    /// Each template is valid JSON that loads without complaint and breaks a rule of the compiled
    /// data: markup must be present, a layer must store width times height tiles, and a ramp must
    /// have a length above 0. The empty ramp is the second tile of a layer two cells wide, hence
    /// cell (1, 0), and sits in the third height layer, hence "east".
    /// </summary>
    [Theory]
    [InlineData(HuskWithoutMarkup, "no compiled markup")]
    [InlineData(HuskWithEmptyRamp, "height layer east has a ramp tile of length 0 at cell (1, 0)")]
    [InlineData(HuskWithShortLayer, "height layer base holds 1 tiles for its 2×1 cells")]
    public void ABrokenStoredRoomMarkupIsAContentErrorNamingTheTemplate(string json, string what)
    {
        Directory.CreateDirectory(Path.Combine(root, "templates", "rooms"));
        File.WriteAllText(RoomTemplateWriter.TemplatePath(root, "Husk"), json);
        var types = new ContentTypes();
        types.Register(typeof(CompiledRoomMarkup).Assembly);
        var room = EngineObject.Instantiate(new ContentLibrary(root, host, types).GetTemplate("Husk")).GetComponent<CompiledRoomMarkup>();

        var height = Assert.Throws<ContentException>(() => room.FlattenHeightMarkup(RoomWalls.North));
        // The damage in two of the templates is in a height layer, yet flattening the surfaces
        // must fail with the same text. The check therefore has to cover the height data whichever
        // of the two calls comes first.
        var surface = Assert.Throws<ContentException>(() => room.FlattenSurfaceMarkup(RoomWalls.North, RoomWalls.None));
        foreach (var e in new[] { height, surface })
        {
            // The expected start stops right after Husk, without a closing quote, so a longer name
            // on the instantiated copy would pass as well.
            Assert.StartsWith("Room template \"Husk", e.Message);
            Assert.Contains(what, e.Message);
        }
    }

    /// <summary>
    /// Ties the stored TestRoom template to its .room source. After an edit to rooms/TestRoom.room
    /// the template has to be written again, or the comparison of the two markups fails.
    /// </summary>
    [Fact]
    public void TheTestRoomTemplateIsTheCompiledTestRoomFile()
    {
        string content = ContentLibrary.DefaultRoot();
        var compiled = RoomCompiler.CompileFile(Path.Combine(content, "rooms", "TestRoom.room"));
        var types = new ContentTypes();
        types.Register(typeof(CompiledRoomMarkup).Assembly);
        var library = new ContentLibrary(content, host, types);

        var stored = library.GetTemplate("TestRoom").GetComponent<CompiledRoomMarkup>().compiledMarkupMapGroup;

        AssertSameMarkup(compiled.Markup, stored);

        // The running game's view of it: a copy of the template, flattened for two exits, as heights.
        var room = EngineObject.Instantiate(library.GetTemplate("TestRoom")).GetComponent<CompiledRoomMarkup>();
        var height = room.FlattenHeightMarkup(RoomWalls.North | RoomWalls.South);
        var surface = room.FlattenSurfaceMarkup(RoomWalls.North | RoomWalls.South, RoomWalls.North);
        var map = new CompiledHeightMarkupMapBasedHeightmap(System.Numerics.Vector3.Zero, height);
        // A cell is 16 units wide, so 480 by 272 is a room of 30 by 17 cells. The points below are
        // cell centres: 20 * 16 + 8 = 328 and 7 * 16 + 8 = 120 lie in the middle of cell (20, 7).
        // Column 29 is the last one in the room.
        Assert.Equal((480, 272), (map.Width, map.Height));
        Assert.Equal(0.5f, map.GetHeightLayerAtWorldPoint(TopDown2DVector.FromGameSpace(new System.Numerics.Vector2(20 * 16 + 8, 7 * 16 + 8), 0f)), 5);
        Assert.Equal(2f, map.GetHeightLayerAtWorldPoint(TopDown2DVector.FromGameSpace(new System.Numerics.Vector2(29 * 16 + 8, 8 * 16 + 8), 0f)));
        Assert.Equal(new[] { SurfaceID.WaterDeep }, surface.GetTileDataAtCell(8, 3).GetAllSetSurfaces());
        Assert.Equal(new[] { SurfaceID.Dirt }, surface.GetTileDataAtCell(14, 16).GetAllSetSurfaces());
        // A surface layer that does not fit is logged by CompiledSurfaceMarkupMapUtilities and not
        // thrown, so getting this far without an exception is not enough; the error count must be
        // zero too.
        Assert.Equal(0, host.ErrorCount);
    }

    /// <summary>
    /// Compares the height, surface and path groups layer by layer, with index 0 as the base and
    /// the other four for the walls. The message gives the index, so a failure shows which group
    /// and wall to look at. Height origins get a check of their own.
    /// </summary>
    internal static void AssertSameMarkup(CompiledMarkupMapGroup expected, CompiledMarkupMapGroup actual)
    {
        for (int i = 0; i < 5; i++)
        {
            var e = expected.HeightMarkupGroup.Layers[i];
            var a = actual.HeightMarkupGroup.Layers[i];
            Assert.True(e.Equals(a), $"height layer {i} differs");
            Assert.Equal(e.Origin, a.Origin);
            Assert.True(expected.SurfaceMarkupGroupBase.Layers[i].Equals(actual.SurfaceMarkupGroupBase.Layers[i]), $"surface layer {i} differs");
            Assert.True(expected.SurfaceMarkupGroupPath.Layers[i].Equals(actual.SurfaceMarkupGroupPath.Layers[i]), $"path layer {i} differs");
        }
    }
}
