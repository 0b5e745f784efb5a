/*
 * Turns a game mode into changes to a save and to the hero. For modes other than Invalid, Normal
 * and Casual, SetupSaveGameForGameMode takes the saved inventory past the tutorial, applies the
 * authored add and remove lists, makes the mode's own changes and saves the inventory back.
 * ReplaceRewardIfNeeded only looks up a swap; carrying it out is left to the caller. The save-game
 * key library and the item library must both be loaded before a save is taken past the tutorial.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Items;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Save;

/// <summary>
/// What each game mode changes: how a new save is set up, which rewards are swapped as they enter
/// the inventory, and how the hero starts. Authored on the application root; never written at run time.
/// </summary>
[Serializable]
public class GameModeData
{
    /// <summary>
    /// Matched on originalReward alone; the whole entry goes back to the caller, which reads the
    /// replacement and the purchaseable flag from it.
    /// </summary>
    [Serializable]
    public class RewardReplacement
    {
        public Reward originalReward;
        public Reward replacementReward;
        public bool isReplacementPurchaseable;

        public Reward OriginalReward => originalReward;

        public Reward ReplacementReward => replacementReward;

        public bool IsReplacementPurchaseable => isReplacementPurchaseable;
    }

    [Serializable]
    public class RewardsForGameMode
    {
        public GameMode gameMode;
        public Reward[] rewards = [];

        public GameMode GameMode => gameMode;

        public Reward[] Rewards => rewards;
    }

    public RewardReplacement[] oneHeartRewardReplacements = [];
    public RewardReplacement[] gadgetOnlyRewardReplacements = [];
    public RewardsForGameMode[] rewardsToAdd = [];
    public RewardsForGameMode[] rewardsToRemove = [];

    /// <summary>
    /// Prepares a freshly created save for the mode. The mode is recorded first, so that the rewards
    /// added here are already swapped by its replacement table.
    /// </summary>
    public void SetupSaveGameForGameMode(SaveGameData saveGame, GameMode gameMode)
    {
        saveGame.SetGameMode(gameMode);
        if (gameMode == GameMode.Invalid || gameMode == GameMode.Normal)
            return;
        // Casual changes just the maximum health and returns before the warp, so its inventory and
        // tutorial progress stay as they were.
        if (gameMode == GameMode.Casual)
        {
            saveGame.savedHealthPoints.Max = 20;
            return;
        }

        // The steps below work on this inventory, and SaveInventory at the end hands it back to
        // the save, so a new early return in between would skip that.
        var inventory = saveGame.GetSavedInventory();
        WarpSaveGamePastTutorial(saveGame, inventory);
        foreach (var entry in rewardsToAdd ?? [])
        {
            // An entry's mode is a set of flags: one authored as 6 (OneHeart 2 + GadgetsOnly 4)
            // serves both modes.
            if (entry != null && HFFlagsHelper.IsSet(entry.gameMode, gameMode))
            {
                foreach (var reward in entry.rewards ?? [])
                    inventory.AddReward(reward);
            }
        }
        // Runs after the warp and the additions, so it can also take away what they gave.
        foreach (var entry in rewardsToRemove ?? [])
        {
            if (entry != null && HFFlagsHelper.IsSet(entry.gameMode, gameMode))
            {
                foreach (var reward in entry.rewards ?? [])
                    inventory.RemoveReward(reward);
            }
        }

        // Compares the whole value, not single flags, so a combination such as 6 matches no case.
        // Hardcore has no case either and gets just the warp and the two lists.
        switch (gameMode)
        {
            case GameMode.NewGamePlus:
                FullyUnlockCompanion(saveGame, inventory);
                break;
            case GameMode.GadgetsOnly:
                foreach (var gear in inventory.Gear)
                {
                    if (gear.EnablesFunctionality(GearAttribute.GearEnabledFunctionality.Hammer))
                    {
                        inventory.RemoveGear(gear);
                        // Leaves the loop, not the switch: the gear list is not enumerated further
                        // once changed, and the companion is still unlocked below.
                        break;
                    }
                }
                FullyUnlockCompanion(saveGame, inventory);
                break;
            case GameMode.OneHeart:
                saveGame.savedHealthPoints.Max = 4;
                break;
        }
        saveGame.SaveInventory(inventory);
    }

    /// <summary>The entry that swaps this reward in this mode, or none. Only the one-heart and gadgets-only modes swap.</summary>
    public RewardReplacement ReplaceRewardIfNeeded(Reward reward, GameMode gameMode)
    {
        if (reward == null)
            return null;
        var table = gameMode switch
        {
            GameMode.GadgetsOnly => gadgetOnlyRewardReplacements,
            GameMode.OneHeart => oneHeartRewardReplacements,
            _ => null,
        };
        foreach (var entry in table ?? [])
        {
            if (entry != null && entry.originalReward == reward)
                return entry;
        }
        return null;
    }

    /// <summary>Gadgets-only heroes spawn with the energy-overdrive buff.</summary>
    public static void SetupHeroForGameMode(BuffUser heroBuffs, GameMode gameMode, CommonBuffTemplates buffTemplates)
    {
        if (gameMode == GameMode.GadgetsOnly && heroBuffs != null && buffTemplates?.energyOverdrive != null)
            heroBuffs.ApplyBuff(buffTemplates.energyOverdrive);
    }

    /// <summary>
    /// Changes the inventory passed in without saving it; the caller must call SaveInventory
    /// afterwards.
    /// </summary>
    public static void WarpSaveGamePastTutorial(SaveGameData saveGame, Inventory inventory)
    {
        var keys = SaveGameKeyLibrary.Instance
            ?? throw new InvalidOperationException("A save is taken past the tutorial through the save-game key library, and none is loaded.");
        saveGame.TutorialProgress.SetBool(keys.HasCompletedTutorial, true);
        saveGame.GameEndScenario = GameEndScenario.Death;
        var library = RequireLibrary();
        inventory.AddReward(library.HerosAmulet);
        // Gives the first gear found that enables widgets, then stops.
        foreach (var gear in library.AllGearDatas)
        {
            if (gear.EnablesFunctionality(GearAttribute.GearEnabledFunctionality.Widgets))
            {
                inventory.AddReward(gear);
                break;
            }
        }
        var peaShooter = library.GetGunData(GunID.PeaShooters);
        foreach (var schematic in library.AllSchematics)
        {
            // The null check keeps a missing gun from matching a schematic that has no
            // InventionData.
            if (peaShooter != null && schematic.InventionData == peaShooter)
            {
                inventory.AddReward(schematic);
                break;
            }
        }
    }

    public static void FullyUnlockCompanion(SaveGameData saveGame, Inventory inventory)
    {
        saveGame.HasUnlockedCompanion = true;
        // No break here, unlike the widget search: each gear enabling at least one of the three
        // functions is added.
        foreach (var gear in RequireLibrary().AllGearDatas)
        {
            if (gear.EnablesFunctionality(GearAttribute.GearEnabledFunctionality.ClawFisher)
                || gear.EnablesFunctionality(GearAttribute.GearEnabledFunctionality.MuckVac)
                || gear.EnablesFunctionality(GearAttribute.GearEnabledFunctionality.ShardLight))
            {
                inventory.AddReward(gear);
            }
        }
    }

    private static ItemLibrary RequireLibrary() => ItemLibrary.Instance
        ?? throw new InvalidOperationException("A game mode sets up a save through the item library, and none is loaded.");
}
