using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Glowshard.DevTools;

/// <summary>
/// Development scenes for the looks that wait for the town and for built zones: the test room under a
/// thunderstorm, the test room as a dark cave lit around the hero with a slam that rumbles the pad now and
/// then, and a town sky with drifting cloud layers and parallax hills under a slowly panning camera.
/// </summary>
public static class DevWeatherScenes
{
    public const string RainyZone = "DevRainyZone";
    public const string DarkCave = "DevDarkCave";
    public const string Town = "DevTown";

    public static readonly string[] Names = [RainyZone, DarkCave, Town, DevCompanionRoom.Name, DevDarkCompanionCave.Name, DevLootRoom.Name, DevSlimeRoom.Name, DevRangedEnemies.Name, DevMolesAndGolems.Name, DevFlyerRoom.Name,
        DevChainRoom.Name, DevRoomPreview.Name, .. DevLevelScenes.Names];

    public static void Boot(Host host, string name)
    {
        if (Array.IndexOf(Names, name) < 0)
            throw new ArgumentException($"No development scene '{name}'; there are {string.Join(", ", Names)}");
        DevTestScene.Register(host);
        host.Scenes.RegisterCodeScene(RainyZone, scene =>
        {
            DevTestScene.Build(scene);
            new SceneObject("Weather Director").AddComponent<DevWeatherDirector>().weather = WeatherID.Thunderstorm;
        });
        host.Scenes.RegisterCodeScene(DarkCave, scene =>
        {
            DevTestScene.Build(scene);
            var director = new SceneObject("Cave Director").AddComponent<DevCaveDirector>();
            director.lightness = 0.2f;
        });
        host.Scenes.RegisterCodeScene(Town, DevTownSky.Build);
        DevCompanionRoom.Register(host);
        DevDarkCompanionCave.Register(host);
        DevLootRoom.Register(host);
        DevSlimeRoom.Register(host);
        DevRangedEnemies.Register(host);
        DevMolesAndGolems.Register(host);
        DevFlyerRoom.Register(host);
        DevChainRoom.Register(host);
        DevRoomPreview.Register(host);
        DevLevelScenes.Register(host);
        host.Scenes.LoadScene(DevTestScene.SingletonsScene);
        host.Scenes.LoadScene(name);
    }

    internal static ContentLibrary Library => Host.Current.GetService<ContentLibrary>()
        ?? throw new InvalidOperationException("The development scenes need the game's content: start the host through the game's host set-up");
}

/// <summary>Switches the camera manager's weather once the persistent managers have started.</summary>
public sealed class DevWeatherDirector : Behaviour
{
    public WeatherID weather;
    private bool done;

    protected override void OnUpdate()
    {
        if (done) return;
        done = true;
        CameraManager.Instance?.EnableWeatherEffect(weather);
    }
}
