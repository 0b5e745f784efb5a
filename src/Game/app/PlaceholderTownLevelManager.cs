using Halcyforge.Glowshard.Save;

namespace Halcyforge.Glowshard.App;

/// <summary>
/// The level of the placeholder "Town" scene, where the title sends every save until the town and the
/// tutorial levels are built. It keeps the slot: the save is written when the level starts running and
/// again when the scene goes, with the play time counted since the last write added to it.
/// </summary>
public class PlaceholderTownLevelManager : LevelManager
{
    public override bool IsProductionGameLevel => true;

    protected override void OnEnterRunning()
    {
        base.OnEnterRunning();
        SaveCurrentSlot();
    }

    protected override void OnScenePreUnloaded()
    {
        SaveCurrentSlot();
        base.OnScenePreUnloaded();
    }

    protected override void HandleDestroyed()
    {
        if (Instance == this)
            SaveCurrentSlot();
        base.HandleDestroyed();
    }

    /// <summary>Adds the play time counted since the last write to the current save and writes it.</summary>
    public static void SaveCurrentSlot()
    {
        var slots = SaveGameManager.Instance;
        var save = slots?.GetCurrentSaveGame();
        if (save == null)
            return;
        var time = TimeManager.Instance;
        if (time != null)
        {
            save.TimePlayed += time.TimePlayed;
            time.TimePlayed = TimeSpan.Zero;
        }
        slots.SaveCurrentGame();
    }
}
