/*
 * Chooses between two timelines by a flag in the save, and both end in HandleDialogFinished, which
 * refills health and loads the next scene. In the full form the architects' dialog raises that
 * call when it closes; in the short form a timed event makes it. SetupCinematicForBiome has to run
 * before the dialog opens, or the architects get no lines or sounds. The white flash begun by
 * StartVaultFade is left on until the scene loader announces the unload, when HandlePreUnLoad
 * stops it and unsubscribes.
 */
#pragma warning disable CS0649 // authored fields: set from content
using System.Collections;
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Tweens;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.UI;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Cinematics;

/// <summary>
/// A biome's core room after its titan falls: the hero walks up to the seal, its beam fires, the
/// screen washes out to white and the architects speak the biome's lines; then the saved health is
/// refilled and the final boss's dig or the town loads. With the watched flag set, a three-second short
/// form skips the wash and the talk. The scene never ends by itself: the load takes it away.
/// </summary>
public class GlowshardCoreEndCinematic : CinematicManager
{
    public const float WalkTopThrottle = 1f;
    public const float FadeSeconds = 3f;

    /// <summary>
    /// One biome's lines and voice sounds, matched by Biome in SetupCinematicForBiome.
    /// </summary>
    [Serializable]
    public sealed class BiomeSpecificSettings
    {
        public BiomeID Biome;
        public DialogueNode ArchitectsNode;
        public SoundEffect ArchitectTalkSFX;
        public SoundEffect ArchitectTalkEndSFX;
    }

    public UIDialog glowshardCoreEndUITemplate;
    public Node coreAndHeroCameraTarget;
    public Node coreCameraTarget;
    public Node sealTransform;
    public VaultSeal coreSealFX;
    public SoundEffect coreBeamSFX;
    public SoundEffect coreFoundersLoopSFX;
    public SoundEffect coreBeamSFXShortened;
    public List<BiomeSpecificSettings> biomeSettings = new();
    public bool goToBaronFightOnComplete;
    /// <summary>
    /// Only read in this class; without a key the full form plays.
    /// </summary>
    public SaveGameKey hasWatchedSequenceKey;

    /// <summary>
    /// The three picks for the current biome, copied out of biomeSettings at run time and kept out
    /// of serialization.
    /// </summary>
    [NonSerialized] private DialogueNode architectDialogueNode;
    [NonSerialized] private SoundEffect architectTalkSFX;
    [NonSerialized] private SoundEffect architectTalkEndSFX;
    [NonSerialized] private ArchitectsDialog spawnedUI;
    /// <summary>
    /// Set only by StartVaultFade, so the short form leaves the camera's flash alone on unload.
    /// </summary>
    [NonSerialized] private bool needsToCleanUpVaultFade;
    /// <summary>
    /// Holds the one delegate used both to subscribe and to unsubscribe.
    /// </summary>
    [NonSerialized] private Action<Scene> preUnloadHandler;

    public DialogueNode ArchitectDialogueNode => architectDialogueNode;
    public SoundEffect ArchitectTalkSFX => architectTalkSFX;
    public SoundEffect ArchitectTalkEndSFX => architectTalkEndSFX;
    public ArchitectsDialog SpawnedUI => spawnedUI;
    public bool GoToBaronFightOnComplete { get => goToBaronFightOnComplete; set => goToBaronFightOnComplete = value; }

    /// <summary>The scene this room's scene loads when the talk is over.</summary>
    public string NextSceneName => goToBaronFightOnComplete ? Scenes.DigsiteBaron : Scenes.Town;

    public bool UsesShortForm
    {
        get
        {
            var save = ApplicationManager.CurrentSaveGameData;
            // With no save loaded this is false, as it is when the flag was never set.
            return hasWatchedSequenceKey != null && save != null && save.GenericProgression.GetBool(hasWatchedSequenceKey, false);
        }
    }

    public void SetupCinematicForBiome(BiomeID biome)
    {
        // Cleared first, so a biome without an entry ends with nulls and not with the lines of the
        // biome set up before it.
        architectDialogueNode = null;
        architectTalkSFX = null;
        architectTalkEndSFX = null;
        for (int i = 0; i < biomeSettings.Count; i++)
        {
            var s = biomeSettings[i];
            // Empty entries are skipped and the first match wins, so a second entry for the same
            // biome has no effect.
            if (s == null || s.Biome != biome) continue;
            architectDialogueNode = s.ArchitectsNode;
            architectTalkSFX = s.ArchitectTalkSFX;
            architectTalkEndSFX = s.ArchitectTalkEndSFX;
            return;
        }
    }

    protected override void SetupCinematicTimeline()
    {
        base.SetupCinematicTimeline();
        SetDuration(-1f);
        if (UsesShortForm)
        {
            AddCinematicEvent(0f, PlayCoreBeamSFXShortened);
            AddCinematicEvent(0f, WalkHeroToSealEvent);
            AddCinematicEvent(0f, MoveCameraToCore);
            AddCinematicEvent(1f, FaceTowardsCamera);
            AddCinematicEvent(1f, StartBeamFX);
            // No dialog was opened on this path, so the load is called by time; the early return
            // below keeps the full form's events from being booked too.
            AddCinematicEvent(3f, HandleDialogFinished);
            return;
        }
        AddCinematicEvent(0f, PlayCoreBeamSFX);
        AddCinematicEvent(0f, WalkHeroToSealEvent);
        AddCinematicEvent(0f, MoveCameraToCore);
        AddCinematicEvent(1f, FaceTowardsCore);
        AddCinematicEvent(3f, MoveCameraToCoreAndHero);
        AddCinematicEvent(4f, FaceTowardsCamera);
        AddCinematicEvent(5f, StartBeamFX);
        // The fade takes FadeSeconds, so 6.5 + 3 = 9.5 s is when the screen is white and the
        // dialog opens. Changing one of these numbers means changing the others.
        AddCinematicEvent(6.5f, StartVaultFade);
        AddCinematicEvent(9.5f, PlayFoundersLoopSFX);
        AddCinematicEvent(9.5f, ShowCoreEndUI);
    }

    private void PlayCoreBeamSFX() => Play(coreBeamSFX);

    // Sounds play from the sound manager's own objects, so the short beam rings on into the next scene.
    private void PlayCoreBeamSFXShortened() => Play(coreBeamSFXShortened);

    private void PlayFoundersLoopSFX() => Play(coreFoundersLoopSFX);

    private static SoundInstance Play(SoundEffect sound) => sound != null ? SoundManager.Instance?.PlaySound2D(sound) : null;

    private void WalkHeroToSealEvent() => StartRoutine(WalkHeroToSeal());

    private IEnumerator WalkHeroToSeal()
    {
        if (sealTransform == null) yield break;
        // Fixed once, so the hero walks to where the seal stood when the walk began.
        var destination = new TopDown2DVector(sealTransform.Transform.Position);
        var wait = new WaitForPhysicsStep();
        // Each step writes FaceDirection again, so a timed turn such as FaceTowardsCore lasts only
        // once the walk is over.
        while (!TickWalkHeroToPosition(ControlledHero, destination, Vector2.UnitY, WalkTopThrottle))
            yield return wait;
    }

    /// <summary>
    /// One step of a held walker toward a point: steered and slowed with the square of the distance
    /// (full speed from 32 units out) until within 2 units, where it stops and faces the given way.
    /// </summary>
    public static bool TickWalkHeroToPosition(Fighter walker, TopDown2DVector destination, Vector2 endFaceDirection, float topThrottle)
    {
        // No walker counts as arrived, which ends the caller's loop instead of leaving it waiting
        // for good.
        if (walker == null) return true;
        Vector2 d = (destination - walker.Root.TopDownPosition).GameSpaceXY;
        float s = d.LengthSquared();
        var wish = walker.WantsTo;
        // Compares squares to spare a root, and keeps Normalize away from a zero vector.
        if (s > DefaultCompleteDistanceSqr)
        {
            var direction = Vector2.Normalize(d);
            wish.MoveDirection = direction;
            wish.FaceDirection = direction;
            // 1024 is 32 squared. With topThrottle 1, 16 units out gives 256 / 1024 = 0.25 and a
            // throttle of 0.2 + 0.8 * 0.25 = 0.4. The 0.2 floor keeps the walker moving on the
            // last stretch, where the squared term is almost nothing.
            wish.MoveThrottle = 0.2f + (topThrottle - 0.2f) * Math.Clamp(s / 1024f, 0f, 1f);
            return false;
        }
        // MoveDirection is left alone, as a zero throttle is enough to stop.
        wish.MoveThrottle = 0f;
        wish.FaceDirection = endFaceDirection;
        return true;
    }

    private void MoveCameraToCore()
    {
        if (coreCameraTarget != null) MoveCameraToPosition(coreCameraTarget.Transform.Position, 3f, Ease.OutQuad);
    }

    private void MoveCameraToCoreAndHero()
    {
        if (coreAndHeroCameraTarget != null) MoveCameraToPosition(coreAndHeroCameraTarget.Transform.Position, 2f, Ease.OutQuad);
    }

    private void FaceTowardsCore() => Face(Vector2.UnitY);

    private void FaceTowardsCamera() => Face(-Vector2.UnitY);

    private void Face(Vector2 direction)
    {
        if (ControlledHero != null) ControlledHero.WantsTo.FaceDirection = direction;
    }

    private void StartBeamFX()
    {
        // Skipped when the seal has no laser; the rest of the timeline does not wait for the beam.
        if (coreSealFX != null && coreSealFX.laser != null) coreSealFX.ShootLaser(VaultSealLaserFX.AnimSequence.VaultBeamUp);
    }

    private void StartVaultFade()
    {
        needsToCleanUpVaultFade = true;
        var cameras = CameraManager.Instance;
        if (cameras == null) return;
        // Not ended here: the white has to cover the room through the talk and until the unload.
        cameras.DoGenericWhiteBloomFlash(FadeSeconds);
        cameras.BlendCurrentWeatherPostProcess(false, FadeSeconds, Ease.InSine);
    }

    private void ShowCoreEndUI()
    {
        // With no template, or no dialog from it, the finish is called directly, since the scene
        // has no other way out.
        if (glowshardCoreEndUITemplate == null)
        {
            HandleDialogFinished();
            return;
        }
        // Falls back to the primary player when no hero is held.
        var player = ControlledHero != null ? Player.FromSceneObject(ControlledHero.SceneObject) : Player.Primary;
        spawnedUI = (ArchitectsDialog)glowshardCoreEndUITemplate.ShowAsOverlay(player);
        if (spawnedUI == null)
        {
            HandleDialogFinished();
            return;
        }
        // Subscribed before the node is shown, so a finish raised during that call is not lost.
        spawnedUI.DialogFinished += HandleDialogFinished;
        spawnedUI.ShowDialogueNode(architectDialogueNode, architectTalkSFX, architectTalkEndSFX);
    }

    private void HandleDialogFinished()
    {
        // Dropped first, so a dialog that raises the event again cannot start a second load.
        if (spawnedUI != null) spawnedUI.DialogFinished -= HandleDialogFinished;
        var save = ApplicationManager.CurrentSaveGameData;
        // Written to the save, not to the hero in this room, so the refill carries into the next
        // scene.
        if (save?.SavedHealthPoints != null) save.SavedHealthPoints.Current = save.SavedHealthPoints.Max;
        SceneLoader.LoadScene(NextSceneName);
        preUnloadHandler ??= HandlePreUnLoad;
        SceneLoader.PreUnloadPreviousScene += preUnloadHandler;
    }

    private void HandlePreUnLoad(Scene scene)
    {
        if (needsToCleanUpVaultFade)
        {
            needsToCleanUpVaultFade = false;
            CameraManager.Instance?.StopGenericWhiteBloomFlash();
        }
        // The event is static; staying subscribed would keep this object alive and run the handler
        // again at later loads.
        SceneLoader.PreUnloadPreviousScene -= preUnloadHandler;
    }
}
