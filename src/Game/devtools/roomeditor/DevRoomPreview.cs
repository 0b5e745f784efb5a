using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.RoomEditor;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Glowshard.Zones;

namespace Halcyforge.Glowshard.DevTools;

/// <summary>
/// The room preview: one room template's compiled markup drawn as finished ground, heights and walls for
/// an exit layout, with nothing else in it, to look at a room while it is being authored. The desktop opens
/// it with --dev-scene DevRoomPreview (--dev-start-room names the room).
/// </summary>
public static class DevRoomPreview
{
    public const string Name = "DevRoomPreview";
    public const RoomWalls AllExits = RoomWalls.North | RoomWalls.East | RoomWalls.South | RoomWalls.West;

    /// <summary>The room template to preview.</summary>
    public static string RoomName { get; set; } = DevTestScene.RoomTemplate;
    /// <summary>The exits shown open; the others show their walls.</summary>
    public static RoomWalls Exits { get; set; } = AllExits;

    public static void Register(Host host) => host.Scenes.RegisterCodeScene(Name, Build);

    public static void Build(Scene scene)
    {
        var library = Host.Current.GetService<ContentLibrary>()
            ?? throw new InvalidOperationException($"Scene '{Name}' needs the game's content: start the host through the game's host set-up");
        if (!library.HasTemplate(RoomName))
            throw new ContentException($"Scene '{Name}': there is no room template '{RoomName}'");
        var ground = DevTestScene.BuildRoomGround(library, RoomName, Exits, RoomWalls.None, out var room);
        var previewer = new SceneObject("RoomPreviewer").AddComponent<RoomPreviewer>();
        previewer.syncedRoom = room.GetComponent<Room>();
        room.Transform.SetParent(previewer.Transform, true);
        SurfaceTable.Build();
        DevTestScene.PlaceCamera(new Vector3(ground.Columns * DevRoomGround.CellSize / 2f, ground.Rows * DevRoomGround.CellSize / 2f, 0f));
    }
}
