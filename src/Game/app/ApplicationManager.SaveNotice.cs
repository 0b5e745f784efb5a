using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.UI;

namespace Halcyforge.Glowshard.App;

// The player is told when a slot or the profile could not be written, or a slot not deleted.
public partial class ApplicationManager
{
    /// <summary>The texts of the save-failure messages.</summary>
    public SaveFailureStrings saveFailureStrings;

    private SaveFailureNotice saveFailureNotice;

    /// <summary>The notice listening to the primary user's storage.</summary>
    public SaveFailureNotice SaveFailureNotice => saveFailureNotice ??= new SaveFailureNotice(saveFailureStrings);

    /// <summary>Follows the primary player's storage, whichever way the player came (title, development scenes).</summary>
    private void WatchPrimaryStorage() => SaveFailureNotice.Watch(Player.Primary?.User?.Storage);

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (Instance != this) return;
        WatchPrimaryStorage();
        SaveFailureNotice.ShowPending();
    }
}
