/*
 * Measures the bytes allocated by code that runs very often: gear queries, stat changes from gear,
 * and a toggled item that drains energy. Both tests set up their scene first and then hand the
 * repeated step to BestOfThree, which must return 0.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Items;
using Halcyforge.Tools;
using Functionality = Halcyforge.Glowshard.Items.GearAttribute.GearEnabledFunctionality;

namespace Halcyforge.Tests.Items;

/// <summary>The inventory questions the hero asks every frame and every hit, and a running toggle item, allocate nothing once warm.</summary>
[Collection(Halcyforge.Tests.Support.SteadyStateCollection.Name)]
public class ItemAllocationTests
{
    /// <summary>
    /// Each round warms up with 5 calls, then measures 100. The smallest round counts, so a single
    /// late allocation does not fail the test, but one that recurs in each round does. Only the
    /// current thread is measured, so the action must do its work there.
    /// </summary>
    private static long BestOfThree(Action action)
    {
        long best = long.MaxValue;
        for (int round = 0; round < 3; round++)
        {
            for (int i = 0; i < 5; i++)
                action();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++)
                action();
            best = Math.Min(best, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return best;
    }

    [Fact]
    public void GearQueriesAndStatFoldsAllocateNothing()
    {
        using var host = new HeadlessHost();
        var inventory = new Inventory();
        var damage = new StatDescriptor { statType = StatType.DamageIn };
        inventory.AddInvention(Rewards.Gear("Boots", GearAttribute.Enables(Functionality.RocketDash)), Invention.Progress.Invented);
        inventory.AddInvention(Rewards.Gear("Amulet", GearAttribute.Affects(new StatModifier(damage, StatModifier.ModifyMode.Scale, 0.5f))), Invention.Progress.Prototyped);

        Assert.Equal(0, BestOfThree(() =>
        {
            inventory.HasGearThatEnablesFunctionality(Functionality.RocketDash);
            // No gear enables Swimming, so this covers the search that ends without a match.
            inventory.HasGearThatEnablesFunctionality(Functionality.Swimming);
            inventory.HasGearThatAffectsStat(StatType.DamageIn);
            inventory.ApplyGearToStatValue(damage, 2f);
        }));
    }

    [Fact]
    public void ASwitchedOnToggleDrainingEnergyAllocatesNothingPerFrame()
    {
        using var host = new HeadlessHost();
        var ownerObject = new SceneObject("Hero");
        ownerObject.AddComponent<Halcyforge.Glowshard.World.Node>();
        var energy = ownerObject.AddComponent<EnergyUser>().Energy;
        // Large enough to last: BestOfThree steps 3 x 105 = 315 frames, and the item has to keep
        // draining through them.
        energy.TrackEnergyPoints(new ClampedValue(1_000_000, 1_000_000));
        var owner = ownerObject.AddComponent<BoardOwner>();
        var itemObject = new SceneObject("Item");
        itemObject.AddComponent<Halcyforge.Glowshard.World.Node>();
        var item = itemObject.AddComponent<PlainItem>();
        item.data = Rewards.Invention<GadgetData>("Shrinker", cost: new EnergyCost(0, 1, 0.05f));
        item.isUseToggled = true;
        item.SetNewOwner(owner);
        host.StepFrames(1);
        // Equip is sent before BeginExecution, and the check below makes sure the toggle is really
        // on before measuring starts.
        item.SendMsg(new Item.Messages.Equip());
        item.SendMsg(new Item.Messages.BeginExecution());
        Assert.True(item.IsToggledUseOn);

        Assert.Equal(0, BestOfThree(() => host.StepFrames(1)));
        // Proves that energy was spent, so the zero above does not come from an idle item.
        Assert.True(energy.CurrentEnergy < 1_000_000);
    }
}
