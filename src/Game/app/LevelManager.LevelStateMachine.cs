/*
 * Takes a level from initialization to play through a one-way chain of states: Initialize,
 * WaitForSceneLoad, WaitForLevelSetup, UnloadingSceneLoader, SpawnPlayers, Running. The handlers
 * are static and keep nothing themselves: each reaches its level through Self, and progress such
 * as isSceneLoaded and HasStartedRunning lives on that level. Some steps advance on a message that
 * reports an event, the others test a condition on each Update and stay put until it holds.
 * Running has no transition out; it passes each Update to the level's OnUpdateRunning.
 */
using Halcyforge.Engine;
using Halcyforge.StateMachine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.App;

public abstract partial class LevelManager
{
    /// <summary>
    /// The cast requires the machine's user to be a LevelManager; a user of another type throws
    /// InvalidCastException at the first handler that needs the level.
    /// </summary>
    private static LevelManager Self(StateMachine.StateMachine.Instance instance) => (LevelManager)instance.User;

    protected internal class LevelStateMachine : StateMachine.StateMachine
    {
        [State.InitialState]
        protected internal class Initialize : State
        {
            private static void Handle(Instance instance, CommonMessages.InitializationCompleted msg)
            {
                instance.StateNextHandler(msg);
                instance.ChangeState<WaitForSceneLoad>();
            }
        }

        protected internal class WaitForSceneLoad : State
        {
            // A load that completed before this state was entered counts as reported.
            private static void Enter(Instance instance)
            {
                var level = Self(instance);
                // With no loader there is no load to wait for, so the flag is true at once; the
                // state is still left only on an Update.
                level.isSceneLoaded = level.loader == null || level.loader.IsLoadComplete;
            }

            private static void Handle(Instance instance, Messages.SceneLoaded msg)
            {
                instance.StateNextHandler(msg);
                // Only records the report: the next Update makes the change, the same way out as
                // for a load already complete on entry.
                Self(instance).isSceneLoaded = true;
            }

            private static void Handle(Instance instance, CommonMessages.Update msg)
            {
                instance.StateNextHandler(msg);
                if (Self(instance).isSceneLoaded) instance.ChangeState<WaitForLevelSetup>();
            }
        }

        protected internal class WaitForLevelSetup : State
        {
            private static void Enter(Instance instance) => Self(instance).OnEnterWaitForLevelSetup();

            private static void Handle(Instance instance, CommonMessages.Update msg)
            {
                instance.StateNextHandler(msg);
                var level = Self(instance);
                // Asked again on each Update until true; the completion hook then runs once, since
                // the state changes in the same call.
                if (!level.IsLevelSetupComplete()) return;
                level.OnWaitForLevelSetupComplete();
                instance.ChangeState<UnloadingSceneLoader>();
            }
        }

        protected internal class UnloadingSceneLoader : State
        {
            private static void Enter(Instance instance)
            {
                var level = Self(instance);
                // Both branches end in HandleLoadingSceneUnloaded, but without a loader it runs
                // inside Enter. Only SceneLoaderUnloaded moves the machine on; no Update does.
                if (level.loader != null) level.loader.UnloadSceneLoader(level.HandleLoadingSceneUnloaded);
                else level.HandleLoadingSceneUnloaded();
            }

            private static void Handle(Instance instance, Messages.SceneLoaderUnloaded msg)
            {
                instance.StateNextHandler(msg);
                instance.ChangeState<SpawnPlayers>();
            }
        }

        protected internal class SpawnPlayers : State
        {
            private static void Enter(Instance instance) => Self(instance).SpawnPlayers();

            private static void Handle(Instance instance, CommonMessages.Update msg)
            {
                instance.StateNextHandler(msg);
                if (Self(instance).ArePlayerObjectsStarted()) instance.ChangeState<Running>();
            }
        }

        protected internal class Running : State
        {
            private static void Enter(Instance instance)
            {
                var level = Self(instance);
                // Must come before OnEnterRunning: GyroTutorialManager reads SpawnedHUD there to
                // hide HUD elements, and would find none if the HUD were shown later.
                level.ShowHUD();
                level.HasStartedRunning = true;
                // The level stands built: its physics world, scene and drawn things make room now for what comes
                // into it in play.
                Engine.Physics.PhysicsWorld2D.Current?.ReserveRoomToGrow();
                Engine.Host.Current?.Scenes.ActiveScene?.ReserveRoomToGrow();
                Engine.Host.Current?.GetService<Engine.Rendering.RenderRegistry>()?.ReserveRoomToGrow();
                level.FadeToScene();
                level.OnEnterRunning();
            }

            private static void Handle(Instance instance, CommonMessages.Update msg)
            {
                instance.StateNextHandler(msg);
                Self(instance).OnUpdateRunning();
            }
        }
    }

    /// <summary>Every active game component on each player's object has had its first frame.</summary>
    private bool ArePlayerObjectsStarted()
    {
        // One player with an unstarted component is enough to hold the level in SpawnPlayers; the
        // next Update checks again from the first player.
        for (int p = 0; p < Consts.MaxNumPlayers; p++)
            if (!StartedComponents.HaveAllStarted(GetPlayerSceneObject(p))) return false;
        return true;
    }
}
