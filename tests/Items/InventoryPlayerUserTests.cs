/*
 * Checks what InventoryPlayerUser does for the active player when its inventory changes: it plays
 * a sound for paid scrap, counts collected currency and awards achievements. The constructor sets
 * up the user, the player slot, the library and the achievement rules, and installs the services
 * before the component gets its Inventory. After that the tests touch only the Inventory. They
 * read the results from the audio source count, the services' ScrapThisRun and the user's
 * achievements.
 */
using System.Reflection;
using Halcyforge.Engine;
using Halcyforge.Engine.Audio;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.Save;
using Halcyforge.Tests.Presentation;
using Halcyforge.Tests.Save;
using static Halcyforge.Tests.Presentation.SoundFixture;

namespace Halcyforge.Tests.Items;

public class InventoryPlayerUserTests : IDisposable
{
    private readonly SoundFixture sound = new();
    private readonly TempFolder folder = new();
    private readonly FakeItemServices services = new();
    private readonly User user;
    private readonly ItemLibrary library;
    private readonly Inventory inventory = new();
    private readonly InventoryPlayerUser playerUser;
    private readonly GlobalAchievementData rules;
    private readonly UserAchievement allInventions = new() { Name = "AllInventions" };
    private readonly UserAchievement lotOfScrap = new() { Name = "LotOfScrap" };
    private readonly UserAchievement goldCard = new() { Name = "GoldCard" };
    private readonly UserStat collected = new() { Name = "CollectGlowshard" };
    private readonly GunData blaster = Rewards.Invention<GunData>("Blaster");
    private readonly Gear card = Rewards.Gear("GoldCard");

    public InventoryPlayerUserTests()
    {
        user = new User(folder.Path, new FakeGameServices());
        // The active player is static state that outlives the test, which is why Dispose sets slot
        // 0 back to null.
        Player.SetActive(0, new Player(0, user));
        library = Libraries.Build();
        rules = GlobalAchievementData.Create(collectGlowshard: collected);
        SetField(rules.InventionAchievementData, "inventAllInventionsAchievement", allInventions);
        // The card is both one of the two qualifying inventions and the gold card gear below, so
        // adding it can award two achievements at once.
        SetField(rules.InventionAchievementData, "qualifyingInventions", new List<InventionData> { blaster, card });
        SetField(rules.CurrencyCollectionAchievementData, "getALotOfScrapInRunAchievement", lotOfScrap);
        // The currency test reaches this limit exactly, with gains of 60 and 40.
        SetField(rules.CurrencyCollectionAchievementData, "getALotOfScrapInRunAchievementThreshold", 100);
        SetField(rules.CurrencyCollectionAchievementData, "qualifyingGlowshardCurrency", library.Currencies.Scrap);
        SetField(rules.MontyAchievementData, "goldCardAchievement", goldCard);
        SetField(rules.MontyAchievementData, "qualifyingGoldCardGear", card);
        services.GlobalAchievementData = rules;
        ItemServices.Install(sound.Host, services);

        playerUser = new SceneObject("Hero").AddComponent<InventoryPlayerUser>();
        playerUser.scrapPaySFX = sound.Effect("Pay", Set(AudioClipSet.PlayBackMode.Sequential, Data(Clip("pay", 0.2f))));
        playerUser.Inventory = inventory;
    }

    /// <summary>
    /// The slot is emptied first, so that no active player still holds a disposed user. The user
    /// goes before the folder whose path it was given, and the sound fixture, which supplies the
    /// host, goes last.
    /// </summary>
    public void Dispose()
    {
        Player.SetActive(0, null);
        user.Dispose();
        folder.Dispose();
        sound.Dispose();
    }

    /// <summary>
    /// Finds only non-public instance fields by their exact name. If a field is renamed or made
    /// public, GetField returns null and the call throws at run time, since the '!' only quiets the
    /// compiler.
    /// </summary>
    private static void SetField(object target, string field, object value) =>
        target.GetType().GetField(field, BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(target, value);

    [Fact]
    public void PayingScrapPlaysThePaySoundOnceAndOtherCurrenciesPlayNothing()
    {
        var scrap = library.Currencies.Scrap;
        var chunk = library.Currencies.GlowshardChunk;
        inventory.AddCurrencyAmount(new CurrencyAmount(scrap, 50));
        inventory.AddCurrencyAmount(new CurrencyAmount(chunk, 50));
        // Taken after both balances are filled, so the counts below show only what the payments
        // add: none for the chunk, one for the scrap.
        int before = sound.Audio.SourceCount;

        inventory.RemoveCurrencyAmount(new CurrencyAmount(chunk, 10));
        Assert.Equal(before, sound.Audio.SourceCount);

        inventory.RemoveCurrencyAmount(new CurrencyAmount(scrap, 10));
        Assert.Equal(before + 1, sound.Audio.SourceCount);

        // Without an effect the payment must still go through without an exception, and the source
        // count stays where it was.
        playerUser.scrapPaySFX = null;
        inventory.RemoveCurrencyAmount(new CurrencyAmount(scrap, 10));
        Assert.Equal(before + 1, sound.Audio.SourceCount);
    }

    /// <summary>
    /// The 0, the -5 and the 500 of another currency leave both counters at 0. Then 60 stays below
    /// the limit of 100, and 40 from a CurrencyAmountReward reaches it, which is enough for the
    /// award. The counters add up gains and do not follow the balance, which ends at 95 because of
    /// the -5.
    /// </summary>
    [Fact]
    public void GainsOfTheQualifyingCurrencyCountForTheStatisticAndTheRunAndOnlyPositiveOnes()
    {
        var scrap = library.Currencies.Scrap;
        inventory.AddCurrencyAmount(new CurrencyAmount(scrap, 0));
        inventory.AddCurrencyAmount(new CurrencyAmount(scrap, -5));
        inventory.AddCurrencyAmount(new CurrencyAmount(library.Currencies.GlowshardChunk, 500));
        Assert.Equal(0, services.ScrapThisRun);
        Assert.Equal(0, user.Achievements.GetStat(collected));

        inventory.AddCurrencyAmount(new CurrencyAmount(scrap, 60));
        Assert.False(user.Achievements.HasAwarded(lotOfScrap));
        inventory.AddReward(Rewards.Make<CurrencyAmountReward>("Stash", r => r.currencyAmount = new CurrencyAmount(scrap, 40)));

        Assert.Equal(100, services.ScrapThisRun);
        Assert.Equal(100, user.Achievements.GetStat(collected));
        Assert.True(user.Achievements.HasAwarded(lotOfScrap));
    }

    /// <summary>
    /// The blaster is back to a schematic when the card arrives, and still counts as owned. Before
    /// that one of the two qualifying inventions is missing, so nothing is awarded.
    /// </summary>
    [Fact]
    public void OwningTheLastQualifyingInventionAwardsTheAchievementWhateverItsProgress()
    {
        inventory.AddReward(blaster);
        inventory.BreakAllBreakableItems();
        Assert.False(user.Achievements.HasAwarded(allInventions));

        inventory.AddReward(card);

        Assert.True(user.Achievements.HasAwarded(allInventions));
        Assert.True(user.Achievements.HasAwarded(goldCard));
    }
}
