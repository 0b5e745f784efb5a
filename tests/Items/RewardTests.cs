/*
 * Checks small rules of rewards and their helper types: upgrade arithmetic, invention progress,
 * rank costs, fallback texts and pictures, and the comparison of saved identifiers. The tests do
 * not depend on each other, and each builds the few objects it needs on a new headless host.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.Save;
using Mode = Halcyforge.Glowshard.Items.ItemUpgrade.StatModifier.ModificationMode;

namespace Halcyforge.Tests.Items;

public class RewardTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The first argument is the base value 10, the second the running value 12. A percentage of
    /// 0.5 adds half the base, 12 + 5 = 17, and not half of 12, so percentages do not compound. A
    /// flat 3 gives 15, and None leaves 12.
    /// </summary>
    [Theory]
    [InlineData(Mode.Percentage, 0.5f, 17f)]
    [InlineData(Mode.FlatAmount, 3f, 15f)]
    [InlineData(Mode.None, 3f, 12f)]
    public void UpgradeModifiersCountPercentagesOnTheBaseValue(Mode mode, float value, float expected) =>
        Assert.Equal(expected, new ItemUpgrade.StatModifier(mode, value).ApplyStatToValue(10f, 12f));

    [Fact]
    public void AnInventionIsInventedWheneverOneOfItsCostListsIsEmpty()
    {
        var full = Rewards.Invention<GunData>("Full");
        // Only the prototype cost is filled, so the other cost list is empty and the requested
        // Schematic stage is overridden by Invented. With both lists filled, the requested stage
        // stands.
        var noParts = Rewards.Make<GunData>("NoParts", g => g.prototypeCost.Add(new CurrencyAmount(Rewards.Currency(), 1)));
        Assert.Equal(Invention.Progress.Prototyped, new Invention(full, Invention.Progress.Prototyped).CurrentProgress);
        Assert.Equal(Invention.Progress.Invented, new Invention(noParts, Invention.Progress.Schematic).CurrentProgress);
    }

    /// <summary>
    /// The skill has ranks 0 and 1, so -1 and 2 are the nearest invalid indexes. The message is
    /// compared word for word and must contain the index.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void ARankOutsideTheSkillRaisesTheWordedError(int index)
    {
        var skill = new AugmentInfo { ranks = [new AugmentInfo.Rank(0, 5), new AugmentInfo.Rank(1, 9)] };
        var e = Assert.Throws<IndexOutOfRangeException>(() => skill.GetCostForRankIndex(index));
        Assert.Equal($"Trying to get cost for a rank index [{index}] that's out of range.", e.Message);
        Assert.Equal(9, skill.GetCostForRankIndex(1));
        Assert.False(skill.IsAwardedWithTier);
        Assert.False(new AugmentInfo().IsAwardedWithTier);
    }

    [Fact]
    public void UnsetTextsAndPicturesFallBack()
    {
        var description = GameStringInfo.CreateEmptyGameString();
        // Only the description is set. The name falls back to the shared empty text, the acquired
        // text to the description, and the world and button pictures to the reward sprite, as the
        // very same object.
        var reward = Rewards.Make<GenericReward>("Card", r => r.descriptionText = description);
        Assert.Same(GameStringInfo.Empty, reward.DisplayName);
        Assert.Same(description, reward.TextWhenAcquired);
        Assert.NotNull(reward.RewardSprite);
        Assert.Same(reward.RewardSprite, reward.WorldSprite);
        Assert.Same(reward.RewardSprite, reward.TouchButtonSprite);
    }

    [Fact]
    public void IdentifiersCompareTheirTextExactly()
    {
        Assert.Equal(new SaveableGUID("ab-1"), new SaveableGUID("ab-1"));
        Assert.Equal(new SaveableGUID("ab-1").GetHashCode(), new SaveableGUID("ab-1").GetHashCode());
        Assert.NotEqual(new SaveableGUID("AB-1"), new SaveableGUID("ab-1"));
        Assert.False(new SaveableGUID("").IsSet);
        Assert.True(new SaveableGUID("") == new SaveableGUID(""));
        // An empty identifier and the unset one are not equal, though neither counts as set here
        // by its text. Their hash codes still agree, which is allowed, since only equal values are
        // required to share one.
        Assert.True(new SaveableGUID("") != SaveableGUID.Unset);
        Assert.Equal(new SaveableGUID("").GetHashCode(), SaveableGUID.Unset.GetHashCode());
        Assert.False(new SaveableGUID("x").Equals("x"));
        Assert.Equal("x", new SaveableGUID("x").ToString());
    }

    /// <summary>
    /// The key depends on the name alone, so code can reach an authored entry without loading its
    /// asset.
    /// </summary>
    [Fact]
    public void AKeyMadeAtRunTimeAddressesTheSameEntryAsTheAuthoredKeyOfThatName()
    {
        var authored = new SaveGameKey { Name = "SealsOfTheDesert" };
        Assert.Equal(authored.Key, SaveGameKey.Create("SealsOfTheDesert").Key);
    }
}
