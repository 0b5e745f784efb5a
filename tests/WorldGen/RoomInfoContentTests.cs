/*
 * Loads two room infos from JSON files through the content library and checks how the text maps to
 * fields, enums and references. The test writes the files into its own temporary directory,
 * registers the content types, installs the library on a headless host and fetches the assets by
 * name. Host and directory belong to the test instance and are released in Dispose.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Tests.WorldGen;

public class RoomInfoContentTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// The random suffix keeps parallel or aborted runs from sharing a directory.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "hf-roominfo-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        host.Dispose();
        // The directory is created inside the test, so it may be missing if setup failed early,
        // and Directory.Delete throws on a missing path.
        if (Directory.Exists(root))
        {
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void RoomInfosLoadFromContentUnderTheirAuthoredNames()
    {
        Directory.CreateDirectory(Path.Combine(root, "rooms"));
        File.WriteAllText(Path.Combine(root, "rooms", "CaveBelow.asset.json"), """
            { "type": "RoomInfo", "primaryCategory": "Event", "allowedBiomes": 4 }
            """);
        File.WriteAllText(Path.Combine(root, "rooms", "Crossroads.asset.json"), """
            { "type": "RoomInfo", "roomGUID": "0f0e2b4c-1111-4a2b-9c3d-000000000001",
              "hasCaveEntrance": true, "primaryCategory": "Passthrough", "sinkholeDifficulty": "Hard",
              "openings": { "northOpening": "Open", "eastOpening": "Either", "southOpening": "Closed", "westOpening": "Open" },
              "allowedBiomes": 10, "initialLightness": 0.5,
              "embeddedRoom": { "roomInfo": "CaveBelow", "connections": [ { "fromKey": "North", "toKey": "EmbeddedDoorA" } ] },
              "requiredNeighbors": [ { "neighborRoomInfo": "CaveBelow", "directionToNeighbor": "UpRight" } ] }
            """);
        // The assembly is registered before the library gets the type table, so that the "type":
        // "RoomInfo" entries can be resolved.
        var types = new ContentTypes();
        types.Register(typeof(RoomInfo).Assembly);
        var library = new ContentLibrary(root, host, types).Install();

        // An asset's name is its file name without ".asset.json"; the rooms folder isn't part of
        // it.
        var info = library.GetAsset<RoomInfo>("Crossroads");
        var cave = library.GetAsset<RoomInfo>("CaveBelow");

        Assert.Equal("0f0e2b4c-1111-4a2b-9c3d-000000000001", info.RoomGUID);
        Assert.True(info.HasCaveDoor);
        Assert.Equal(RoomInfo.Category.Passthrough, info.PrimaryCategory);
        Assert.Equal(RoomInfo.SinkholeDifficultyRating.Hard, info.SinkholeDifficulty);
        // East is "Either", so the room fits both with and without an east exit.
        Assert.True(info.DoesRoomFitWalls(RoomWalls.North | RoomWalls.West));
        Assert.True(info.DoesRoomFitWalls(RoomWalls.North | RoomWalls.East | RoomWalls.West));
        Assert.Equal(BiomeID.Foothills | BiomeID.Forest, info.AllowedBiomes);
        Assert.Equal(0.5f, info.InitialLightness);
        // References by name resolve to the one loaded instance, which Assert.Same proves for the
        // embedded room and, further down, for the required neighbour.
        Assert.Same(cave, info.EmbeddedRoom.RoomInfo);
        Assert.True(info.HasEmbeddedRoom);
        Assert.Equal(RoomDoorBindings.RelativeKey.EmbeddedDoorA, info.EmbeddedRoom.GetConnections()[0].ToKey);
        Assert.Same(cave, info.RequiredNeighbors[0].NeighborRoomInfo);
        Assert.Equal(new Vector2Int(1, 1), info.RequiredNeighbors[0].NeighborDirection);
        // Fields a file leaves out keep the defaults of a new room info.
        Assert.Equal(1f, cave.InitialLightness);
        Assert.Equal(RoomExits.Layouts.Closed, cave.Openings);
    }
}
