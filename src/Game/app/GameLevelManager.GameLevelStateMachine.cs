using System.Collections;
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
        // The fallen hero lies where it fell while the game over runs: the closing gear shows it through
        // and it is drawn in the foreground until the level ends.
        var fallen = LastSpawnedHero;
        if (fallen != null) fallen.autoDestroyAfterDeath = false;
        SwitchWeatherLightningOff();
        // The view keeps its pace on real time while the world crawls through the slow motion.
        SetRigIgnoresTimeScale(true);
        TimeManager.Instance?.BeginSlowMo(ApplicationManager.Instance?.DeathSlowMoCurve, DeathSlowMoDuration);
        CallLater(DoCircleFade, CircleFadeDelay);
        CallLater(ShowDeath, ShowDeathDelay);
        var sounds = SoundManager.Instance;
        if (deathStingerStart != null) sounds?.PlaySound2D(deathStingerStart);
        // The stinger takes over at once; without one the music dies away with the gear.
        MusicManager.Instance?.StopMusic(deathStingerStart != null ? DeathMusicFadeWithStinger : DeathMusicFade);
        StartRoutine(HeroToForegroundRoutine());
        if (save != null && save.GameMode == GameMode.Hardcore)
        {
            var app = ApplicationManager.Instance;
            SaveGameManager.Instance?.ResetCurrentGame(record => app?.GameModeData?.SetupSaveGameForGameMode(record, GameMode.Hardcore));
        }
    }

    private static void SwitchWeatherLightningOff()
    {
        var weather = CameraManager.Instance?.GetCurrentWeatherEffect();
        var effect = weather != null ? weather.GetComponent<WeatherEffect>() : null;
        if (effect != null) effect.IsLightningEnabled = false;
    }

    // Half a second into the death the fallen hero is drawn over everything of the room, and stays
    // there for as long as the level lives, whatever its own sorting tries afterwards.
    private IEnumerator HeroToForegroundRoutine()
    {
        yield return new WaitForSeconds(HeroToForegroundDelay);
        while (true)
        {
            var hero = LastSpawnedHero;
            var body = hero != null && !hero.IsDestroyed ? hero.GetBodySpriteRenderer() : null;
            if (body != null) body.SortingLayerID = Halcyforge.Tools.SortingLayers.Foreground;
            yield return null;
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
