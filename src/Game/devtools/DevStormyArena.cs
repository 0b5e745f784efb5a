using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.DevTools;

/// <summary>
/// The fighter arena as a weather and light-map load: its fighters standing in the room under a weather,
/// the room darkened, each fighter carrying the hero's lantern, and player 1 listening for rumble on the
/// first one. The allocation test and the frame benchmark use it.
/// </summary>
public static class DevStormyArena
{
    public const string LanternTemplate = "Light_HeroLantern";

    public static List<Actors.Fighter> Load(Host host, int fighters, WeatherID weather, float lightness)
    {
        DevFighterArena.Load(host);
        host.Scenes.LoadScene(Scenes.Singletons, SceneLoadMode.Additive);
        var crowd = DevFighterArena.SpawnBrawl(fighters);
        // Standing: every swing and hit spawns effects, and effects are made per use.
        foreach (var fighter in crowd)
        {
            fighter.aiBrain = null;
            fighter.humanBrain = null;
        }
        host.Step(1f / 60f);
        host.Step(1f / 60f);
        CameraManager.Instance.EnableWeatherEffect(weather);
        CameraManager.Instance.Lightness = lightness;
        var lantern = host.GetService<ContentLibrary>().GetTemplate(LanternTemplate);
        if (lightness < CameraManager.MaxLightness)
            foreach (var fighter in crowd)
                EngineObject.Instantiate(lantern).Transform.SetParent(fighter.Transform, worldPositionStays: false);
        if (Player.Primary == null) Player.SetActive(0, new Player(0));
        RumbleListener.Create(Player.Primary).Transform.SetParent(crowd[0].Transform, worldPositionStays: false);
        return crowd;
    }
}
