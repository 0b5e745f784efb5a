/*
 * Generates a hundred worlds, gathers the scenes their doors lead to, and tries each scene.
 * ScenesOfTheWorldsDoors walks the rooms of each world and passes their door bindings to Collect,
 * which builds a map from scene name to the variants asked for. The test then builds each scene in
 * that map once, and runs the mine, vault and minigame scenes as live levels for each variant
 * found.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tests.WorldGen2;
using Xunit.Abstractions;
using Key = Halcyforge.Glowshard.WorldGen.RoomDoorBindings.RelativeKey;

namespace Halcyforge.Tests.Levels;

/// <summary>Every door of a hundred generated worlds that leaves the world leads to a scene of the game, and that scene loads.</summary>
public sealed class EveryWorldDoorSceneTests
{
    private const int Worlds = 100;
    /// <summary>
    /// The seeds run from 1000 to 1099.
    /// </summary>
    private const int FirstSeed = 1000;

    private readonly ITestOutputHelper output;

    public EveryWorldDoorSceneTests(ITestOutputHelper output) => this.output = output;

    // The scene, and the variants its doors ask for, of every door to a scene in the worlds.
    private static SortedDictionary<string, SortedSet<int>> ScenesOfTheWorldsDoors()
    {
        var scenes = new SortedDictionary<string, SortedSet<int>>(StringComparer.Ordinal);
        using var content = new WorldContent();
        for (int seed = FirstSeed; seed < FirstSeed + Worlds; seed++)
        {
            var grid = content.Generate(seed).WorldGrid;
            for (int i = 0; i < grid.NumRooms; i++)
            {
                Collect(grid.GetBlueprintForRoomByIndex(i).DoorBindings, scenes);
                // A room index has a second blueprint for its cave, whose doors can lead to scenes
                // as well.
                Collect(grid.GetCaveBlueprintForRoomByIndex(i).DoorBindings, scenes);
            }
        }
        return scenes;
    }

    private static void Collect(RoomDoorBindings bindings, SortedDictionary<string, SortedSet<int>> scenes)
    {
        // Bindings may be null, and such a blueprint adds nothing.
        if (bindings == null) return;
        foreach (Key key in Enum.GetValues<Key>())
        {
            if (!bindings.HasMappingForRelativeKey(key)) continue;
            var door = bindings[key];
            // A door without a destination zone does not leave the world.
            if (string.IsNullOrEmpty(door.DestinationZoneID)) continue;
            // The set is made at a scene's first door and drops repeats, so doors asking for
            // variants 2, 0 and 2 leave 0 and 2.
            if (!scenes.TryGetValue(door.DestinationZoneID, out var variants)) scenes[door.DestinationZoneID] = variants = new SortedSet<int>();
            variants.Add(door.DestinationCategoryVariant);
        }
    }

    [Fact]
    public void Every_door_out_of_a_hundred_worlds_leads_to_a_scene_that_builds_and_the_special_levels_run_for_every_variant_asked_for()
    {
        var scenes = ScenesOfTheWorldsDoors();
        // These checks keep the loops below from passing on an empty map, and the last loop looks
        // up these three scenes by key.
        Assert.Contains(Halcyforge.Tools.Scenes.Mine, scenes.Keys);
        Assert.Contains(Halcyforge.Tools.Scenes.Vault, scenes.Keys);
        Assert.Contains(Halcyforge.Tools.Scenes.MiniGame, scenes.Keys);
        Assert.Contains(scenes.Keys, s => s.StartsWith("Digsite", StringComparison.Ordinal));

        using var host = new HeadlessHost();
        var library = GameHostSetup.Install(host);
        foreach (var (scene, variants) in scenes)
        {
            output.WriteLine($"{scene}: variants {string.Join(", ", variants)}");
            Assert.True(library.HasScene(scene), $"doors lead to the scene '{scene}', which the game does not have");
            var roots = new List<SceneObject>();
            // Building only creates the scene's objects; no frame runs here.
            library.BuildScene(scene, roots);
            Assert.NotEmpty(roots);
        }
        foreach (var scene in new[] { Halcyforge.Tools.Scenes.Mine, Halcyforge.Tools.Scenes.Vault, Halcyforge.Tools.Scenes.MiniGame })
        {
            foreach (int variant in scenes[scene])
            {
                // Each variant gets a fresh level, so nothing carries over from the one before.
                using var level = new SpecialLevelFixture(scene, variant);
                Assert.Equal(variant, level.Level.AssignedCategoryVariantID);
                Assert.NotNull(level.Level.CurrentRoom);
                // Half a second of frames brings out errors that appear only once the level is
                // running.
                level.Step(30);
                Assert.True(level.Host.ErrorCount == 0, $"{scene} variant {variant}: {level.Host.ErrorsText()}");
            }
        }
    }
}
