using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Tutorials;

/// <summary>
/// The town, the airship and the crash site each lay their rooms from room files of their own with their
/// own place's ground, and nothing of the development kit is in them.
/// </summary>
public sealed class PlacedSceneGroundTests
{
    [Theory]
    [InlineData(Scenes.Town, "Place_Town")]
    [InlineData(Scenes.TutorialGyro, "Place_Airship")]
    [InlineData(Scenes.Tutorial, "Place_CrashSite,Place_CrashSite")]
    public void The_scene_runs_on_its_own_rooms_ground_with_no_development_type_in_it(string scene, string places)
    {
        using var d = new TutorialDriver();
        var level = d.LoadAndRun<GameLevelManager>(scene);
        var components = new List<Component>();
        level.SceneObject.Scene.FindComponents(components, includeInactive: true);
        var development = components.Where(c => c.GetType().Namespace?.StartsWith("Halcyforge.Glowshard.DevTools", StringComparison.Ordinal) == true)
            .Select(c => $"{c.GetType().Name} on {c.SceneObject.PathInScene}").ToList();
        Assert.True(development.Count == 0, $"{scene} holds development types: {string.Join(", ", development)}");

        var grounds = components.OfType<PlacedRoomGround>().ToList();
        Assert.Equal(places.Split(','), grounds.Select(g => g.biome.Name));
        Assert.All(grounds, g => Assert.True(g.Tiles.Ground.TileCount > 0, $"{g.SceneObject.PathInScene} laid no tiles"));
        Assert.All(grounds, g => Assert.Contains(g.HeightMap, Glowshard.World.WorldPhysics.HeightMaps));
        Assert.True(d.Host.ErrorCount == 0, d.Host.ErrorsText());
    }
}
