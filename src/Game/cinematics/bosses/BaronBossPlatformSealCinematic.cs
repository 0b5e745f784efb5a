/*
 * Runs the 11.5 s move from one boss platform to the next on a fixed timeline.
 * SetupCinematicTimeline queues the walk, camera moves, beam, flash and platform switch;
 * OnCinematicStarted then lifts this object out of its parent and disengages the room's enemies.
 * SwitchToNewPlatform swaps the platforms while the flash is at its height, and
 * OnCinematicComplete puts the parent and the enemies back. The encounter is looked up afresh
 * through CurrentEncounter, and both seals must sit under a BaronBossPlatform or the switch
 * throws.
 */
#pragma warning disable CS0649 // authored fields: set from content
using System.Collections;
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Tweens;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Cinematics;

/// <summary>
/// A won platform of the final fight: the hero walks to the seal, the beam shoots up, the screen flashes
/// white and at 9.5 s the hero stands on the next platform; the room's enemies are held off until the end.
/// </summary>
public class BaronBossPlatformSealCinematic : CinematicManager
{
    public const float Length = 11.5f;
    public const float SwitchPlatformTime = 9.5f;

    public Transform coreAndHeroCameraTarget;
    public Transform coreCameraTarget;
    public Transform walkDestination;
    public SoundEffect coreBeamSFX;
    public VaultSeal vaultSeal;
    public VaultSeal destinationSeal;

    /// <summary>
    /// Set at the start and cleared on completion, so it is null outside a run, and during one if
    /// the object had no parent.
    /// </summary>
    private Transform initialParent;
    private Routine walkRoutine;

    public Transform InitialParent => initialParent;
    public bool HasSwitchedPlatform { get; private set; }

    /// <summary>
    /// Null when there is no level, no current room, or the room holds another kind of encounter.
    /// Setup treats that as a content error, while the later switch passes over the encounter
    /// calls.
    /// </summary>
    public static BaronFinalBossEncounter CurrentEncounter =>
        LevelManager.Instance != null && LevelManager.Instance.CurrentRoom != null ? LevelManager.Instance.CurrentRoom.Encounter as BaronFinalBossEncounter : null;

    protected override void SetupCinematicTimeline()
    {
        base.SetupCinematicTimeline();
        var encounter = CurrentEncounter
            ?? throw new ContentException($"BaronBossPlatformSealCinematic \"{SceneObject.Transform.GetFullPath()}\": the current room's encounter is not a BaronFinalBossEncounter.");
        if (encounter.Boss != null) SetActor(encounter.Boss.SceneObject, 0);
        HasSwitchedPlatform = false;
        SetDuration(Length);
        // The routine is kept so that completion can stop a walk that has not arrived. Until it
        // arrives, each step of BaronWalk sets the facing again, so the facings at 1 s and 4 s
        // last only once the walk is over.
        AddCinematicEvent(0f, () => walkRoutine = StartRoutine(BaronWalk.WalkTo(ControlledHero, walkDestination)));
        AddCinematicEvent(0f, () => MoveCameraTo(coreCameraTarget, 3f));
        AddCinematicEvent(1f, () => Face(new Vector2(0f, 1f)));
        AddCinematicEvent(3f, () => MoveCameraTo(coreAndHeroCameraTarget, 2f));
        AddCinematicEvent(4f, () => Face(new Vector2(0f, -1f)));
        AddCinematicEvent(5f, () => vaultSeal?.ShootLaser(VaultSealLaserFX.AnimSequence.VaultBeamUp));
        AddCinematicEvent(6.5f, Flash);
        AddCinematicEvent(SwitchPlatformTime, SwitchToNewPlatform);
    }

    protected override void OnCinematicStarted()
    {
        base.OnCinematicStarted();
        if (coreBeamSFX != null) SoundManager.Instance?.PlaySound2D(coreBeamSFX);
        initialParent = Transform.Parent;
        // Read from the parent before the move; without a parent this is null and the object stays
        // at the scene root.
        var grand = initialParent != null ? initialParent.Parent : null;
        // The platform goes off at 9.5 s while this still runs.
        Transform.SetParent(grand, worldPositionStays: true);
        LevelManager.Instance?.CurrentRoom?.SetAIEngagement(false, false);
    }

    protected override void OnCinematicComplete()
    {
        if (walkRoutine != null) StopRoutine(walkRoutine);
        walkRoutine = null;
        if (initialParent != null) Transform.SetParent(initialParent, worldPositionStays: true);
        initialParent = null;
        LevelManager.Instance?.CurrentRoom?.SetAIEngagement(true, false);
        base.OnCinematicComplete();
    }

    private void MoveCameraTo(Transform target, float seconds)
    {
        if (target != null) MoveCameraToPosition(target.Position, seconds, Ease.Unset);
    }

    private void Face(Vector2 direction)
    {
        if (ControlledHero != null) ControlledHero.WantsTo.FaceDirection = direction;
    }

    private void Flash()
    {
        var cameras = CameraManager.Instance;
        if (cameras == null) return;
        // The flash starts at 6.5 s and takes 3 s to build, so it peaks at 9.5 s, just when
        // SwitchPlatformTime swaps the platforms. Changing one of these times means changing the
        // others.
        cameras.DoGenericWhiteBloomFlash(3f, 0.25f, 1f, null);
        StartRoutine(HideWeatherForFlash(cameras));
    }

    private static IEnumerator HideWeatherForFlash(CameraManager cameras)
    {
        cameras.BlendCurrentWeatherPostProcess(false, 3f, Ease.InSine);
        // 3.25 s is the flash's 3 s rise plus its 0.25 s hold, so the weather look returns over
        // the same last second in which the white fades.
        yield return new WaitForSeconds(3.25f);
        cameras.BlendCurrentWeatherPostProcess(true, 1f, Ease.InSine);
    }

    private void SwitchToNewPlatform()
    {
        var encounter = CurrentEncounter;
        encounter?.CleanUpForMovingBetweenPlatforms();
        // Both platforms are resolved before either is toggled, so a misplaced seal throws with
        // the two still as they were.
        var from = PlatformOf(vaultSeal, nameof(vaultSeal));
        var to = PlatformOf(destinationSeal, nameof(destinationSeal));
        encounter?.SetPlatformEnabled(from, false);
        encounter?.SetPlatformEnabled(to, true);
        encounter?.RefreshVaultSealAnimTemplatesForActivePlatform(to);
        var hero = ControlledHero;
        if (hero != null)
        {
            // The destination seal cannot be null here, since PlatformOf would have thrown. Its
            // platform is enabled first, so the hero lands on one that is already active.
            hero.SnapTo2D(destinationSeal.Root.TopDownPosition);
            hero.SendMsg(new Hero.Hero.Messages.TeleportInForBaronPlatform());
        }
        // Set last, so it stays false if a step above throws.
        HasSwitchedPlatform = true;
    }

    private BaronBossPlatform PlatformOf(VaultSeal seal, string field)
    {
        // Inactive parents count, because the destination platform may still be disabled when it
        // is looked up.
        var platform = seal != null ? seal.GetComponentInParent<BaronBossPlatform>(includeInactive: true) : null;
        return platform ?? throw new ContentException($"BaronBossPlatformSealCinematic \"{SceneObject.Transform.GetFullPath()}\": {field} is not under a BaronBossPlatform.");
    }
}
