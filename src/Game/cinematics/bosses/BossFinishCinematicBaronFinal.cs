/*
 * Runs the last defeat as a timeline of overlapping effects, whose final event at 5.5 seconds
 * starts FadeOutAndLoad; that routine covers the screen, waits for the sound and requests the
 * ending scene. The steps share state and depend on their order: TurnOnAllBlastLasers refills
 * laserSources and parents the new lasers under those seals, and RotateAllBlastLasersTowardsBaron
 * finds them again through the same list. The rumble, the hero's walk and the finale sound are
 * started by earlier events and ended or awaited by FadeOutAndLoad.
 */
#pragma warning disable CS0649 // authored fields: set from content
using System.Collections;
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Tweens;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Bosses;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Cinematics;

/// <summary>
/// The final Baron's defeat: the seal lasers go out, blast lasers rise from every seal and bend onto the
/// Baron, everything fades to white and, once the finale sound is over, the ending scene loads.
/// </summary>
public class BossFinishCinematicBaronFinal : BossCinematic
{
    public const string EndingSceneName = "WinGameCinematic";
    /// <summary>The scene change waits for the finale sound at most its clip's length and this much more.</summary>
    public const float FinaleSoundWaitMargin = 2f;

    public SpriteRenderer fullscreenFadeSprite;
    public SpriteRenderer foregroundFadeSprite;
    public SpriteRenderer foregroundBlackBlockerSprite;
    public RumbleInfo constantRumble;
    public Transform walkDestination;
    public VaultSealLaserFX sealLaserTemplate;
    public SoundEffect cinematicSFX;

    private Color originalDarkColor;
    private RumbleSource rumble;
    private SoundInstance activeCinematicSFX;
    /// <summary>
    /// The Life value of the sound instance when it was started. If the instance later shows
    /// another value, IsFinaleSoundPlaying no longer takes it for this scene's sound.
    /// </summary>
    private int activeCinematicSFXLife;
    private Routine walkRoutine;
    private readonly List<VaultSeal> laserSources = new();

    public bool HasRequestedEndingScene { get; private set; }
    public float FinaleSoundWaited { get; private set; }
    public IReadOnlyList<VaultSeal> LaserSources => laserSources;

    /// <summary>
    /// Throws both for a missing encounter and for one of another type, since the cast gives null
    /// in either case.
    /// </summary>
    private BaronFinalBossEncounter FinalEncounter => BossEncounter as BaronFinalBossEncounter
        ?? throw new ContentException($"BossFinishCinematicBaronFinal \"{SceneObject.Transform.GetFullPath()}\": its encounter is not a BaronFinalBossEncounter.");

    protected override void SetupCinematicTimeline()
    {
        base.SetupCinematicTimeline();
        SetDuration(-1f);
        HasRequestedEndingScene = false;
        // The handle is kept because the walk may still be running when the ending loads;
        // FadeOutAndLoad stops it first.
        AddCinematicEvent(0f, () => walkRoutine = StartRoutine(BaronWalk.WalkTo(ControlledHero, walkDestination)));
        AddCinematicEvent(1f, () => MoveCameraToPosition(Transform.Position + new Vector3(0f, 64f, 0f), 2f, Ease.InOutSine));
        AddCinematicEvent(2.25f, PlayCinematicSFX);
        AddCinematicEvent(2.5f, TurnOffAllSealLasers);
        AddCinematicEvent(4.5f, TurnOnAllBlastLasers);
        AddCinematicEvent(4.9f, RotateAllBlastLasersTowardsBaron);
        // The fades in this routine take 8.75 seconds, so the ending scene is requested at 14.25
        // seconds at the earliest.
        AddCinematicEvent(5.5f, () => StartRoutine(FadeOutAndLoad()));
    }

    protected override void OnCinematicStarted()
    {
        base.OnCinematicStarted();
        if (fullscreenFadeSprite != null)
        {
            var c = fullscreenFadeSprite.Color;
            originalDarkColor = new Color(c.R, c.G, c.B, 0f);
            fullscreenFadeSprite.Color = originalDarkColor;
        }
        (Boss as BaronFinal)?.HACK_StopAllBaronRoutines();
        var weather = CameraManager.Instance != null ? CameraManager.Instance.GetCurrentWeatherEffect() : null;
        var effect = weather != null ? weather.GetComponent<WeatherEffect>() : null;
        // A missing weather effect is only logged, so the music still stops and the scene still
        // plays.
        if (effect == null) Log.Error($"BossFinishCinematicBaronFinal \"{SceneObject.Transform.GetFullPath()}\": no weather effect is playing.", this);
        else effect.IsLightningEnabled = false;
        MusicManager.Instance?.StopMusic(5f);
    }

    private void PlayCinematicSFX()
    {
        if (cinematicSFX == null) return;
        activeCinematicSFX = SoundManager.Instance?.PlaySound2D(cinematicSFX);
        // With no instance there is nothing to wait for, and FadeOutAndLoad goes straight on to
        // the scene change.
        if (activeCinematicSFX == null) return;
        activeCinematicSFXLife = activeCinematicSFX.Life;
        // Marks the sound object to outlive the scene change, which can come while it is still
        // playing once the wait has reached its cap.
        activeCinematicSFX.SceneObject.AddComponent<App.DontDestroyOnLoad>();
    }

    private void TurnOffAllSealLasers()
    {
        // The current platform's laser is put out separately from those of the seals found in the
        // room.
        FinalEncounter.CurrentPlatform?.KillLaser();
        CollectRoomSeals(laserSources);
        for (int i = 0; i < laserSources.Count; i++) laserSources[i].KillLaser(false);
    }

    /// <summary>
    /// Empties the list before looking for a room, so without a current room the callers' loops
    /// have nothing to do and no seals from an earlier call remain.
    /// </summary>
    private void CollectRoomSeals(List<VaultSeal> into)
    {
        into.Clear();
        var room = LevelManager.Instance != null ? LevelManager.Instance.CurrentRoom : null;
        if (room != null) room.SceneObject.GetComponentsInChildren(into, includeInactive: false);
    }

    private void TurnOnAllBlastLasers()
    {
        var hero = ControlledHero;
        if (constantRumble != null && hero != null) rumble = RumbleManager.Instance?.StartRumble(hero.Transform.Position, constantRumble);
        // Gathered afresh, two seconds after the seals were listed for switching off.
        CollectRoomSeals(laserSources);
        var platformSeal = FinalEncounter.CurrentPlatform?.VaultSeal;
        if (platformSeal != null)
        {
            // Removing before inserting leaves the platform's seal in front exactly once, whether
            // or not the room search found it: A, B, P becomes P, A, B, and so does A, B.
            laserSources.Remove(platformSeal);
            laserSources.Insert(0, platformSeal);
        }
        // Comes after the list and the rumble, so both are in place even when no laser can be
        // spawned.
        if (sealLaserTemplate == null) return;
        var boss = Boss;
        for (int i = 0; i < laserSources.Count; i++)
        {
            var seal = laserSources[i];
            var laser = World.WorldObject.Spawn2D<VaultSealLaserFX>(sealLaserTemplate, seal.Root.TopDownPosition, World.Node.DefaultFaceHeading);
            if (laser == null) continue;
            // The parent link is what lets RotateAllBlastLasersTowardsBaron find this laser;
            // keeping the world position leaves it where it was spawned.
            laser.Transform.SetParent(seal.Root.Transform, worldPositionStays: true);
            laser.SceneObject.SetActive(true);
            if (boss != null) laser.SetTarget(boss.Root);
            laser.StartAnimation(VaultSealLaserFX.AnimSequence.VaultBeamUp);
        }
    }

    private void RotateAllBlastLasersTowardsBaron()
    {
        var boss = Boss;
        if (boss == null) return;
        // Read once, so the beams are aimed at where the boss stands at this moment and do not
        // follow him.
        var target = boss.Root.Transform.Position;
        var lasers = ListPool.Allocate<VaultSealLaserFX>();
        var sprites = ListPool.Allocate<SpriteRenderer>();
        for (int s = 0; s < laserSources.Count; s++)
        {
            laserSources[s].SceneObject.GetComponentsInChildren(lasers, includeInactive: true);
            for (int l = 0; l < lasers.Count; l++)
            {
                lasers[l].SceneObject.GetComponentsInChildren(sprites, includeInactive: true);
                for (int i = 0; i < sprites.Count; i++)
                {
                    var sprite = sprites[i];
                    var v = target - sprite.Transform.Position + new Vector3(0f, -8f, 0f);
                    // Angle in degrees from the positive Y axis, positive towards negative X: v =
                    // (0, 10) gives 0, (-10, 10) gives 45 and (10, 10) gives -45.
                    float angle = MathF.Atan2(-v.X, v.Y) * 180f / MathF.PI;
                    // Added to the present rotation, so the aim is right only for a sprite that
                    // points along positive Y beforehand; a second run would turn it again.
                    sprite.Transform.Rotation += angle;
                    // A beam that needs hardly any turn, under 10 degrees either way, is also
                    // shortened to a Y scale of 0.36 over 1.2 seconds. X and Z are read anew at
                    // each step, so only Y is driven.
                    if (MathF.Abs(angle) < 10f)
                    {
                        var scale = sprite.Transform.LocalScale;
                        TweenRunner.Current.To(() => sprite.Transform.LocalScale.Y, y => sprite.Transform.LocalScale = new Vector3(sprite.Transform.LocalScale.X, y, sprite.Transform.LocalScale.Z), 0.36f, 1.2f);
                    }
                }
                sprites.Clear();
            }
            lasers.Clear();
        }
        ListPool.Free(sprites);
        ListPool.Free(lasers);
    }

    private IEnumerator FadeOutAndLoad()
    {
        CameraManager.Instance?.DoGenericWhiteBloomFlash(4f, 0.25f, 0.25f, null);
        CameraManager.Instance?.BlendCurrentWeatherPostProcess(false, 3f, Ease.InSine);
        var wait = new WaitForSeconds(3.75f);
        yield return wait;
        if (foregroundFadeSprite != null)
        {
            // Starting from transparent white makes this a pure alpha fade, whatever colour was
            // authored.
            foregroundFadeSprite.Color = BaronFade.TransparentWhite;
            BaronFade.ColorTo(foregroundFadeSprite, Color.White, 0.25f);
        }
        yield return wait.Restart(1f);
        // Reached about a second after the white fade began, so the rumble lasts until the screen
        // has been covered.
        if (rumble != null) Destroy(rumble.SceneObject);
        rumble = null;
        yield return wait.Restart(0.5f);
        // Put up while white still covers the picture, so the fade below uncovers black instead of
        // the room.
        if (foregroundBlackBlockerSprite != null) foregroundBlackBlockerSprite.Color = Color.Black;
        BaronFade.ColorTo(foregroundFadeSprite, BaronFade.TransparentWhite, 3f);
        yield return wait.Restart(3.5f);
        // A looping or stuck finale would hold the ending back for ever: wait at most its length and a margin.
        float cap = BaronFade.LongestClipSeconds(cinematicSFX) + FinaleSoundWaitMargin;
        // The wait counts from here, not from the sound's start 12 seconds earlier. A 20 second
        // clip has about 8 seconds left and a cap of 22, so it normally ends by itself.
        FinaleSoundWaited = 0f;
        while (IsFinaleSoundPlaying && FinaleSoundWaited < cap)
        {
            FinaleSoundWaited += Time.DeltaTime;
            yield return null;
        }
        if (walkRoutine != null) StopRoutine(walkRoutine);
        walkRoutine = null;
        HasRequestedEndingScene = true;
        SceneLoader.LoadScene(EndingSceneName, null, skipFadeOut: false);
    }

    /// <summary>
    /// The checks go from the reference to its scene object, to its Life and only then to
    /// IsPlaying, so a sound that is gone or taken over ends the wait.
    /// </summary>
    private bool IsFinaleSoundPlaying =>
        activeCinematicSFX != null && activeCinematicSFX.SceneObject != null && activeCinematicSFX.Life == activeCinematicSFXLife && activeCinematicSFX.IsPlaying;
}
