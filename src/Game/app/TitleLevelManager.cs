#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.UI;

namespace Halcyforge.Glowshard.App;

/// <summary>
/// The level of the "Title" scene: shows the title screen and plays its music; when a slot is chosen it
/// opens or creates that slot and loads the scene that matches the slot's tutorial progress.
/// </summary>
public class TitleLevelManager : LevelManager
{
    /// <summary>Where a save goes while the scene its progress names is not in the game yet.</summary>
    public const string FallbackScene = Tools.Scenes.Town;

    public ScreenSpecificDialog titleScreenDialog;
    public SceneObject titleBackgroundObjects;
    public SceneObject gryocopterBackgroundObjects;
    public MusicTrack titleMusic;
    public SoundEffect skyAmbience;
    [NonSerialized] private TitleScreenDialog spawnedTitleScreenDG;

    public override bool IsProductionGameLevel => true;

    public TitleScreenDialog SpawnedTitleScreen => spawnedTitleScreenDG;

    protected override void LateInitializeDerived()
    {
        base.LateInitializeDerived();
        if (Hero.Player.Primary == null)
            FadeFromWhiteLogosScene();
    }

    /// <summary>The first arrival after the logos starts white and clears to the title in 0.5 s.</summary>
    public void FadeFromWhiteLogosScene()
    {
        var fade = ApplicationManager.Instance?.OverlayFadeDialogTemplate;
        fade?.ShowAsOverlay(null, copy =>
        {
            var dialog = (OverlayFadeDialog)copy;
            dialog.Color = Color.White;
            dialog.FadeInDuration = 0f;
            dialog.HoldDuration = 0f;
            dialog.FadeOutDuration = 0.5f;
        });
    }

    protected override void OnWaitForLevelSetupComplete()
    {
        base.OnWaitForLevelSetupComplete();
        CameraManager.Instance?.SetFollowTarget(Transform, snap: true);
    }

    protected override void OnEnterRunning()
    {
        base.OnEnterRunning();
        SoundManager.Instance?.TransitionToSnapshotDefault(1f);
        var template = titleScreenDialog.ScreenSpecificDG;
        if (template != null)
        {
            spawnedTitleScreenDG = (TitleScreenDialog)template.ShowOnCamera(Camera.Main, null);
            if (spawnedTitleScreenDG != null)
                spawnedTitleScreenDG.OnSaveSlotChosen += HandleSaveSlotChosen;
        }
        if (titleMusic != null)
            MusicManager.Instance?.PlayMusic(titleMusic);
        if (skyAmbience != null)
            SoundManager.Instance?.PlaySound2D(skyAmbience);
    }

    public void HandleSaveSlotChosen(int saveSlotIndex, GameMode selectedGameMode)
    {
        MusicManager.Instance?.StopMusic(1f);
        var app = ApplicationManager.Instance;
        if (app != null)
            app.DesiredCheckpointIndex = 0;
        var slots = SaveGameManager.Instance
            ?? throw new InvalidOperationException($"{nameof(TitleLevelManager)} '{SceneObject.PathInScene}': no save-game manager is running");
        slots.SetCurrentGameIndex(saveSlotIndex);
        // Time on the title belongs to no slot.
        if (TimeManager.Instance != null)
            TimeManager.Instance.TimePlayed = TimeSpan.Zero;
        var save = slots.GetSaveGameDataAtIndex(saveSlotIndex);
        if (save == null)
        {
            var op = slots.CreateNewSaveFile(saveSlotIndex, record => app?.GameModeData?.SetupSaveGameForGameMode(record, selectedGameMode));
            save = slots.GetSaveGameDataAtIndex(saveSlotIndex);
            if (save == null)
            {
                // A damaged slot is never started over: its file is the player's.
                Log.Error($"Save slot {saveSlotIndex} could not start a new game ({op.Status}); staying on the title", this);
                return;
            }
            if (op.Status != AsyncStatus.Success)
                Log.Warning($"The new game in save slot {saveSlotIndex} was not written ({op.Status}{(op.Error != null ? ": " + op.Error : "")}); playing on", this);
        }
        SceneLoader.LoadScene(PlayableScene(SceneForTutorialProgress(save)), null, skipFadeOut: false, null);
    }

    /// <summary>The scene that follows the save's tutorial progress.</summary>
    public static string SceneForTutorialProgress(SaveGameData save)
    {
        var keys = SaveGameKeyLibrary.Instance;
        var progress = save.TutorialProgress;
        if (progress.GetBool(keys?.HasCompletedTutorial, false))
            return Tools.Scenes.Town;
        if (progress.GetBool(keys?.HasEnteredDigsiteInTutorial, false))
            return Tools.Scenes.DigsiteFoothills;
        if (progress.GetBool(keys?.HasCrashLandedInTutorial, false) || progress.GetBool(keys?.HasLeftVaultInTutorial, false))
            return Tools.Scenes.Tutorial;
        return Tools.Scenes.TutorialGyro;
    }

    /// <summary>The scene itself when the game has it, else the town, where every save can play on.</summary>
    public static string PlayableScene(string scene)
    {
        if (Host.Require().Scenes.CanLoad(scene))
            return scene;
        Log.Info($"Scene '{scene}' is not in the game yet; going to '{FallbackScene}'");
        return FallbackScene;
    }
}
