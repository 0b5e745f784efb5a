/*
 * Boots the whole test room and checks that its single dispenser drops its widget once and then
 * waits. The constructor installs the services before the room boots, and Dispose undoes the
 * static state that outlives the host.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Input;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Tests.Items.Loot;

/// <summary>The test room's widget dispenser, on the booted test room.</summary>
public class LootTestRoomTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public LootTestRoomTests()
    {
        // Height maps are held statically, so they are cleared before the boot and again after the
        // host is gone.
        WorldPhysics.ClearHeightMaps();
        GameHostSetup.Install(host);
        host.SetService(new InputSystem());
        DevTestScene.Boot(host);
    }

    public void Dispose()
    {
        Player.SetActive(0, null);
        host.Dispose();
        WorldPhysics.ClearHeightMaps();
    }

    private List<T> InScene<T>() where T : Component => LootFixture.InScene<T>(host);

    [Fact]
    public void The_test_rooms_dispenser_drops_its_widget_once_for_the_walking_hero()
    {
        host.StepFrames(10);
        var dispenser = Assert.Single(InScene<WidgetDispenser>());
        Assert.True(dispenser.RecentlyDispensedAward);
        // Other pickups may lie in the room, so the filter counts reward pickups alone.
        var pickup = Assert.Single(InScene<Pickup>(), p => p.PickupType is RewardPickupInfo);
        Assert.Same(dispenser.WidgetToDispense, ((RewardPickupInfo)pickup.PickupType).Reward);
        // Sixty more frames must not bring a second widget.
        host.StepFrames(60);
        Assert.Single(InScene<Pickup>(), p => p.PickupType is RewardPickupInfo);
        Assert.Equal(0, host.ErrorCount);
    }
}
