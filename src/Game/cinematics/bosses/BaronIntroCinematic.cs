#pragma warning disable CS0649 // authored fields: set from content
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Tweens;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Zones;

namespace Halcyforge.Glowshard.Cinematics;

/// <summary>
/// A staged, self-repeating Baron scene: it starts itself, hides the hero, the companion and the HUD, pans
/// the camera across the arena while the enemy targets appear, and after 8 s loads its own scene again.
/// The HUD comes back when the scene goes.
/// </summary>
public class BaronIntroCinematic : CinematicManager
{
    public const float Length = 8f;
    public static readonly Vector3 PanBy = new(210f, 140f, 0f);

    public Transform cameraTarget;
    public SceneObject enemyTargetLeftRocks;
    public SceneObject enemyTargetCrates;
    public SceneObject enemyTargetTopRocks;
    public Doodad baronDoodad;

    private bool hasHiddenHUD;

    /// <summary>The scene loaded at the end: the scene this object belongs to.</summary>
    public string SceneToReload => SceneObject.Scene != null ? SceneObject.Scene.Name : null;

    protected override void LateInitialize()
    {
        base.LateInitialize();
        StartCinematic();
        enemyTargetLeftRocks?.SetActive(false);
        enemyTargetCrates?.SetActive(false);
        enemyTargetTopRocks?.SetActive(false);
    }

    protected override void SetupCinematicTimeline()
    {
        base.SetupCinematicTimeline();
        SetDuration(Length);
        AddCinematicEvent(0.2f, HideHero);
        AddCinematicEvent(0.2f, FixBaronShadow);
        AddCinematicEvent(0.2f, PanCamera);
        AddCinematicEvent(2.5f, () => enemyTargetLeftRocks?.SetActive(true));
        AddCinematicEvent(3f, () => enemyTargetCrates?.SetActive(true));
        AddCinematicEvent(4.5f, () => enemyTargetTopRocks?.SetActive(true));
    }

    protected override void OnCinematicComplete()
    {
        base.OnCinematicComplete();
        ClearHUDHidden();
        var scene = SceneToReload;
        if (scene != null) SceneLoader.LoadScene(scene, null, skipFadeOut: true);
    }

    protected override void HandleDestroyed()
    {
        base.HandleDestroyed();
        ClearHUDHidden();
    }

    // The companion is the hero's own (there may be none), not an object looked up by its instance name.
    private void HideHero()
    {
        var playerObject = Player.FromIndex(0)?.PlayerObject;
        var hero = playerObject != null ? playerObject.GetComponent<Hero.Hero>() : null;
        var companion = hero != null ? hero.Companion : null;
        playerObject?.SetActive(false);
        if (companion != null) companion.SceneObject.SetActive(false);
        hasHiddenHUD = true;
        GlowshardDebug.IsHUDHidden = true;
    }

    private void ClearHUDHidden()
    {
        if (!hasHiddenHUD) return;
        hasHiddenHUD = false;
        GlowshardDebug.IsHUDHidden = false;
    }

    private void FixBaronShadow()
    {
        if (baronDoodad == null) return;
        var p = baronDoodad.Transform.Position;
        baronDoodad.Transform.Position = new Vector3(p.X, p.Y, p.Z - 16f);
    }

    private void PanCamera()
    {
        if (CameraMarker != null) MoveCameraToPosition(CameraMarker.Transform.Position + PanBy, Length, Ease.Linear);
    }
}
