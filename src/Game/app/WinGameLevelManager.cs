#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Glowshard.Cinematics;
using Halcyforge.Glowshard.Save;

namespace Halcyforge.Glowshard.App;

/// <summary>
/// The level of the ending ("WinGameCinematic"): on entering play it counts the win in the save, marks
/// the save's game mode completed in the profile (the ending's reward shows only the first time), saves
/// slot and profile, and starts the ending cinematic.
/// </summary>
public class WinGameLevelManager : GameLevelManager
{
    public GlowshardCoreEndGameOverCinematic endingCinematic;

    public GlowshardCoreEndGameOverCinematic EndingCinematic => endingCinematic;

    protected override void OnEnterRunning()
    {
        base.OnEnterRunning();
        RecordWin();
        endingCinematic?.StartCinematic();
    }

    /// <summary>The win counted, the mode marked completed and both written; the first completion unlocks the reward.</summary>
    public void RecordWin()
    {
        var save = ApplicationManager.CurrentSaveGameData;
        var wins = SaveGameKeyLibrary.Instance?.NumGamesWon;
        bool unlocked = false;
        if (save != null)
        {
            if (wins != null) save.GenericProgression.SetInt(wins, save.GenericProgression.GetInt(wins, 0) + 1);
            var profile = Hero.Player.Primary?.User?.Profile;
            if (profile != null) unlocked = profile.SetGameModeComplete(save.GameMode);
        }
        if (endingCinematic != null) endingCinematic.UnlockedReward = unlocked;
        ApplicationManager.Instance?.SaveProgressAndProfileToDisk(saveGame: true, saveProfile: true);
    }
}
