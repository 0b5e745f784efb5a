/*
 * Holds a skill's texts, reward and ordered ranks as authored data, where a rank's position in the
 * array is its index. Callers read MaxRanks first and then ask for costs by index.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Save;

namespace Halcyforge.Glowshard.Items;

/// <summary>A trainable skill with its ranks; the menus show its rank count.</summary>
public class AugmentInfo : SaveableDataAsset
{
    [Serializable]
    public struct Rank
    {
        [SerializeField] internal int tierAwarded;
        [SerializeField] internal int cost;

        public Rank(int tierAwarded, int cost)
        {
            this.tierAwarded = tierAwarded;
            this.cost = cost;
        }

        public readonly int TierAwarded => tierAwarded;

        public readonly int Cost => cost;

        /// <summary>
        /// Tier 0 means the rank is not tied to a tier.
        /// </summary>
        public readonly bool IsReservedForTier => tierAwarded > 0;
    }

    [SerializeField] internal Sprite icon;
    [SerializeField] internal GameStringInfo augmentName;
    [SerializeField] internal GameStringInfo description;
    [SerializeField] internal Reward rewardWhenTrained;
    [SerializeField] internal Rank[] ranks = [];

    public Sprite Icon => icon;

    public GameStringInfo AugmentName => augmentName;

    public GameStringInfo Description => description;

    public Reward RewardWhenTrained => rewardWhenTrained;

    /// <summary>
    /// A missing array counts as no ranks, which also guards the two members below.
    /// </summary>
    public int MaxRanks => ranks?.Length ?? 0;

    /// <summary>
    /// Only the first rank decides; a tier on a later rank does not count.
    /// </summary>
    public bool IsAwardedWithTier => MaxRanks > 0 && ranks[0].IsReservedForTier;

    /// <summary>
    /// The index starts at zero: with 3 ranks, 0 to 2 return a cost and 3 throws.
    /// </summary>
    public int GetCostForRankIndex(int rankIndex)
    {
        if (rankIndex < 0 || rankIndex >= MaxRanks)
            throw new IndexOutOfRangeException($"Trying to get cost for a rank index [{rankIndex}] that's out of range.");
        return ranks[rankIndex].Cost;
    }
}
