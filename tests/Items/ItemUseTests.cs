/*
 * Drives a hand-held item through its state machine by sending it messages, and checks its state,
 * the owner's energy and the notices the owner receives. Make builds an owner and a PlainItem on
 * the test's host, and Use sends the messages of one normal use. Costs over time need frames to
 * pass, so those tests step the host between checks, while the others read the result straight
 * after the message. Each test has its own host, so no energy or notice carries over.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;
using Machine = Halcyforge.Glowshard.Items.Item.ItemStateMachine;
using Halcyforge.StateMachine;

namespace Halcyforge.Tests.Items;

/// <summary>A hand-held item with no animations and no effects: every stage ends by its own rule.</summary>
public class PlainItem : Item
{
}

/// <summary>An owner that writes down the notices its item sends it.</summary>
public class NoticeTakingOwner : WorldObject
{
    public readonly List<string> Notices = new();

    public override void ReceiveMsg(MessageView msg)
    {
        // Keeps only the three notices that the tests compare; everything still goes on to the
        // base class, so the owner behaves as usual.
        if (msg.Is<Item.Notify.WarmUpComplete>() || msg.Is<Item.Notify.ExecutionComplete>() || msg.Is<Item.Notify.UseCancelledFromItem>())
            Notices.Add(msg.Type.Name);
        base.ReceiveMsg(msg);
    }
}

public class ItemUseTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Returns a null Energy when withEnergyUser is false, so only tests that keep the default may
    /// read the pool.
    /// </summary>
    private (PlainItem Item, NoticeTakingOwner Owner, Energy Energy) Make(EnergyCost cost, bool toggled = false, int energy = 10,
        bool withEnergyUser = true, Item.PairedStageConfig.ControllingObjectType executeControl = Item.PairedStageConfig.ControllingObjectType.Item)
    {
        var ownerObject = new SceneObject("Hero");
        ownerObject.AddComponent<Node>();
        Energy pool = null;
        if (withEnergyUser)
        {
            pool = ownerObject.AddComponent<EnergyUser>().Energy;
            pool.TrackEnergyPoints(new ClampedValue(energy, 10));
        }
        var owner = ownerObject.AddComponent<NoticeTakingOwner>();

        var itemObject = new SceneObject("Item");
        itemObject.AddComponent<Node>();
        var item = itemObject.AddComponent<PlainItem>();
        item.data = Rewards.Invention<GadgetData>("Gadget", cost: cost);
        item.isUseToggled = toggled;
        item.canRetriggerExecute = true;
        // With Item in control, the execute stage ends by itself as soon as it has run. With User
        // it lasts until a message such as EndExecution or Retrigger arrives, which lets a test
        // look at the Execute state.
        item.useConfig.executeStageConfig.ControllingObject = executeControl;
        item.unUseConfig.executeStageConfig.ControllingObject = executeControl;
        // The owner is set after the data and stage settings are in place, and a frame is then run
        // before the item is handed to the test.
        item.SetNewOwner(owner);
        host.StepFrames(1);
        return (item, owner, pool);
    }

    private static bool IsIn<TState>(Item item) => item.StateMachineInstance.CurrentState is TState;

    /// <summary>
    /// Equip comes first because a new item starts out unequipped. For a toggled item, a second
    /// call switches it off again.
    /// </summary>
    private static void Use(Item item)
    {
        item.SendMsg(new Item.Messages.Equip());
        item.SendMsg(new Item.Messages.PreBeginExecution());
        item.SendMsg(new Item.Messages.BeginExecution());
    }

    [Fact]
    public void ANewItemIsHiddenUntilItsOwnerEquipsIt()
    {
        var (item, _, _) = Make(new EnergyCost(0));
        Assert.True(IsIn<Machine.Unequipped>(item));
        Assert.False(item.SceneObject.ActiveSelf);

        item.SendMsg(new Item.Messages.Equip());
        Assert.True(IsIn<Machine.Equipped.Idle>(item));
        Assert.True(item.SceneObject.ActiveSelf);
        // A repeated Equip leaves an idle item idle.
        item.SendMsg(new Item.Messages.Equip());
        Assert.True(IsIn<Machine.Equipped.Idle>(item));
    }

    [Fact]
    public void AToggleSwitchesOnForItsBaseCostAndOffForFree()
    {
        var (item, owner, energy) = Make(new EnergyCost(3), toggled: true);

        Use(item);
        Assert.True(IsIn<Machine.ToggledActive>(item));
        Assert.True(item.IsToggledUseOn);
        // The pool starts at 10 and pays the base cost of 3 once. Switching off below leaves it at
        // 7, and both switches report the end of execution.
        Assert.Equal(7, energy.CurrentEnergy);

        Use(item);
        Assert.True(IsIn<Machine.Equipped.Idle>(item));
        Assert.False(item.IsToggledUseOn);
        Assert.Equal(7, energy.CurrentEnergy);
        Assert.Equal(new[] { "ExecutionComplete", "ExecutionComplete" }, owner.Notices);
    }

    [Fact]
    public void ASustainedCostDrainsEveryTickAndCancelsTheToggleAtZeroEnergy()
    {
        // Base cost 1, then 3 more for each interval of 0.5. Switching on takes the pool from 7 to
        // 6.
        var (item, owner, energy) = Make(new EnergyCost(1, 3, 0.5f), toggled: true, energy: 7);
        var energyUser = owner.GetComponent<EnergyUser>();
        Use(item);
        Assert.Equal(6, energy.CurrentEnergy);
        Assert.True(energyUser.IsEnergyBeingConsumed);

        // 31 frames are enough for one interval but not for two: 6 - 3 = 3.
        host.StepFrames(31);
        Assert.Equal(3, energy.CurrentEnergy);
        Assert.True(IsIn<Machine.ToggledActive>(item));

        // The second drain brings 3 down to 0. An empty pool ends the toggle from the item's side,
        // so the item is put away and the owner is told.
        host.StepFrames(31);
        Assert.Equal(0, energy.CurrentEnergy);
        Assert.True(IsIn<Machine.Unequipped>(item));
        Assert.False(item.IsToggledUseOn);
        Assert.False(energyUser.IsEnergyBeingConsumed);
        Assert.Contains("UseCancelledFromItem", owner.Notices);
    }

    [Fact]
    public void NoSustainedEnergyIsDrawnWhileTheOwnerIsInteracting()
    {
        var (item, owner, energy) = Make(new EnergyCost(0, 2, 0.5f), toggled: true);
        owner.SceneObject.AddComponent<InteractableUser>().IsInteracting = true;
        Use(item);

        // At the pace of the test above, this is time for three drains of 2, yet the pool stays at
        // 10 and the toggle stays on.
        host.StepFrames(95);
        Assert.Equal(10, energy.CurrentEnergy);
        Assert.True(IsIn<Machine.ToggledActive>(item));
    }

    /// <summary>
    /// The rows fix the limits. A free item needs no energy user; a sustained cost needs one,
    /// though its pool may be empty; a base cost of 3 is refused at 2 energy and accepted at
    /// exactly 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, 0, true)]
    [InlineData(0, 2, true, 0, true)]
    [InlineData(0, 2, false, 0, false)]
    [InlineData(3, 0, true, 2, false)]
    [InlineData(3, 0, true, 3, true)]
    public void AnItemIsUsableWhenItsOwnerCanPayTheBaseCost(int baseCost, int sustainedCost, bool withEnergyUser, int energy, bool usable)
    {
        var (item, _, _) = Make(new EnergyCost(baseCost, sustainedCost, 1f), energy: energy, withEnergyUser: withEnergyUser);
        Assert.Equal(usable, item.CanBeUsed());
    }

    [Fact]
    public void ARetriggerReturnsToIdleWithoutReportingTheEndOfExecution()
    {
        // User control holds the item in Execute, so that there is something to retrigger.
        var (item, owner, _) = Make(new EnergyCost(0), executeControl: Item.PairedStageConfig.ControllingObjectType.User);
        Assert.True(item.CanRetriggerExecute);
        Use(item);
        Assert.True(IsIn<Machine.Equipped.Execute>(item));

        item.SendMsg(new Item.Messages.Retrigger());
        Assert.True(IsIn<Machine.Equipped.Idle>(item));
        Assert.Empty(owner.Notices);

        item.SendMsg(new Item.Messages.BeginExecution());
        item.SendMsg(new Item.Messages.EndExecution());
        // The list holds exactly one notice, from EndExecution; the earlier Retrigger added none.
        Assert.Equal(new[] { "ExecutionComplete" }, owner.Notices);
    }

    [Fact]
    public void AWarmUpWithoutAnAnimationCompletesAtOnce()
    {
        var (item, owner, _) = Make(new EnergyCost(0));
        item.SendMsg(new Item.Messages.Equip());
        item.SendMsg(new Item.Messages.WarmUp());
        // The notice has already gone out, but the item stays in WarmingUp until another message
        // moves it on.
        Assert.True(IsIn<Machine.Equipped.WarmingUp>(item));
        Assert.Equal(new[] { "WarmUpComplete" }, owner.Notices);
    }

    [Fact]
    public void TheOwnerCancellingAToggleThatIsOnSwitchesItOffAndPutsItAway()
    {
        var (item, owner, _) = Make(new EnergyCost(1), toggled: true);
        Use(item);
        item.SendMsg(new Item.Messages.CancelUseFromUser());
        Assert.False(item.IsToggledUseOn);
        Assert.True(IsIn<Machine.Unequipped>(item));
        // The owner asked for the cancel itself, so it gets no notice of it, unlike when the item
        // cancels for lack of energy.
        Assert.DoesNotContain("UseCancelledFromItem", owner.Notices);

        // An Unequip sent to an item that is already put away changes nothing.
        item.SendMsg(new Item.Messages.Unequip());
        Assert.True(IsIn<Machine.Unequipped>(item));
    }
}
