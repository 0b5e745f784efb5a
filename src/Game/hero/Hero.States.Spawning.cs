using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Hero;

using Halcyforge.StateMachine;

public partial class Hero
{
    public const string BaronDigsiteSceneName = "DigsiteBaron";
    public const float TeleportInDelay = 1f;
    public const float TeleportInSoundDelay = 0.5f;
    public const float TeleportInAppearDelay = 0.125f;

    /// <summary>
    /// How the hero enters: teleported in at the town after a boss kill, on a platform request in the
    /// final fight's room and in the final-boss scene,
    /// lying down at the town after a death, else as wished.
    /// </summary>
    public SpawnMode GetSpawnMode()
    {
        if (LevelManager.Instance is ITownLevel)
        {
            var save = PlayerSaveData;
            if (save != null && save.LastGameEndScenario == Save.GameEndScenario.BossKilled) return SpawnMode.TeleportIn;
            if (save != null && save.LastGameEndScenario == Save.GameEndScenario.Death) return SpawnMode.Incapacitated;
        }
        if (IsInFinalBossRoomJustAfterTeleportRequest()) return SpawnMode.TeleportIn;
        if (SceneObject.Scene != null && SceneObject.Scene.Name == BaronDigsiteSceneName) return SpawnMode.TeleportIn;
        return DesiredSpawnMode;
    }

    // The final fight's platforms send the hero in by teleport: in the frame of the request the counter
    // reads 0, and a hero made in that room reads 0 before its first update too.
    private bool IsInFinalBossRoomJustAfterTeleportRequest() =>
        LevelManager.Instance?.CurrentRoom?.Encounter is Encounters.BaronFinalBossEncounter
        && TimeSinces[TimeSince.BaronPlatformTeleportRequested] <= 0f;

    protected internal partial class HeroStateMachine
    {
        protected internal new class Spawning : CharacterStateMachine.Spawning
        {
            private static void Enter(Instance instance)
            {
                switch (Self(instance).GetSpawnMode())
                {
                    case SpawnMode.TeleportIn:
                        instance.ChangeState<TeleportIn>();
                        break;
                    case SpawnMode.Incapacitated:
                        instance.ChangeState<IncapactitatedLoop>();
                        break;
                }
            }

            // The sub-states decide when spawning ends.
            private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) { }

            /// <summary>Lying where it fell, facing east, until the player pushes the stick.</summary>
            protected internal class IncapactitatedLoop : State
            {
                private static void Enter(Instance instance) => Self(instance).PlayAnim(ExtraSpawnAnimID.IncapacitatedLoop);

                private static void Handle(Instance instance, CommonMessages.Update msg)
                {
                    var hero = Self(instance);
                    hero.Root.FaceHeading = 0f;
                    hero.ApplyMoveAndFaceDirection(MoveStyle.DontUpdate);
                    if (hero.WantsTo.MoveThrottle > 0f) instance.ChangeState<IncapactitatedGetup>();
                }
            }

            protected internal class IncapactitatedGetup : State
            {
                private static void Enter(Instance instance)
                {
                    var hero = Self(instance);
                    if (hero.HasAnim(ExtraSpawnAnimID.IncapacitatedGetup)) hero.PlayAnim(ExtraSpawnAnimID.IncapacitatedGetup);
                    else instance.ChangeState<AutoChangeState>();
                }

                private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => instance.ChangeState<AutoChangeState>();
            }

            /// <summary>Invisible for 1 s (its sound at 0.5 s), then the laser, then 0.125 s later the hero appears.</summary>
            protected internal class TeleportIn : State
            {
                private static void Enter(Instance instance)
                {
                    var hero = Self(instance);
                    hero.Timers.StartTimer(TimerIDs.SpawnTeleportInDelay, TeleportInDelay);
                    hero.Timers.StartTimer(TimerIDs.PlayTeleportInSFX, TeleportInSoundDelay);
                    hero.SetBodyShown(false, SortingLayers.Default);
                }

                private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
                {
                    var hero = Self(instance);
                    switch (msg.TimerId)
                    {
                        case TimerIDs.PlayTeleportInSFX:
                            hero.PlaySoundOnRoot(hero.teleportInSFX);
                            break;
                        case TimerIDs.SpawnTeleportInDelay:
                            hero.SpawnTeleportInLaser();
                            hero.Timers.StartTimer(TimerIDs.SpawnTeleportInAppearDelay, TeleportInAppearDelay);
                            break;
                        case TimerIDs.SpawnTeleportInAppearDelay:
                            hero.PlayAnimOrComplete(ExtraSpawnAnimID.TeleportIn);
                            hero.SetBodyShown(true, SortingLayers.Foreground);
                            break;
                        default:
                            instance.StateNextHandler(msg);
                            break;
                    }
                }

                private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => instance.ChangeState<AutoChangeState>();

                private static void Exit(Instance instance) => Self(instance).SetBodyShown(true, SortingLayers.Default);
            }
        }
    }

    private void SetBodyShown(bool shown, int sortingLayer)
    {
        var body = GetBodySpriteRenderer();
        body.Enabled = shown;
        body.SortingLayerID = sortingLayer;
        SetShadowEnabled(shown);
    }

    /// <summary>Whether the body sprite is drawn (teleporting in hides it).</summary>
    public bool IsBodyShown => GetBodySpriteRenderer().Enabled;

    private void SpawnTeleportInLaser()
    {
        if (teleportInLaserTemplate == null) return;
        var root = Root.TopDownPosition;
        var at = TopDown2DVector.FromGameSpace(root.GameSpaceXY, root.GameHeight + teleportInLaserTemplate.DesiredLength);
        var laser = Spawn2D<VaultSealLaserFX>(teleportInLaserTemplate, at, Node.DefaultFaceHeading);
        laser?.StartAnimation(VaultSealLaserFX.AnimSequence.HeroTeleportIn);
    }
}

/// <summary>The town's level: arriving there after an expedition decides how the hero appears.</summary>
public interface ITownLevel
{
}
