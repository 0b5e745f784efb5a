using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.DevTools;

/// <summary>
/// The companion's try-out room in the dark, as a dark cave: the room's lightness drops and the companion,
/// with the light gear, lights the hero's way and drops a flare now and then.
/// </summary>
public static class DevDarkCompanionCave
{
    public const string Name = "DevDarkCompanionCave";

    public static void Register(Host host) => host.Scenes.RegisterCodeScene(Name, scene =>
    {
        DevCompanionRoom.Build(scene, out var room, out var companion);
        var director = new SceneObject("Dark Cave Director").AddComponent<DevDarkCompanionDirector>();
        director.room = room;
        director.companion = companion;
    });
}

/// <summary>Darkens the room once the managers run, then drops a flare every few seconds and now and then flashes white.</summary>
public sealed class DevDarkCompanionDirector : Behaviour
{
    public float lightness = 0.2f;
    public float secondsBetweenFlares = 4f;
    /// <summary>Every this many seconds the white flash blooms the lit cave (0: never).</summary>
    public float secondsBetweenWhiteFlashes = 10f;
    public Zones.Room room;
    public Hero.Companion companion;
    private bool started;
    private float untilFlare = 1.5f;
    private float untilWhiteFlash = 6f;

    protected override void OnUpdate()
    {
        if (!started)
        {
            started = true;
            room?.SetLightness(lightness);
            if (CameraManager.Instance != null) CameraManager.Instance.Lightness = lightness;
        }
        untilWhiteFlash -= Time.DeltaTime;
        if (secondsBetweenWhiteFlashes > 0f && untilWhiteFlash <= 0f)
        {
            untilWhiteFlash = secondsBetweenWhiteFlashes;
            CameraManager.Instance?.DoGenericWhiteBloomFlash(2f, 1f, 2f, null);
        }
        untilFlare -= Time.DeltaTime;
        if (untilFlare > 0f || companion == null) return;
        untilFlare = secondsBetweenFlares;
        if (companion.TrySpawnFlare()) Log.Info("Flare dropped");
    }
}
