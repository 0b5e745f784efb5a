/*
 * Checks what a dig spot releases when a hit uses up its health. Spot builds a room holding the
 * spot, its loot and, if asked, a hidden chest and switch; a test then steps the fixture, deals
 * one hit and looks at what became active or was dropped. The loot key decides the outcome: with
 * SmallChest the chest appears and takes over the spot's loot, while with the other key tested the
 * switch appears, or the spot drops its loot if it has no switch.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tests.Zones;

namespace Halcyforge.Tests.Hazards;

/// <summary>The dig spot that gives its loot, or a hidden chest or switch that pops out of the ground.</summary>
public sealed class DigSpotTests : IDisposable
{
    private readonly DoodadFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Hung on onDigUp so that a test can tell how many times digging up ran its actions.
    /// </summary>
    private sealed class Counter : Behaviour, Halcyforge.Tools.INiladicAction
    {
        public int count;
        public void ExecuteAction() => count++;
    }

    /// <summary>
    /// The object is switched off before its components are added, so the prize is inactive from
    /// the beginning and a test can see the spot activate it.
    /// </summary>
    private static T Hidden<T>(Transform under, string name) where T : WorldObject, new()
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        o.Transform.SetParent(under, false);
        o.AddComponent<Node>().nodeID = NodeID.Root;
        return o.AddComponent<T>();
    }

    private (GroundSparkles spot, TreasureChest chest, OnOffSwitch lever, LootDropper dropper, SceneObject room) Spot(
        LootDropper.DynamicLootKey key, bool withChest, bool withSwitch)
    {
        var room = new SceneObject("Room");
        // With a health of 1, the single Hit(1f) in the tests is enough to dig it up.
        var spot = DoodadFixture.Spawn(DoodadFixture.Template<GroundSparkles>("DigSpot", DoodadFixture.Anims(0.1f, [FX.AnimID.IdleLoop], Doodad.AnimID.Shake), maxHealth: 1));
        // The spot gets a parent of its own so that a test can see a freed prize move from the
        // spot to the room.
        spot.Transform.SetParent(room.Transform, true);
        var dropper = spot.SceneObject.AddComponent<LootDropper>();
        dropper.LootKey = key;
        // The name is a marker by which the loot can be recognised after it moves into the chest.
        dropper.instanceLoot = new LootInfo { Name = "DigLoot" };
        TreasureChest chest = null;
        OnOffSwitch lever = null;
        if (withChest)
        {
            chest = Hidden<TreasureChest>(spot.Transform, "Chest");
            chest.SceneObject.AddComponent<LootDropper>();
            spot.chestToActivate = chest;
        }
        if (withSwitch) spot.switchToActivate = lever = Hidden<OnOffSwitch>(spot.Transform, "Switch");
        spot.onDigUp.Add(spot.SceneObject.AddComponent<Counter>());
        return (spot, chest, lever, dropper, room);
    }

    [Fact]
    public void A_chest_under_a_spot_keyed_for_a_small_chest_pops_out_with_the_spot_loot()
    {
        // Both prizes are present, so this also shows that the key picks the chest and leaves the
        // switch hidden.
        var (spot, chest, lever, _, room) = Spot(LootDropper.DynamicLootKey.SmallChest, withChest: true, withSwitch: true);
        int drops = 0;
        spot.GetComponent<LootDropper>().LootDropped += _ => drops++;
        f.Step(2);

        spot.HealthUser.Health.TakeDamage(DoodadFixture.Hit(1f));

        Assert.Equal(1, spot.GetComponent<Counter>().count);
        Assert.True(chest.SceneObject.ActiveSelf);
        Assert.Same(room.Transform, chest.Transform.Parent);
        Assert.Equal("DigLoot", chest.GetComponent<LootDropper>().Loot.Name);
        Assert.False(lever.SceneObject.ActiveSelf);
        // The loot went into the chest, so the spot must not drop it as well.
        Assert.Equal(0, drops);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void A_spot_keyed_for_other_loot_gives_its_switch_or_else_its_own_loot(bool withChest, bool withSwitch)
    {
        // Both data rows have a chest; without one, chest would be null and the check on it below
        // would throw.
        var (spot, chest, lever, _, room) = Spot(LootDropper.DynamicLootKey.Tier1, withChest, withSwitch);
        int drops = 0;
        spot.GetComponent<LootDropper>().LootDropped += _ => drops++;
        f.Step(2);

        spot.HealthUser.Health.TakeDamage(DoodadFixture.Hit(1f));

        Assert.False(chest.SceneObject.ActiveSelf);
        if (withSwitch)
        {
            Assert.True(lever.SceneObject.ActiveSelf);
            Assert.Same(room.Transform, lever.Transform.Parent);
            Assert.True(spot.HasSwitchToActivate);
        }
        // The switch takes the place of the loot, so there is one drop only when there is no
        // switch.
        Assert.Equal(withSwitch ? 0 : 1, drops);
    }

    [Fact]
    public void An_idle_spot_does_not_shake_when_walked_over()
    {
        var (spot, _, _, _, _) = Spot(LootDropper.DynamicLootKey.Tier1, withChest: false, withSwitch: false);
        f.Step(2);
        spot.SendMsg(new Doodad.Messages.Shake(null));
        Assert.Equal(0, spot.ShakeCount);
        Assert.True(DoodadFixture.IsIn<Doodad.DoodadStateMachine.Active.Idle.IdleWithNoSpice>(spot));
    }
}
