#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Engine.Tweens;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Bosses;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Encounters;

using Halcyforge.StateMachine;

/// <summary>
/// The final fight's room. It is won on its platforms, one active at a time: when every platform's seal
/// has been stepped into, the boss is told to die and the boss room succeeds. It also pulls the camera
/// towards the boss the higher the hero stands.
/// </summary>
public class BaronFinalBossEncounter : BossEncounter
{
    public Transform baronCameraTarget;
    public Transform baronMinCameraWeightMarker;
    public Transform baronMaxCameraWeightMarker;
    public Ease baronCameraWeightEase = Ease.Linear;
    public BaronAttackPoint bulletHellPoint;
    public BaronAttackPoint[] attackPoints = [];
    public SceneObject[] laserLanesVertical = [];
    public SceneObject[] laserLanesHorizontal = [];
    public BaronBossPlatform[] platforms = [];
    public BiomeID[] vaultSealBiomeOrder = [];
    public VaultSeal[] backgroundVaultSeals = [];

    public BaronAttackPoint BulletHellPoint => bulletHellPoint;
    public BaronAttackPoint[] AttackPoints => attackPoints;
    public SceneObject[] LaserLanesVertical => laserLanesVertical;
    public SceneObject[] LaserLanesHorizontal => laserLanesHorizontal;
    public IReadOnlyList<BaronBossPlatform> Platforms => platforms;

    /// <summary>The first platform, in play order, that is active; none when none is.</summary>
    public BaronBossPlatform CurrentPlatform
    {
        get
        {
            for (int i = 0; i < platforms.Length; i++)
                if (platforms[i] != null && platforms[i].SceneObject.ActiveInHierarchy) return platforms[i];
            return null;
        }
    }

    /// <summary>The boss target's camera weight for a hero standing at that world height.</summary>
    public float CameraWeightForHeroY(float heroWorldY)
    {
        if (baronMinCameraWeightMarker == null || baronMaxCameraWeightMarker == null) return 0f;
        float min = baronMinCameraWeightMarker.Position.Y, max = baronMaxCameraWeightMarker.Position.Y;
        float t = MathF.Abs(max - min) < 1e-5f ? (heroWorldY >= max ? 1f : 0f) : Math.Clamp((heroWorldY - min) / (max - min), 0f, 1f);
        return Easing.Evaluate(baronCameraWeightEase == Ease.Unset ? Ease.Linear : baronCameraWeightEase, t);
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        if (vaultSealBiomeOrder.Length != platforms.Length)
            throw new ContentException($"BaronFinalBossEncounter \"{SceneObject.Transform.GetFullPath()}\": vaultSealBiomeOrder has {vaultSealBiomeOrder.Length} entries for {platforms.Length} platforms.");
        for (int i = 0; i < platforms.Length; i++)
        {
            var platform = platforms[i] ?? throw new ContentException($"BaronFinalBossEncounter \"{SceneObject.Transform.GetFullPath()}\": platforms[{i}] is empty.");
            platform.Encounter = this;
            WireDoor(platform, platform.LeftDoor);
            WireDoor(platform, platform.RightDoor);
            platform.VaultSeal?.TurnOnEvent.AddListener(OnPlatformSealTurnedOn);
        }
        if (platforms.Length > 0) RefreshVaultSealAnimTemplatesForActivePlatform(platforms[0]);
    }

    private void WireDoor(BaronBossPlatform platform, DoorInteractable door)
    {
        if (door == null) return;
        door.InteractUseBegun.AddListener(() => HandleDoorUseStarted(platform, door));
        door.InteractUseEnded.AddListener(() => HandleDoorUseEnded(platform, door));
    }

    // The hero arriving through a door of P: P comes on.
    private void HandleDoorUseStarted(BaronBossPlatform platform, DoorInteractable door)
    {
        if (door.NextUserShouldWalkOutOfDoor || door.IsUserWalkingOutOfDoor) SetPlatformEnabled(platform, true);
    }

    // The hero leaving P by a door: P goes off and the platform behind the door's far side comes on.
    private void HandleDoorUseEnded(BaronBossPlatform platform, DoorInteractable door)
    {
        if (door.IsUserWalkingOutOfDoor) return;
        SetPlatformEnabled(platform, false);
        var destination = door.Portal != null ? door.Portal.DestinationPortal : null;
        var parent = destination != null ? destination.Transform.Parent : null;
        parent?.SceneObject.SetActive(true);
    }

    public void SetPlatformEnabled(BaronBossPlatform platform, bool enabled) => platform?.SceneObject.SetActive(enabled);

    protected override void OnInProgressEnter()
    {
        base.OnInProgressEnter();
        if (baronCameraTarget != null) CameraManager.Instance?.AddFollowTarget(baronCameraTarget, 0f, 1f, 1f);
        for (int i = 0; i < platforms.Length; i++) SetPlatformEnabled(platforms[i], i == 0);
    }

    protected override void OnPlayingEnter()
    {
        base.OnPlayingEnter();
        BaronArena.PutCameraIntoCurrentRoom();
    }

    protected override void OnPlayingUpdate()
    {
        base.OnPlayingUpdate();
        var hero = PlayerHero;
        var rig = CameraManager.Instance != null ? CameraManager.Instance.Rig : null;
        if (baronCameraTarget == null || baronMinCameraWeightMarker == null || baronMaxCameraWeightMarker == null || hero == null || rig == null) return;
        if (rig.HasCameraTarget(baronCameraTarget)) rig.SetCameraTargetWeight(baronCameraTarget, CameraWeightForHeroY(hero.Transform.Position.Y));
    }

    /// <summary>The active platform's seal shows its biome; the background seals show the ones after it, lit for platforms already won.</summary>
    public void RefreshVaultSealAnimTemplatesForActivePlatform(BaronBossPlatform active)
    {
        int i = Array.IndexOf(platforms, active);
        if (i < 0 || vaultSealBiomeOrder.Length == 0) return;
        active.VaultSeal?.SetBiome(vaultSealBiomeOrder[i]);
        for (int s = 0; s < backgroundVaultSeals.Length; s++)
        {
            i = (i + 1) % vaultSealBiomeOrder.Length;
            var seal = backgroundVaultSeals[s];
            if (seal == null) continue;
            seal.SetBiome(vaultSealBiomeOrder[i]);
            if (i < platforms.Length && platforms[i] != null && platforms[i].IsSealSteppedInto)
            {
                seal.SendMsg(new OnOffSwitch.Messages.TurnOn());
                seal.FastForwardLaser(VaultSealLaserFX.AnimSequence.VaultBeamUp);
            }
        }
    }

    /// <summary>Any platform seal coming on: with every seal stepped into, the boss is told to die.</summary>
    public void OnPlatformSealTurnedOn()
    {
        if (platforms.Length == 0) return;
        for (int i = 0; i < platforms.Length; i++)
            if (platforms[i] == null || !platforms[i].IsSealSteppedInto) return;
        if (boss != null && !boss.IsDead) boss.SendMsg(new Character.Messages.Die(false));
    }

    /// <summary>Clears shots, pickups and props of the arena that are not the boss's, at once.</summary>
    public void CleanUpForMovingBetweenPlatforms()
    {
        var scene = SceneObject.Scene;
        if (scene == null) return;
        var roots = ListPool.Allocate<SceneObject>();
        var found = ListPool.Allocate<FX>();
        scene.GetRootObjects(roots);
        for (int r = 0; r < roots.Count; r++)
        {
            roots[r].GetComponentsInChildren(found, includeInactive: false);
            for (int i = 0; i < found.Count; i++)
            {
                var fx = found[i];
                if (fx is not (Projectile or Pickup or Doodad)) continue;
                if (fx.GetComponentInParent<Boss>() != null) continue;
                fx.SendMsg(new FX.Messages.Die(true));
            }
            found.Clear();
        }
        ListPool.Free(found);
        ListPool.Free(roots);
    }

    protected internal class BaronBossEncounterCoreStateMachine : BossEncounterStateMachine
    {
        protected internal new class Complete : BossEncounterStateMachine.Complete
        {
            protected internal new class Succeeded : BossEncounterStateMachine.Complete.Succeeded
            {
                private static void Enter(Instance instance) => ((BaronFinalBossEncounter)instance.User).CurrentPlatform?.CleanUpForPlatformVictory();
            }
        }
    }
}
