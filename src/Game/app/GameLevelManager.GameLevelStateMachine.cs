using Halcyforge.Engine;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.UI;

namespace Halcyforge.Glowshard.App;

using Halcyforge.StateMachine;

public partial class GameLevelManager
{
    private static GameLevelManager GameLevel(StateMachine.Instance instance) => (GameLevelManager)instance.User;

    /// <summary>Running hears the hero's death; GameOver runs the death sequence and stays until the scene unloads.</summary>
    protected internal class GameLevelStateMachine : LevelStateMachine
    {
        protected internal new class Running : LevelStateMachine.Running
        {
            private static void Handle(Instance instance, Character.Notify.Dying msg)
            {
                instance.ChangeState<GameOver>();
                instance.StateNextHandler(msg);
            }

            private static void Handle(Instance instance, Fighter.Notify.ReceivedLethalHit msg)
            {
                instance.ChangeState<GameOver>();
                instance.StateNextHandler(msg);
            }

            private static void Handle(Instance instance, Fighter.Notify.KilledSomething msg)
            {
                CountKill(msg);
                instance.StateNextHandler(msg);
            }

            private static void Handle(Instance instance, Items.Inventory.Notify.RewardAdded msg)
            {
                instance.StateNextHandler(msg);
                GameLevel(instance).RecordRutNutFound(msg.Reward);
            }
        }

        protected internal class GameOver : State
        {
            private static void Enter(Instance instance) => GameLevel(instance).OnGameOverEnter();
        }
    }

    public virtual void OnGameOverEnter()
    {
        var save = ApplicationManager.CurrentSaveGameData;
        ApplicationManager.LastDeathSaveGameData = save;
        TimeManager.Instance?.BeginSlowMo(ApplicationManager.Instance?.DeathSlowMoCurve, DeathSlowMoDuration);
        CallLater(DoCircleFade, CircleFadeDelay);
        CallLater(ShowDeath, ShowDeathDelay);
        var sounds = SoundManager.Instance;
        if (deathStingerStart != null) sounds?.PlaySound2D(deathStingerStart);
        // The stinger takes over at once; without one the music dies away with the gear.
        MusicManager.Instance?.StopMusic(deathStingerStart != null ? DeathMusicFadeWithStinger : DeathMusicFade);
        if (save != null && save.GameMode == GameMode.Hardcore)
        {
            var app = ApplicationManager.Instance;
            SaveGameManager.Instance?.ResetCurrentGame(record => app?.GameModeData?.SetupSaveGameForGameMode(record, GameMode.Hardcore));
        }
    }

    /// <summary>The gear closes on the hero (seen through it); a scene without a gear fade darkens under the rig's cover.</summary>
    public void DoCircleFade()
    {
        var gear = GearFade.Instance;
        if (gear != null) gear.FadeIn(DeathGearFadeDuration, 0f, null, showHeroThrough: true);
        else CameraManager.Transition?.TransitionExit();
        SoundManager.Instance?.TransitionToSnapshotPlayerDeath(1f);
    }

    public void ShowDeath() => CallLater(() =>
    {
        if (gameOverUIDialogTemplate != null)
            SpawnedGameOver = gameOverUIDialogTemplate.ShowOnCamera(CameraManager.Instance?.Camera, null);
    }, ShowDeathExtraDelay);
}
