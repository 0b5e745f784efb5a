using Halcyforge.Glowshard.Save;

namespace Halcyforge.Glowshard.Items;

/// <summary>
/// What the inventory, the patch board and the player's inventory user need of the application root:
/// the current game mode's rules, the current save slot's counters and the achievement rules. The
/// root registers it as a host service once a save slot is current.
/// </summary>
public interface IItemServices
{
    /// <summary>The game mode's replacement of a reward; true with the replacement (possibly none) when it replaces it.</summary>
    bool TryReplaceReward(Reward reward, out Reward replacement);

    /// <summary>The game mode is Hardcore, where patches raise maximum health and energy but not the current values.</summary>
    bool IsHardcore { get; }

    /// <summary>Adds to the current save's lifetime total of the amount's currency.</summary>
    void AddToTotalCurrencyAmounts(CurrencyAmount amount);

    /// <summary>Adds to the current save's glowshard currency gained this run and returns the new count.</summary>
    int AddToScrapAcquiredThisRun(int amount);

    /// <summary>Stores a fresh copy of the patch board in the current save.</summary>
    void CommitPatchBoard(PatchBoard.Data data);

    /// <summary>The application root's achievement rules, or none.</summary>
    GlobalAchievementData GlobalAchievementData { get; }
}
