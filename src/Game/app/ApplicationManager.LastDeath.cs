using Halcyforge.Glowshard.Save;

namespace Halcyforge.Glowshard.App;

public partial class ApplicationManager
{
    /// <summary>The slot record current at the hero's last death; cleared when a level saves the slot.</summary>
    public static SaveGameData LastDeathSaveGameData { get; set; }
}
