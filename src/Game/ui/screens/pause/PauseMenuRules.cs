using Halcyforge.Glowshard.Save;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>What the pause menu offers where: End Run only on an expedition after the tutorial, and a quit question everywhere but the town.</summary>
public static class PauseMenuRules
{
    public static bool IsInTown(string sceneName) => sceneName == Scenes.Town;

    public static bool IsInDigsite(string sceneName) => sceneName != null && sceneName.Contains("Digsite", StringComparison.Ordinal);

    public static bool IsInWinGameScene(string sceneName) => sceneName != null && sceneName.Contains("WinGame", StringComparison.Ordinal);

    public static bool HasCompletedTutorial(SaveGameData save) =>
        save != null && save.TutorialProgress.GetBool(SaveGameKeyLibrary.Instance?.HasCompletedTutorial, false);

    public static bool CanEndRun(SaveGameData save, string sceneName) =>
        HasCompletedTutorial(save) && !IsInTown(sceneName) && !IsInDigsite(sceneName) && !IsInWinGameScene(sceneName);

    public static bool ShouldShowQuitConfirmation(string sceneName) => !IsInTown(sceneName);

    public static bool ShouldShowQuitDescriptionText(SaveGameData save) => HasCompletedTutorial(save);
}
