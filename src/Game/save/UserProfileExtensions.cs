namespace Halcyforge.Glowshard.Save;

/// <summary>The game modes a profile has completed, kept as a bit set of <see cref="GameMode"/> values in "game.game_modes".</summary>
public static class UserProfileExtensions
{
    /// <summary>Normal and Casual always; New Game Plus once Normal is completed; no other mode.</summary>
    public static bool IsModeUnlocked(this UserProfile profile, GameMode gameMode) => gameMode switch
    {
        GameMode.Normal or GameMode.Casual => true,
        GameMode.NewGamePlus => (profile.GetInt(ProfileKeys.GameModes, ProfileKeys.Defaults.GameModes) & (int)GameMode.Normal) != 0,
        _ => false,
    };

    /// <summary>Marks the mode completed; true when its bit was new.</summary>
    public static bool SetGameModeComplete(this UserProfile profile, GameMode gameMode)
    {
        int bits = profile.GetInt(ProfileKeys.GameModes, ProfileKeys.Defaults.GameModes);
        int updated = bits | (int)gameMode;
        profile.Set(ProfileKeys.GameModes, new Variant(updated));
        return updated != bits;
    }
}
