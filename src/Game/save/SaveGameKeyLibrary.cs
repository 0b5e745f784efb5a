using Halcyforge.Engine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Save;

/// <summary>
/// The well-known progress keys that code outside the content needs, held by the one instance in the
/// persistent singletons scene.
/// </summary>
public class SaveGameKeyLibrary : Singleton<SaveGameKeyLibrary>
{
    [SerializeField] internal SaveGameKey hasPickedUpBeatKey;
    [SerializeField] internal SaveGameKey hasCrashLandedInTutorial;
    [SerializeField] internal SaveGameKey hasLeftVaultInTutorial;
    [SerializeField] internal SaveGameKey hasEnteredDigsiteInTutorial;
    [SerializeField] internal SaveGameKey hasCompletedTutorial;
    [SerializeField] internal SaveGameKey numGamesWon;
    [SerializeField] internal SaveGameKey gameMode;

    /// <summary>Flag: beats are unlocked.</summary>
    public SaveGameKey HasUnlockedBeats => hasPickedUpBeatKey;

    public SaveGameKey HasCrashLandedInTutorial => hasCrashLandedInTutorial;

    public SaveGameKey HasLeftVaultInTutorial => hasLeftVaultInTutorial;

    public SaveGameKey HasEnteredDigsiteInTutorial => hasEnteredDigsiteInTutorial;

    public SaveGameKey HasCompletedTutorial => hasCompletedTutorial;

    /// <summary>Counter: how many times the player has completed the game.</summary>
    public SaveGameKey NumGamesWon => numGamesWon;

    /// <summary>Counter: the game mode of the save.</summary>
    public SaveGameKey GameMode => gameMode;

    protected override void Initialize()
    {
        base.Initialize();
        // Every key must be authored: a missing one would silently read as "never set" in every save.
        RequireKey(hasPickedUpBeatKey, nameof(hasPickedUpBeatKey));
        RequireKey(hasCrashLandedInTutorial, nameof(hasCrashLandedInTutorial));
        RequireKey(hasLeftVaultInTutorial, nameof(hasLeftVaultInTutorial));
        RequireKey(hasEnteredDigsiteInTutorial, nameof(hasEnteredDigsiteInTutorial));
        RequireKey(hasCompletedTutorial, nameof(hasCompletedTutorial));
        RequireKey(numGamesWon, nameof(numGamesWon));
        RequireKey(gameMode, nameof(gameMode));
    }

    private void RequireKey(SaveGameKey key, string field)
    {
        if (key == null)
            Log.Error($"SaveGameKeyLibrary [{Name}]: the key '{field}' is not set.", this);
    }
}
