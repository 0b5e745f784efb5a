/*
 * Checks the hand-made room infos against the room templates and against generated worlds. Each
 * test gets its own content and its own instance of the template library, set up in the
 * constructor. One test looks up a template for every room info; the other generates worlds from
 * seeds 1 to 1000 and, for each distinct pairing of room and exits, flattens the template's height
 * markup and probes one cell per wall.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tests.WorldGen2;

namespace Halcyforge.Tests.Zones;

/// <summary>The authored rooms against the worlds the generator makes of them.</summary>
public class RoomLibraryContentTests : IDisposable
{
    private readonly WorldContent content = new();
    private readonly RoomTemplateLibrary library;

    public RoomLibraryContentTests()
    {
        Tools.Layers.RegisterNames(content.Library.Layers);
        library = EngineObject.Instantiate(content.Library.GetTemplate("RoomTemplateLibrary")).GetComponent<RoomTemplateLibrary>();
    }

    public void Dispose() => content.Dispose();

    [Fact]
    public void EveryRoomInfoHasATemplateOfItsName()
    {
        foreach (var info in content.Rooms.AllRooms)
        {
            Assert.True(library.HasRoomForRoomInfo(info), $"room info {info.Name} has no room template");
            Assert.NotNull(library.FindRoomForRoomInfo(info).GetComponent<CompiledRoomMarkup>());
        }
    }

    // The gap of each wall: open, it is ground at layer 0; closed, the exit layer walls it at layer 2.
    private static readonly (RoomWalls Wall, int X, int Y)[] Gaps =
    [
        (RoomWalls.North, 14, 16), (RoomWalls.South, 14, 0), (RoomWalls.East, 29, 8), (RoomWalls.West, 0, 8),
    ];

    [Fact]
    public void ForAThousandSeedsEveryFittedRoomHasATemplateWhoseExitsMatchItsBlueprint()
    {
        var checkedLayouts = new HashSet<(string, RoomWalls)>();
        for (int seed = 1; seed <= 1000; seed++)
        {
            var grid = content.Generate(seed).WorldGrid;
            foreach (var (cell, pair) in grid.GetEnumerableEntries())
            {
                // A grid cell carries two blueprints, and either may be null or lack a room info,
                // so both go through the same skips.
                foreach (var blueprint in new[] { pair.Room, pair.CaveRoom })
                {
                    if (blueprint == RoomBlueprint.Null || blueprint.RoomInfo == null) continue;
                    var info = blueprint.RoomInfo;
                    if (info.PrimaryCategory == RoomInfo.Category.Null) continue;
                    Assert.True(library.HasRoomForRoomInfo(info), $"seed {seed} cell {cell}: {info.Name} has no template");
                    Assert.True(info.DoesRoomFitWalls(blueprint.ExitsForReal), $"seed {seed} cell {cell}: {info.Name} does not fit exits {blueprint.ExitsForReal}");
                    // Add returns false for a pairing already seen, so the flattening below runs
                    // once per room name and exits, while the two checks above still run for every
                    // blueprint.
                    if (!checkedLayouts.Add((info.Name, blueprint.ExitsForReal))) continue;
                    var heights = library.FindRoomForRoomInfo(info).GetComponent<CompiledRoomMarkup>().FlattenHeightMarkup(blueprint.ExitsForReal);
                    foreach (var (wall, x, y) in Gaps)
                    {
                        bool open = (blueprint.ExitsForReal & wall) != 0;
                        var tile = heights.GetTileDataAtCell(x, y);
                        // With exits North and East, cells (14, 16) and (29, 8) must be non-empty
                        // at height 0, while (14, 0) and (0, 8) must be 2 or higher.
                        Assert.True(open ? tile.Height == 0 && !tile.IsEmpty : tile.Height >= 2,
                            $"seed {seed}: {info.Name} with exits {blueprint.ExitsForReal} has {tile} at its {wall} gap");
                    }
                }
            }
        }
        // Without this, the test would pass if every blueprint had been skipped.
        Assert.NotEmpty(checkedLayouts);
    }
}
