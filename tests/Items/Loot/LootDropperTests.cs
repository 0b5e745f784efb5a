/*
 * Drops loot from a bare prop and follows it through the spawner placed under the prop, the
 * carriers that fly and the pickups they leave on the ground. Dropper builds the prop, tests
 * assign loot or a reward to it, call DropLoot and step the host until the pieces land, at 0.02
 * seconds a frame. The later tests also check pooling: spawners and pickups from earlier drops
 * must come back in a clean state. The dispenser test fills player slot 0, which Dispose empties
 * again before the host goes.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;

namespace Halcyforge.Tests.Items.Loot;

/// <summary>The loot dropper's loot and reward, its beat, and the widget dispenser that drops through it.</summary>
public class LootDropperTests : IDisposable
{
    private readonly LootFixture f = new();

    public void Dispose()
    {
        // The slot is reached through a static call and would otherwise keep pointing at a hero of
        // the disposed host.
        Player.SetActive(0, null);
        f.Dispose();
    }

    /// <summary>
    /// Builds the smallest prop that can drop: a node, a doodad as the world object and the
    /// dropper. The actor is handed out because DropLoot takes its root as the source.
    /// </summary>
    private static LootDropper Dropper(out WorldObject actor)
    {
        var o = new SceneObject("Prop");
        o.AddComponent<Node>();
        actor = o.AddComponent<Doodad>();
        return o.AddComponent<LootDropper>();
    }

    [Fact]
    public void Assigned_loot_drops_once_then_the_authored_loot_answers()
    {
        var dropper = Dropper(out var actor);
        var authored = new LootInfo { Name = "Authored" };
        var assigned = new LootInfo { Name = "Assigned" };
        dropper.instanceLoot = authored;
        dropper.Loot = assigned;
        int drops = 0;
        // Neither loot has a collection, so nothing is thrown, yet the event must still fire for
        // both drops.
        dropper.LootDropped += d => { Assert.Same(dropper, d); drops++; };

        // The loot assigned at run time wins over instanceLoot until it has been dropped; after
        // that the getter falls back to the authored one.
        Assert.Same(assigned, dropper.Loot);
        dropper.DropLoot(actor.Root);
        Assert.Same(authored, dropper.Loot);
        dropper.DropLoot(actor.Root);
        Assert.Equal(2, drops);
    }

    [Fact]
    public void A_carried_beat_is_recorded_on_the_first_drop_only()
    {
        using var slots = new Halcyforge.Tests.Save.SaveSlots.SaveSlotFixture();
        // The beat is counted in this new game's record, so the save slot must exist before the
        // first drop.
        var record = slots.NewGame(0, Glowshard.Save.GameMode.Normal);
        var dropper = Dropper(out var actor);
        dropper.BeatRegion = BeatsTableSimple.BeatsRegion.Forest;

        dropper.DropLoot(actor.Root);
        dropper.DropLoot(actor.Root);

        Assert.Equal(1, record.GetTotalNumBeatsFound());
        // Dropping uses the beat up, which is why the second drop leaves the total at 1.
        Assert.False(dropper.HasBeat);
    }

    [Fact]
    public void The_reward_is_the_run_time_one_else_the_authored_one_and_a_copy_keeps_its_own_source()
    {
        var dropper = Dropper(out _);
        var authored = f.Asset<Reward>("HealthWidget");
        var assigned = f.Asset<Reward>("EnergyWidget");
        dropper.instanceReward = authored;
        Assert.Same(authored, dropper.Reward);
        dropper.Reward = assigned;
        Assert.Same(assigned, dropper.Reward);

        var copy = Dropper(out _);
        // The copy gets a source of its own before CopyFrom, while the dropper it copies was given
        // none. The reward must come across and the source must survive.
        copy.RewardSourceID = new RewardSourceID { Name = "Unlisted" };
        copy.CopyFrom(dropper);
        Assert.Same(assigned, copy.Reward);
        Assert.NotNull(copy.RewardSourceID);

        var recipient = f.Collector();
        dropper.GiveRewardToInventoryUser(recipient.GetComponent<InventoryUser>());
        Assert.Single(recipient.GetComponent<InventoryUser>().Inventory.Widgets);
    }

    [Fact]
    public void A_widget_dispenser_drops_once_waits_while_its_drop_lies_and_drops_again_once_the_charges_are_used()
    {
        // The hero stands far from the prop, so the test decides when the widget enters the
        // inventory.
        var hero = f.Collector(new Vector2(500f, 500f));
        Player.SetActive(0, new Player(0) { PlayerObject = hero.SceneObject });
        var inventory = hero.GetComponent<InventoryUser>().Inventory;
        var widget = f.Asset<WidgetData>("HealthWidget");

        var dropper = Dropper(out var doodad);
        dropper.instanceLoot = f.Asset<LootInfo>("HealthWidgetDispenserLoot");
        var dispenser = dropper.SceneObject.AddComponent<WidgetDispenser>();
        dispenser.widgetToDispense = widget;
        int drops = 0;
        dropper.LootDropped += _ => drops++;

        // Five frames are 0.1 seconds, enough for one drop and one shake. The fifty after them add
        // a full second in which the hero still lacks the widget and no second drop may follow.
        f.Host.StepFrames(5, 0.02f);
        Assert.Equal(1, drops);
        Assert.Equal(1, ((Doodad)doodad).ShakeCount);
        f.Host.StepFrames(50, 0.02f);
        Assert.Equal(1, drops);

        // Owning the widget clears the recently dispensed mark, but the dispenser stays quiet as
        // long as the hero holds it.
        inventory.AddReward(widget);
        f.Host.StepFrames(2, 0.02f);
        Assert.False(dispenser.RecentlyDispensedAward);
        Assert.Equal(1, drops);

        var held = Assert.Single(inventory.Widgets);
        // Consumes the same widget until it leaves the inventory, so the test does not depend on
        // how many charges the asset grants.
        while (inventory.Widgets.Length > 0)
            inventory.ConsumeWidget(held);
        f.Host.StepFrames(2, 0.02f);
        Assert.Equal(2, drops);
    }

    [Fact]
    public void A_dispenser_without_its_prop_names_what_is_missing()
    {
        var o = new SceneObject("Dispenser");
        o.AddComponent<Node>();
        o.AddComponent<LootDropper>();
        var dispenser = o.AddComponent<WidgetDispenser>();
        // The prop has no Doodad, and the content error must name that type so that whoever edits
        // the content can find the gap.
        var error = Assert.Throws<ContentException>(() => dispenser.DispsenseWidget(null));
        Assert.Contains("Doodad", error.Message);
    }

    private List<T> InScene<T>() where T : Component => LootFixture.InScene<T>(f.Host);

    [Fact]
    public void Spawners_and_pickups_of_gone_drops_serve_the_next_drop_and_the_shared_throw_ranges_stay_as_they_are()
    {
        var loot = new LootInfo { Name = "Scrap1" };
        // One scrap means one coin, so Single can pick out the spawner and the pickup.
        loot.loots.Add(new LootInfo.LootCollection { scrapAmount = new Halcyforge.Tools.IntBounds(1, 1) });
        var dropper = Dropper(out var actor);
        dropper.Loot = loot;
        dropper.DropLoot(actor.Root);
        var spawner = InScene<PickupProjectileSpawner>().Single();
        // 200 frames of 0.02 are four seconds, enough for the coin to land and become touchable.
        f.Host.StepFrames(200, 0.02f);
        var lying = InScene<Pickup>().Single();
        Assert.True(lying.IsInteractable);
        // The spawner hangs under the prop, yet destroying the prop must not lose it: the same
        // instance is expected under the next one.
        EngineObject.DestroyImmediate(actor.SceneObject);
        EngineObject.DestroyImmediate(lying.SceneObject);
        f.Host.StepFrames(1, 0.02f);
        // The loot's copies were reserved with its first drop: the gone pickup is parked among them.
        var pool = PickupTemplates.Current.For(lying.PickupType).templatePool;
        // This count includes the pickup just returned, so after the next drop one is out and one
        // fewer is parked.
        int copies = pool.ParkedCount;
        Assert.Equal(0, pool.OutCount);

        var next = Dropper(out var nextActor);
        next.Loot = loot;
        next.DropLoot(nextActor.Root);
        Assert.Same(spawner, InScene<PickupProjectileSpawner>().Single());
        Assert.Same(nextActor.Transform, spawner.Transform.Parent);
        f.Host.StepFrames(200, 0.02f);
        var again = InScene<Pickup>().Single();
        Assert.Equal((1, copies - 1), (pool.OutCount, pool.ParkedCount));
        // A reused pickup must be set up again, be touchable, have no parent and carry the name of
        // its kind, like a new one.
        Assert.True(again.IsSetup && again.IsInteractable && again.Transform.Parent == null);
        Assert.Equal("PU_" + again.PickupType.Name, again.SceneObject.Name);

        // A pooled spawner's ranges are reset in place, so it must never have held the shared ones.
        Assert.Equal((10f, 20f), (LootInfo.DefaultSpeedXY.Min, LootInfo.DefaultSpeedXY.Max));
        Assert.Equal((100f, 150f), (LootInfo.DefaultSpeedZ.Min, LootInfo.DefaultSpeedZ.Max));
        // The spin range is shared as well and has to keep its values through both drops.
        Assert.Equal((180f, 360f), (LootThrower.SpinDegreesPerSecond.Min, LootThrower.SpinDegreesPerSecond.Max));
    }

    [Fact]
    public void A_drop_throws_one_carrier_per_coin_whose_pickup_is_touchable_only_where_it_lands()
    {
        var dropper = Dropper(out var actor);
        var collection = new LootInfo.LootCollection { scrapAmount = new Halcyforge.Tools.IntBounds(37, 37) };
        var loot = new LootInfo { Name = "Scrap37" };
        loot.loots.Add(collection);
        dropper.Loot = loot;

        dropper.DropLoot(actor.Root);
        var carriers = InScene<PickupProjectile>();
        // 37 scrap is 25+10+1+1, so four carriers are expected, in the order of the change.
        Assert.Equal(new[] { 25, 10, 1, 1 }, carriers.Select(c => ((CurrencyPickupInfo)c.PickupToAttach).CurrencyAmount.Amount).ToArray());

        f.Host.StepFrames(2, 0.02f);
        // The list is taken while the carriers still hold their pickups, because landing separates
        // the two and the pickups are checked again afterwards.
        var riding = carriers.Select(c => c.AttachedPickup).ToList();
        Assert.All(riding, p => Assert.False(p.IsInteractable));

        f.Host.StepFrames(200, 0.02f);
        // A landed carrier may compare equal to null or merely be no longer alive; either counts
        // as gone.
        Assert.All(carriers, c => Assert.True(c == null || !c.IsAlive));
        Assert.All(riding, p => Assert.True(p.IsInteractable && p.Transform.Parent == null));
    }

    [Fact]
    public void A_second_drop_reuses_the_source_spawner_and_the_landed_carriers_for_its_own_coins()
    {
        var dropper = Dropper(out var actor);
        // A dropped loot is cleared from the dropper, so each drop needs a fresh assignment.
        LootInfo Scrap(int amount)
        {
            var loot = new LootInfo { Name = "Scrap" + amount };
            loot.loots.Add(new LootInfo.LootCollection { scrapAmount = new Halcyforge.Tools.IntBounds(amount, amount) });
            return loot;
        }

        dropper.Loot = Scrap(26);
        dropper.DropLoot(actor.Root);
        f.Host.StepFrames(200, 0.02f);
        // Remembers the 25 and the 1 from the first drop, to tell them apart from the pickups of
        // the second.
        var firstPickups = InScene<Pickup>();

        dropper.Loot = Scrap(11);
        dropper.DropLoot(actor.Root);
        var spawners = new List<PickupProjectileSpawner>();
        actor.Root.GetComponentsInChildren(spawners);
        Assert.Single(spawners);
        var carriers = InScene<PickupProjectile>().Where(c => c != null).ToList();
        // 11 is 10+1. Exactly two carriers may show up, so the landed ones of the first drop must
        // not be found with their old coins.
        Assert.Equal(new[] { 10, 1 }, carriers.Select(c => ((CurrencyPickupInfo)c.PickupToAttach).CurrencyAmount.Amount).ToArray());

        f.Host.StepFrames(2, 0.02f);
        Assert.All(carriers, c => Assert.False(c.AttachedPickup.IsInteractable));
        Assert.All(carriers, c => Assert.DoesNotContain(c.AttachedPickup, firstPickups));
        f.Host.StepFrames(200, 0.02f);
        // Reusing spawner and carriers must leave the pickups already on the ground touchable and
        // without a parent.
        Assert.All(firstPickups, p => Assert.True(p.IsInteractable && p.Transform.Parent == null));
    }
}
