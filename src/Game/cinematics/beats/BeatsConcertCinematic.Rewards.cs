using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Glowshard.Save;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Cinematics;

public sealed partial class BeatsConcertCinematic
{
    /// <summary>
    /// Pays every pending beat tier, in order, to player 0's hero, marks the rewards new, raises the
    /// save's highest awarded tier and writes the slot at once (the rewards are handed over now, so a
    /// save kept only in memory could lose them to a crash or a quit). A tier with no reward authored is
    /// a content error: it and the tiers after it are neither given nor counted, so they stay pending.
    /// </summary>
    public void AwardOutstandingBeats()
    {
        var save = ApplicationManager.CurrentSaveGameData;
        if (save == null) return;
        var inventory = DialogueServices.PlayerZero?.Inventory;
        if (inventory == null)
        {
            Log.Error($"Concert [{Name}]: player 0 has no hero to take the beat rewards; they stay pending.", this);
            return;
        }
        var tiers = save.GetPendingBeatsRewardTiers();
        var rewards = ListPool.Allocate<Reward>();
        int awardedUpTo = save.MaxAwardedBeatsTier;
        for (int i = 0; i < tiers.Count; i++)
        {
            int tier = tiers[i];
            if (tier < 0 || beatsRewards == null || tier >= beatsRewards.Length || beatsRewards[tier] == null)
            {
                Log.Error($"Concert [{Name}]: no beat reward is authored for tier {tier} (beatsRewards holds {beatsRewards?.Length ?? 0}); that tier is not awarded.", this);
                break;
            }
            rewards.Add(beatsRewards[tier]);
            awardedUpTo = Math.Max(awardedUpTo, tier);
        }
        for (int i = 0; i < rewards.Count; i++)
        {
            save.SetRewardSeen(rewards[i], false);
            inventory.AddReward(rewards[i]);
        }
        bool changed = awardedUpTo != save.MaxAwardedBeatsTier;
        save.MaxAwardedBeatsTier = awardedUpTo;
        // The rewards go to disk with the tier that paid them, or a quit would keep one without the other.
        if (rewards.Count > 0) save.SaveInventory(inventory);
        ListPool.Free(rewards);
        if (changed) SaveGameManager.WriteCurrentSlot("The beat rewards");
    }
}
