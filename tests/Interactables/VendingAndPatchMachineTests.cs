/*
 * Tests a vending machine through real uses by a hero, and a patch machine by calling its page
 * handler directly. The vending test checks both the event count and the pickups lying in the
 * scene after each use.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Tests.Interactables;

public sealed class VendingAndPatchMachineTests : IDisposable
{
    private readonly InteractablesFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Counts only pickups that are active and already interactable, so one that never becomes
    /// usable fails the test.
    /// </summary>
    private int PickupsNear(Vector3 at, float within) =>
        Items.Loot.LootFixture.InScene<Pickup>(fixture.Host).Count(p => p.SceneObject.ActiveInHierarchy && p.IsInteractable && Vector3.Distance(p.Transform.Position, at) <= within);

    [Fact]
    public void Every_use_of_a_vending_machine_pops_exactly_one_pickup_out_of_its_slot()
    {
        // The hero stands 200 units from the machine, out of reach of the orbs, as the count of 2
        // after the second use needs the first orb still there.
        var (_, user, _) = fixture.SpawnHero(new Vector2(100f, 100f));
        var output = new SceneObject("Output").AddComponent<Node>();
        output.Transform.Position = new Vector3(300f, 90f, 0f);
        var machine = InteractablesFixture.MakeInteractable<VendingMachineInteractable>(new Vector2(300f, 100f), configure: m =>
        {
            m.outputNode = output;
            m.pickupToVend = fixture.Content.GetAsset<PickupInfo>("HealthOrb");
        });
        int vends = 0;
        machine.OnVend += () => vends++;
        fixture.Step(2);

        for (int use = 1; use <= 2; use++)
        {
            user.StartUsingInteractableWhenAble(machine);
            Assert.False(user.IsInteracting);
            fixture.StepSeconds(2f);
            Assert.Equal(use, vends);
            // Straight up and back down: every pickup lands by the slot.
            Assert.Equal(use, PickupsNear(output.Transform.Position, 12f));
        }
    }

    private sealed class PatchPage : PatchMachineInteractable.IPatchChangingPage
    {
        public bool CanChangePatches { get; set; }
    }

    [Fact]
    public void A_patch_page_opened_from_the_machine_may_change_patches_and_other_pages_are_left_alone()
    {
        var machine = new SceneObject("PatchMachine").AddComponent<PatchMachineInteractable>();
        var page = new PatchPage();
        var other = new object();
        // An object that is no patch page goes first: it must be accepted without an error and
        // leave the page's flag unset.
        machine.HandlePageOpened(other);
        Assert.False(page.CanChangePatches);
        machine.HandlePageOpened(page);
        Assert.True(page.CanChangePatches);
    }
}
