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
                ApplicationManager.CurrentSaveGameData?.IncrementKillsAgainstEnemyID(msg.VictimHealthUserID);
                instance.StateNextHandler(msg);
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
        TimeManager.Instance?.BeginSlowMo(DeathSlowMoScale, DeathSlowMoDuration);
        CallLater(DoCircleFade, CircleFadeDelay);
        CallLater(ShowDeath, ShowDeathDelay);
        var sounds = SoundManager.Instance;
        if (deathStingerStart != null) sounds?.PlaySound2D(deathStingerStart);
        if (save != null && save.GameMode == GameMode.Hardcore)
        {
            var app = ApplicationManager.Instance;
            SaveGameManager.Instance?.ResetCurrentGame(record => app?.GameModeData?.SetupSaveGameForGameMode(record, GameMode.Hardcore));
        }
    }

    public void DoCircleFade()
    {
        CameraManager.Transition?.TransitionExit();
        SoundManager.Instance?.TransitionToSnapshotPlayerDeath(1f);
    }

    public void ShowDeath() => CallLater(() =>
    {
        if (gameOverUIDialogTemplate != null)
            SpawnedGameOver = gameOverUIDialogTemplate.ShowOnCamera(CameraManager.Instance?.Camera, null);
    }, ShowDeathExtraDelay);
}
