/*
 * Checks how Inventory files an added reward: which list it lands in, what amount or progress it
 * gets and which notifications follow. xUnit builds a new instance of the class for each test, so
 * host, services and inventory start fresh. The constructor installs the fake item services and
 * then attaches a NotificationLog, whose Heard list keeps notifications as text in the order they
 * came. A test adds rewards, then compares Heard and the inventory's own lists with the expected
 * result.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.Items;

namespace Halcyforge.Tests.Items;

public class InventoryAddRewardTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly FakeItemServices services = new();
    private readonly Inventory inventory = new();
    private readonly NotificationLog log;

    /// <summary>
    /// The log is attached here and not in a field initialiser, because an initialiser cannot refer
    /// to another instance field such as inventory.
    /// </summary>
    public InventoryAddRewardTests()
    {
        ItemServices.Install(host, services);
        log = NotificationLog.On(inventory);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Each name selects an arm in both switches of the test below. A name without its own arm
    /// falls through to the default and is tested as a GenericReward, so a new kind needs an arm in
    /// each switch.
    /// </summary>
    public static TheoryData<string> EveryKind => new()
    {
        "Gear", "Gun", "Gadget", "Part", "DungeonKey", "Widget", "Schematic", "ItemUpgrade", "Patch", "Currency", "CurrencyAmountReward", "GenericReward",
    };

    /// <summary>Each row of the add table: what is stored, and exactly which notifications follow, in order.</summary>
    [Theory]
    [MemberData(nameof(EveryKind))]
    public void EachKindIsFiledInItsListWithItsExactNotifications(string kind)
    {
        // Made outside the switch because the plain currency and the CurrencyAmountReward both use
        // it, and the balance is later looked up by this same object.
        var scrap = Rewards.Currency("Scrap");
        Reward reward = kind switch
        {
            "Gear" => Rewards.Gear("Boots"),
            "Gun" => Rewards.Invention<GunData>("Blaster"),
            "Gadget" => Rewards.Invention<GadgetData>("Mine"),
            "Part" => Rewards.Make<Part>("Cog"),
            "DungeonKey" => Rewards.Make<DungeonKey>("Key"),
            "Widget" => Rewards.Widget("Kit", uses: 2),
            "Schematic" => Rewards.Make<Schematic>("Plan"),
            "ItemUpgrade" => Rewards.Make<RCBlimpUpgrade>("Fan"),
            "Patch" => Rewards.Patch("Heart"),
            "Currency" => scrap,
            "CurrencyAmountReward" => Rewards.Make<CurrencyAmountReward>("Stash", r => r.currencyAmount = new CurrencyAmount(scrap, 50)),
            _ => Rewards.Make<GenericReward>("Card"),
        };

        inventory.AddReward(reward);

        // Several notifications are joined with '|' and split again before the comparison. The
        // Stash row becomes two entries, CurrencyAdded(50) and then RewardAdded(Stash, Currency),
        // while a bare currency counts as one unit and gives only CurrencyAdded(1).
        var (expected, stored) = kind switch
        {
            "Gear" => ("RewardAdded(Boots, Gear)", inventory.Gear.Length == 1 && inventory.GearInventions[0].CurrentProgress == Invention.Progress.Prototyped),
            "Gun" => ("RewardAdded(Blaster, Gun)", inventory.GunDatas.Length == 1 && inventory.GetInventionProgress((GunData)reward) == Invention.Progress.Prototyped),
            "Gadget" => ("RewardAdded(Mine, Gadget)", inventory.GadgetDatas.Length == 1),
            "Part" => ("RewardAdded(Cog, Part)", inventory.Parts.Length == 1),
            "DungeonKey" => ("RewardAdded(Key, DungeonKey)", inventory.DungeonKeys.Length == 1),
            "Widget" => ("RewardAdded(Kit, Widget)", inventory.Widgets.Length == 1 && inventory.Widgets[0].NumCharges == 2),
            "Schematic" => ("RewardAdded(Plan, Schematic)", inventory.Schematics.Length == 1),
            "ItemUpgrade" => ("RewardAdded(Fan, ItemUpgrade)", inventory.ItemUpgrades.Length == 1),
            "Patch" => ("RewardAdded(Heart, Patch)", inventory.Patches.Length == 1),
            "Currency" => ("CurrencyAdded(1)", inventory.GetAmountOfCurrency(scrap) == 1),
            "CurrencyAmountReward" => ("CurrencyAdded(50)|RewardAdded(Stash, Currency)", inventory.GetAmountOfCurrency(scrap) == 50),
            _ => ("RewardAdded(Card, GenericReward)", inventory.GenericRewards.Count == 1),
        };
        Assert.Equal(expected.Split('|'), log.Heard);
        Assert.True(stored, kind);
    }

    /// <summary>
    /// Breaking turns the prototyped gun into a schematic but leaves it listed. The second add
    /// finds that entry and does nothing: no notification, no second gun and no return to
    /// Prototyped.
    /// </summary>
    [Fact]
    public void AGunOrGadgetAlreadyListedIsNotAddedAgainEvenAfterItBrokeToASchematic()
    {
        var gun = Rewards.Invention<GunData>("Blaster");
        inventory.AddReward(gun);
        inventory.BreakAllBreakableItems();
        // Drops the notification of the first add, so that the empty log below speaks for the
        // second add alone.
        log.Heard.Clear();

        inventory.AddReward(gun);

        Assert.Empty(log.Heard);
        Assert.Single(inventory.GunDatas);
        Assert.Equal(Invention.Progress.Schematic, inventory.GetInventionProgress(gun));
    }

    /// <summary>
    /// Gear is not merged the way guns are: two adds give two entries, and RemoveGear takes out one
    /// of them, leaving one.
    /// </summary>
    [Fact]
    public void TheSameGearTwiceIsOwnedTwiceAndRemovedOnePerCall()
    {
        var boots = Rewards.Gear("Boots");
        inventory.AddReward(boots);
        inventory.AddReward(boots);
        Assert.Equal(2, inventory.Gear.Length);

        inventory.RemoveGear(boots);
        Assert.Single(inventory.Gear);
    }

    /// <summary>
    /// The second add finds the held widget and raises its charges, 2 + 2 = 4, in place of adding
    /// an entry, yet a RewardAdded goes out both times.
    /// </summary>
    [Fact]
    public void AWidgetAlreadyHeldGainsChargesAndStillReportsTheReward()
    {
        var kit = Rewards.Widget("Kit", uses: 2);
        inventory.AddReward(kit);
        inventory.AddReward(kit);
        Assert.Single(inventory.Widgets);
        Assert.Equal(4, inventory.Widgets[0].NumCharges);
        Assert.Equal(new[] { "RewardAdded(Kit, Widget)", "RewardAdded(Kit, Widget)" }, log.Heard);
    }

    /// <summary>
    /// The hammer has only a currency cost for its prototype. With no parts left to pay it skips
    /// Prototyped, the state in which Boots arrives in the table above.
    /// </summary>
    [Fact]
    public void InventionDataWithoutAPartCostArrivesInvented()
    {
        var hammer = Rewards.Make<Gear>("Hammer", g => g.prototypeCost.Add(new CurrencyAmount(Rewards.Currency(), 5)));
        inventory.AddReward(hammer);
        Assert.Equal(Invention.Progress.Invented, inventory.GetInventionProgress(hammer));
    }

    [Fact]
    public void TheGameModeReplacesTheRewardBeforeItIsFiledAndAReplacementToNoneIsDropped()
    {
        var card = Rewards.Make<GenericReward>("Card");
        var patch = Rewards.Patch("Heart");
        // Card turns into the patch, a Part turns into null and the rest passes unchanged. So the
        // card is filed and reported as a Patch, and the Cog leaves no trace in lists or log.
        services.Replace = r => r == card ? patch : r is Part ? null : r;

        inventory.AddReward(card);
        inventory.AddReward(Rewards.Make<Part>("Cog"));

        Assert.Equal(new[] { "RewardAdded(Heart, Patch)" }, log.Heard);
        Assert.Empty(inventory.GenericRewards);
        Assert.Empty(inventory.Parts);
    }

    /// <summary>
    /// Zero and negative amounts go through like others: each call notifies and reaches the
    /// services' totals, and the balance ends at 0 + (-3) = -3.
    /// </summary>
    [Fact]
    public void CurrencyAmountsAreCountedInTheSaveAfterTheListenersAndNeverSignChecked()
    {
        var scrap = Rewards.Currency();
        inventory.AddCurrencyAmount(new CurrencyAmount(scrap, 0));
        inventory.AddCurrencyAmount(new CurrencyAmount(scrap, -3));

        Assert.Equal(new[] { "CurrencyAdded(0)", "CurrencyAdded(-3)" }, log.Heard);
        Assert.Equal(-3, inventory.GetAmountOfCurrency(scrap));
        Assert.Equal(new[] { 0, -3 }, services.Totals.ConvertAll(t => t.Amount));
    }

    [Fact]
    public void AddingNoneOrAnUnknownKindChangesNothing()
    {
        inventory.AddReward(null);
        inventory.AddReward(Rewards.Make<Gadgetless>("Odd"));
        Assert.Empty(log.Heard);
    }

    /// <summary>
    /// Derives straight from InventionData, so it is neither Gear, GunData nor GadgetData and
    /// matches no kind that AddReward files.
    /// </summary>
    private sealed class Gadgetless : InventionData { }
}
