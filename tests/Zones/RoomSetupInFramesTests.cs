using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Glowshard.Zones;

namespace Halcyforge.Tests.Zones;

/// <summary>
/// A room's setup spread over frames spawns its compiled objects a few at a time: it leaves the room as the
/// one-frame setup does, and none of the objects spawned in an earlier frame starts before the setup ends.
/// </summary>
public class RoomSetupInFramesTests : IDisposable
{
    private const int Objects = 2 * Room.CompiledObjectsPerStep + 3;
    private readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });

    public RoomSetupInFramesTests() => host.SetService<IRoomSaveData>(new FakeRoomSave());

    public void Dispose() => host.Dispose();

    private sealed class StartCounter : Behaviour
    {
        public static int Started;

        protected internal override void OnStart() => Started++;
    }

    /// <summary>A room whose markup places <see cref="Objects"/> crates in a row, every fifth only for a northern exit.</summary>
    private static Room Template()
    {
        var holder = new SceneObject("Templates");
        holder.SetActive(false);
        var crate = new SceneObject("Crate");
        crate.Transform.SetParent(holder.Transform, false);
        crate.AddComponent<StartCounter>();
        var o = new SceneObject("Passthrough_Crates");
        o.Transform.SetParent(holder.Transform, false);
        var room = o.AddComponent<Room>();
        room.sizeInTiles = new Vector2(30f, 17f);
        var markup = o.AddComponent<CompiledRoomMarkup>();
        markup.compiledObjects = Enumerable.Range(0, Objects)
            .Select(i => new CompiledRoomObjectData(new Vector3(16f * i, 8f, 0f), crate, i % 5 == 4 ? RoomExits.Layouts.North : RoomExits.Layouts.Any))
            .ToArray();
        return room;
    }

    private static RoomBlueprint Blueprint() => new()
    {
        BiomeID = BiomeID.Foothills,
        RoomInfo = new RoomInfo { Name = "Passthrough_Crates" },
        ExitsForReal = RoomWalls.South,
    };

    private static string Placed(Room room)
        => string.Join(";", room.SpawnedCompiledObjects.Select(o => $"{o.Name} {o.ActiveSelf} {o.Transform.Position.X},{o.Transform.Position.Y} {o.ActiveInHierarchy}"));

    [Fact]
    public void Setup_over_frames_places_what_the_one_frame_setup_places_and_starts_nothing_early()
    {
        var template = Template();
        var blueprint = Blueprint();
        var once = EngineObject.Instantiate(template.SceneObject, new Vector3(0f, 0f, 0f)).GetComponent<Room>();
        once.SetupFromBlueprintNow(blueprint);
        string expected = Placed(once);
        EngineObject.DestroyImmediate(once.SceneObject);
        host.StepFrames(1);
        StartCounter.Started = 0;

        var spread = EngineObject.Instantiate(template.SceneObject, new Vector3(0f, 0f, 0f)).GetComponent<Room>();
        var frames = spread.SetupFromBlueprintInFrames(blueprint, milliseconds: 0);
        int count = 0;
        while (frames.MoveNext())
        {
            count++;
            host.StepFrames(1);
            Assert.Equal(0, StartCounter.Started);
        }

        // A frame after each batch, the last one included: with no budget the rest of the setup has a frame of its own.
        Assert.Equal((Objects + Room.CompiledObjectsPerStep - 1) / Room.CompiledObjectsPerStep, count);
        Assert.Equal(Objects, spread.SpawnedCompiledObjects.Count);
        Assert.Equal(expected, Placed(spread));
        host.StepFrames(1);
        Assert.Equal(Objects - Objects / 5, StartCounter.Started);
    }

    [Fact]
    public void A_frame_whose_budget_the_builds_collection_took_spawns_nothing_and_starts_nothing()
    {
        var spread = EngineObject.Instantiate(Template().SceneObject, new Vector3(0f, 0f, 0f)).GetComponent<Room>();
        StartCounter.Started = 0;
        var frames = spread.SetupFromBlueprintInFrames(Blueprint(), milliseconds: 0);
        Assert.True(frames.MoveNext());
        Assert.Equal(Room.CompiledObjectsPerStep, spread.SpawnedCompiledObjects.Count);

        host.StepFrames(1);
        BuildBudget.NoteCollection(1);
        Assert.True(frames.MoveNext());
        Assert.Equal(Room.CompiledObjectsPerStep, spread.SpawnedCompiledObjects.Count);

        host.StepFrames(1);
        Assert.Equal(0, StartCounter.Started);
        Assert.True(frames.MoveNext());
        Assert.Equal(2 * Room.CompiledObjectsPerStep, spread.SpawnedCompiledObjects.Count);
    }
}
