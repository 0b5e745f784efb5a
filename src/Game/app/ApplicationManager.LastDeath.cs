using Halcyforge.Glowshard.Save;

namespace Halcyforge.Glowshard.App;

public partial class ApplicationManager
{
    // Per thread, as each test host starts its own game.
    [ThreadStatic] private static SaveGameData lastDeathSaveGameData;

    /// <summary>The slot record current at the hero's last death; cleared when a level saves the slot.</summary>
    public static SaveGameData LastDeathSaveGameData
    {
        get => lastDeathSaveGameData;
        set => lastDeathSaveGameData = value;
    }
}
