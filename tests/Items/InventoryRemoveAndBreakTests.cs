/*
 * Checks how things leave an Inventory: removal, payment, using up widgets and the breaking of
 * items, along with the ownership queries. The constructor attaches a NotificationLog to the fresh
 * inventory of each test. Most tests fill the inventory, clear the log so that the adds do not
 * show, act once and then compare both the remaining contents and the notifications. Failed
 * removals must raise an exact error and leave everything as it was.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.Items;

namespace Halcyforge.Tests.Items;

public class InventoryRemoveAndBreakTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Inventory inventory = new();
    private readonly NotificationLog log;

    public InventoryRemoveAndBreakTests() => log = NotificationLog.On(inventory);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The first value picks the action in the switch below, and "widgetRemove" reaches it through
    /// the default arm. The messages are compared in full, so a change of wording in Inventory has
    /// to be repeated here.
    /// </summary>
    [Theory]
    [InlineData("gun", typeof(ArgumentException), "Attempted to remove gun (X) that isn't in player inventory.")]
    [InlineData("gadget", typeof(ArgumentException), "Attempted to remove gadget (X) that isn't in player inventory.")]
    [InlineData("gear", typeof(ArgumentException), "Attempted to remove gear (X) that isn't in player inventory.")]
    [InlineData("part", typeof(ArgumentException), "Attempted to remove part (X) that isn't in player inventory.")]
    [InlineData("schematic", typeof(ArgumentException), "Attempted to remove schematic (X) that isn't in player inventory.")]
    [InlineData("patch", typeof(ArgumentException), "Attempted to remove patch (X) that isn't in player inventory.")]
    [InlineData("key", typeof(KeyNotFoundException), "Trying to remove a DungeonKey [X] from an Inventory but no key of that type found. Make sure the key has been added.")]
    [InlineData("consume", typeof(ArgumentException), "Attempted to remove widget (X) that isn't in player inventory.")]
    [InlineData("progress", typeof(ArgumentException), "Inventory does not contain [X]!")]
    [InlineData("currency", typeof(InvalidOperationException), "Trying to Remove Currency (amount: 5) from inventory but no currency of the category [X] exists.")]
    [InlineData("upgradeQuery", typeof(NotSupportedException), "Trying to Check for ItemUpgrade in Inventory but no function exists to query ItemUpgrades. Double check that you are requesting the correct type, and if so, add the function to query ItemUpgrades.")]
    [InlineData("widgetRemove", typeof(NotSupportedException), "Trying to Remove WidgetData from Inventory but no function exists to remove WidgetData. Double check that you are requesting the correct type, and if so, add the function to remove WidgetData.")]
    public void RemovingWhatIsNotOwnedRaisesTheWordedErrorAndChangesNothing(string operation, Type errorType, string message)
    {
        // One owned part gives the final check something to lose: it must still be there after
        // each failure. It also means the "part" row searches a list that is not empty.
        inventory.AddReward(Rewards.Make<Part>("Owned"));
        log.Heard.Clear();
        // Each arm only builds a delegate. The call itself runs inside Assert.Throws, which
        // accepts exactly the given exception type and no derived one.
        Action act = operation switch
        {
            "gun" => () => inventory.RemoveGun(Rewards.Invention<GunData>("X")),
            "gadget" => () => inventory.RemoveReward(Rewards.Invention<GadgetData>("X")),
            "gear" => () => inventory.RemoveGear(Rewards.Gear("X")),
            "part" => () => inventory.RemovePart(Rewards.Make<Part>("X")),
            "schematic" => () => inventory.RemoveSchematic(Rewards.Make<Schematic>("X")),
            "patch" => () => inventory.RemovePatch(Rewards.Patch("X")),
            "key" => () => inventory.RemoveDungeonKey(Rewards.Make<DungeonKey>("X")),
            "consume" => () => inventory.ConsumeWidget(new Widget(Rewards.Widget("X"), 1)),
            "progress" => () => inventory.GetInventionProgress(Rewards.Gear("X")),
            "currency" => () => inventory.RemoveCurrencyAmount(new CurrencyAmount(Rewards.Currency("X"), 5)),
            "upgradeQuery" => () => inventory.HasReward(Rewards.Make<RCBlimpUpgrade>("X")),
            _ => () => inventory.RemoveReward(Rewards.Widget("X")),
        };

        var error = Assert.Throws(errorType, act);
        Assert.Equal(message, error.Message);
        Assert.Empty(log.Heard);
        Assert.Single(inventory.Parts);
    }

    /// <summary>
    /// Asking 30 of a balance of 20 takes 20, leaves 0 and reports 20, not 30. Asking 5 leaves 15
    /// and reports 5.
    /// </summary>
    [Theory]
    [InlineData(20, 30, 0, 20)]
    [InlineData(20, 5, 15, 5)]
    public void PayingNeverGoesBelowZeroAndReportsWhatWasTaken(int balance, int request, int left, int reported)
    {
        var scrap = Rewards.Currency();
        inventory.AddCurrencyAmount(new CurrencyAmount(scrap, balance));
        log.Heard.Clear();

        inventory.RemoveCurrencyAmount(new CurrencyAmount(scrap, request));

        Assert.Equal(left, inventory.GetAmountOfCurrency(scrap));
        Assert.Equal(new[] { $"CurrencyRemoved({reported})" }, log.Heard);
    }

    /// <summary>
    /// A request of 0 is let through even though the currency has no entry, where a request of 5
    /// raises an error in the table above. It must not create an entry either.
    /// </summary>
    [Fact]
    public void PayingNothingOfACurrencyNeverHeldDoesNothing()
    {
        inventory.RemoveCurrencyAmount(new CurrencyAmount(Rewards.Currency(), 0));
        Assert.Empty(log.Heard);
        Assert.Empty(inventory.Currencies);
    }

    /// <summary>
    /// The answer depends on the kind. Holding Cog also answers yes for Sprocket, a part that was
    /// never added, but not for the Special part. An owned GenericReward is still answered with no,
    /// a currency counts as owned once it has an entry, even at amount 0, and null gives no.
    /// </summary>
    [Fact]
    public void OwnershipIsTestedByKind()
    {
        var basic = Rewards.Make<Part>("Cog");
        var otherBasic = Rewards.Make<Part>("Sprocket");
        var special = Rewards.Make<Part>("Core", p => p.partType = Part.PartTypes.Special);
        var card = Rewards.Make<GenericReward>("Card");
        var scrap = Rewards.Currency();
        inventory.AddReward(basic);
        inventory.AddReward(card);
        inventory.AddCurrencyAmount(new CurrencyAmount(scrap, 0));

        Assert.True(inventory.HasReward(otherBasic));
        Assert.False(inventory.HasReward(special));
        Assert.False(inventory.HasReward(card));
        Assert.True(inventory.HasReward(scrap));
        Assert.False(inventory.HasReward(null));
    }

    /// <summary>
    /// Unlike the removal of a gun, gear or widget, this one sends no RewardRemoved, so listeners
    /// do not hear of it.
    /// </summary>
    [Fact]
    public void APatchIsRemovedSilently()
    {
        var patch = Rewards.Patch("Heart");
        inventory.AddReward(patch);
        log.Heard.Clear();
        inventory.RemovePatch(patch);
        Assert.Empty(inventory.Patches);
        Assert.Empty(log.Heard);
    }

    /// <summary>
    /// The count goes from 1 to 0, which takes the widget off the list and reports it as removed.
    /// </summary>
    [Fact]
    public void TheLastChargeOfAWidgetRemovesIt()
    {
        inventory.AddReward(Rewards.Widget("Kit", uses: 1));
        log.Heard.Clear();
        inventory.ConsumeWidget(inventory.Widgets[0]);
        Assert.Empty(inventory.Widgets);
        Assert.Equal(new[] { "RewardRemoved(Kit, Widget)" }, log.Heard);
    }

    [Fact]
    public void WithRecyclingGearAboutOneUseInFiveKeepsItsCharge()
    {
        // A fixed seed makes the run repeatable. The range below is wide around the expected 200
        // of 1000 uses, so it does not depend on one exact sequence.
        inventory.random = new Random(7);
        // Added as Invented, so that the gear's recycling is in force while the widgets are used.
        inventory.AddInvention(Rewards.Gear("Recycler", GearAttribute.Enables(GearAttribute.GearEnabledFunctionality.RecycleWidgets)), Invention.Progress.Invented);
        inventory.AddReward(Rewards.Widget("Kit", uses: 1000));
        var widget = inventory.Widgets[0];
        log.Heard.Clear();

        for (int i = 0; i < 1000; i++)
            inventory.ConsumeWidget(widget);

        int recycled = log.Heard.FindAll(h => h == "WidgetRecycled(Kit)").Count;
        Assert.InRange(recycled, 150, 250);
        // A recycled use spends no charge. Of 1000 charges, 1000 minus recycled are spent, so the
        // number left equals recycled: 200 recycled uses would leave 200 charges.
        Assert.Equal(recycled, widget.NumCharges);
    }

    /// <summary>
    /// Covers each outcome of breaking. Items with breaksOnDeath are removed and reported,
    /// prototypes fall back to schematics without a notification, and invented items and ordinary
    /// widgets stay as they are.
    /// </summary>
    [Fact]
    public void BreakingRevertsPrototypesToSchematicsAndRemovesWhatBreaksOnDeath()
    {
        var keptGun = Rewards.Invention<GunData>("Blaster");
        var brittleGun = Rewards.Invention<GunData>("Relic", breaksOnDeath: true);
        var inventedGadget = Rewards.Invention<GadgetData>("Mine");
        var brittleGear = Rewards.Gear("Glass");
        brittleGear.breaksOnDeath = true;
        var boots = Rewards.Gear("Boots", GearAttribute.Enables(GearAttribute.GearEnabledFunctionality.RocketDash));
        var brittleWidget = Rewards.Widget("Fuse", breaksOnDeath: true);
        inventory.AddReward(keptGun);
        inventory.AddReward(brittleGun);
        inventory.AddInvention(inventedGadget, Invention.Progress.Invented);
        inventory.AddReward(brittleGear);
        inventory.AddReward(boots);
        inventory.AddReward(brittleWidget);
        inventory.AddReward(Rewards.Widget("Kit"));
        // Shows that the prototyped boots do enable the dash, so the negative answer after
        // breaking is a real change.
        Assert.True(inventory.HasGearThatEnablesFunctionality(GearAttribute.GearEnabledFunctionality.RocketDash));
        log.Heard.Clear();

        inventory.BreakAllBreakableItems();

        // The order is gear, guns, widgets, whatever the order of adding: Relic was added before
        // Glass but is reported after it.
        Assert.Equal(new[] { "RewardRemoved(Glass, Gear)", "RewardRemoved(Relic, Gun)", "RewardRemoved(Fuse, Widget)" }, log.Heard);
        Assert.Equal(Invention.Progress.Schematic, inventory.GetInventionProgress(keptGun));
        Assert.Equal(Invention.Progress.Invented, inventory.GetInventionProgress(inventedGadget));
        Assert.Equal(Invention.Progress.Schematic, inventory.GetInventionProgress(boots));
        // The boots are still owned as a schematic, but no longer usable, so their function is off
        // as well.
        Assert.True(inventory.HasGear(boots));
        Assert.Empty(inventory.UsableGear);
        Assert.False(inventory.HasGearThatEnablesFunctionality(GearAttribute.GearEnabledFunctionality.RocketDash));
        Assert.Single(inventory.Widgets);
    }
}
