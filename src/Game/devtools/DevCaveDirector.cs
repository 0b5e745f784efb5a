using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.DevTools;

/// <summary>
/// Makes the test room a dark cave: the room's lightness drops, the hero carries a lantern, crystals glow
/// here and there, and every few seconds a slam near the hero rumbles the first player's pad.
/// </summary>
public sealed class DevCaveDirector : Behaviour
{
    public const string LanternTemplate = "Light_HeroLantern";
    public const string CrystalTemplate = "Light_CaveCrystal";
    public const string SlamRumble = "Rumble_Slam";
    public const string SlamEffect = "FX_DustPuff";

    public float lightness = 0.2f;
    public float secondsBetweenSlams = 3f;

    private bool started;
    private float untilSlam;
    private Transform hero;
    private RumbleInfo slam;
    private SceneObject slamEffect;

    protected override void OnUpdate()
    {
        if (!started) Begin();
        untilSlam -= Time.DeltaTime;
        if (untilSlam > 0f || hero == null) return;
        untilSlam = secondsBetweenSlams;
        var at = hero.Position + new Vector3(24f, 0f, 0f);
        RumbleManager.Instance?.StartRumble(at, slam);
        if (slamEffect != null) WorldObject.Spawn2D<FX>(slamEffect, new TopDown2DVector(at));
        Log.Info($"Slam at {at.X:0}, {at.Y:0}");
    }

    private void Begin()
    {
        started = true;
        untilSlam = 1f;
        var library = DevWeatherScenes.Library;
        slam = library.GetAsset<RumbleInfo>(SlamRumble);
        slamEffect = library.GetTemplate(SlamEffect);
        CameraManager.Instance.Lightness = lightness;

        // The first player's hero carries the player's rumble listener already.
        hero = Player.Primary?.PlayerObject?.Transform;
        if (hero != null)
        {
            var lantern = EngineObject.Instantiate(library.GetTemplate(LanternTemplate));
            lantern.Transform.SetParent(hero, worldPositionStays: false);
        }
        var crystal = library.GetTemplate(CrystalTemplate);
        foreach (var spot in new[] { new Vector3(3 * 16, 14 * 16, 0), new Vector3(26 * 16, 4 * 16, 0), new Vector3(22 * 16, 15 * 16, 0) })
            EngineObject.Instantiate(crystal, spot);
    }
}
