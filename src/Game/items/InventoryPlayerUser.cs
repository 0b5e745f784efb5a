/*
 * Reacts to an inventory's notifications on the hero's behalf: a sound when scrap is paid,
 * achievements and a statistic when rewards or currency come in. Setting Inventory in the base
 * class registers this object as a listener; each notification then arrives at ReceiveMsg, where
 * the dispatcher picks the Handle overload for its type. The handlers look up the primary player's
 * achievements and the global rules afresh on each message, since either may be absent, and the
 * award that depends on them is then skipped.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.Save;
using Halcyforge.StateMachine;

namespace Halcyforge.Glowshard.Items;

/// <summary>
/// The hero's inventory user: plays the scrap payment sound and turns the inventory's rewards and
/// currency into the primary player's achievements and statistics, within the change that caused them.
/// </summary>
public class InventoryPlayerUser : InventoryUser
{
    private static readonly MessageDispatcher<InventoryPlayerUser> dispatcher = new();

    [SerializeField] internal SoundEffect scrapPaySFX;

    public override void ReceiveMsg(MessageView msg)
    {
        // A message without a Handle overload falls through to the base, which drops it.
        if (!dispatcher.Dispatch(this, msg))
            base.ReceiveMsg(msg);
    }

    private void Handle(Inventory.Notify.CurrencyRemoved msg)
    {
        var library = ItemLibrary.Instance;
        if (scrapPaySFX == null || library == null || msg.CurrencyAmount == null)
            return;
        // The null test matters when the library's scrap is unset too: without it, a payment with
        // no currency would equal the missing scrap and play the sound.
        if (msg.CurrencyAmount.Currency != null && msg.CurrencyAmount.Currency == library.Currencies.Scrap)
            SoundManager.Instance?.PlaySound2D(scrapPaySFX);
    }

    private void Handle(Inventory.Notify.RewardAdded msg)
    {
        if (msg.Reward is not InventionData)
            return;
        TryAwardAllInventionsAchievement();
        if (msg.Reward is Items.Gear gear)
            TryAwardMontyGoldCardAchievement(gear);
    }

    private void Handle(Inventory.Notify.CurrencyAdded msg) => IncrementCurrencyAchievementStats(msg.CurrencyAmount);

    private static UserAchievements Achievements => Player.Primary?.User?.Achievements;

    private static GlobalAchievementData Rules => ItemServices.Current?.GlobalAchievementData;

    /// <summary>Awarded once every qualifying invention is owned, whatever its progress.</summary>
    private void TryAwardAllInventionsAchievement()
    {
        var rules = Rules?.InventionAchievementData;
        var achievements = Achievements;
        var inventory = Inventory;
        if (rules == null || achievements == null || inventory == null || rules.InventAllInventionsAchievement == null)
            return;
        if (achievements.HasAwarded(rules.InventAllInventionsAchievement))
            return;
        // One missing or null entry ends the check without an award, so the loop has to run to its
        // end; a list with no entries passes at once.
        foreach (var invention in rules.QualifyingInventions)
        {
            if (invention == null || !inventory.HasReward(invention))
                return;
        }
        achievements.Award(rules.InventAllInventionsAchievement);
    }

    private static void TryAwardMontyGoldCardAchievement(Items.Gear gear)
    {
        var rules = Rules?.MontyAchievementData;
        var achievements = Achievements;
        if (rules == null || achievements == null || rules.GoldCardAchievement == null)
            return;
        if (rules.QualifyingGoldCardGear != null && gear == rules.QualifyingGoldCardGear)
            achievements.Award(rules.GoldCardAchievement);
    }

    private static void IncrementCurrencyAchievementStats(CurrencyAmount currencyAmount)
    {
        var rules = Rules;
        var collection = rules?.CurrencyCollectionAchievementData;
        if (collection == null || currencyAmount == null || currencyAmount.Amount <= 0)
            return;
        if (collection.QualifyingGlowshardCurrency == null || currencyAmount.Currency != collection.QualifyingGlowshardCurrency)
            return;
        var achievements = Achievements;
        // Missing achievements skip only the statistic; the run's total below still grows, and the
        // award method makes its own null test.
        if (achievements != null && rules.CollectGlowshardStat != null)
            achievements.IncrementStat(rules.CollectGlowshardStat, currencyAmount.Amount);
        var services = ItemServices.Current;
        if (services == null)
            return;
        // The total counts the currency that passed the qualifying test above. With a threshold of
        // 500, a gain of 30 that takes the returned total from 480 to 510 earns the award; landing
        // exactly on 500 does as well.
        int thisRun = services.AddToScrapAcquiredThisRun(currencyAmount.Amount);
        TryAwardGetALotOfScrapInRunAchievement(collection, achievements, thisRun);
    }

    private static void TryAwardGetALotOfScrapInRunAchievement(CurrencyCollectionAchievementData collection, UserAchievements achievements, int currentScrapThisRun)
    {
        var achievement = collection.GetALotOfScrapInRunAchievement;
        if (achievements == null || achievement == null || achievements.HasAwarded(achievement))
            return;
        if (currentScrapThisRun >= collection.GetALotOfScrapInRunAchievementThreshold)
            achievements.Award(achievement);
    }
}
