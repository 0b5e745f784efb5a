/*
 * Follows the inventory page's description pop-up through its states: opened by the info action,
 * closed by the same action, by a page change or by cancel. Open shows the menu for a hero whose
 * inventory was given a single gun, and Press plays one key press and lets the page settle. The
 * tests then read the page's interaction state together with the visible parts, since pop-up,
 * dimmer, prompt and carried entry have to change in step.
 */
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.UI;
using Halcyforge.Tests.Hero;
using Halcyforge.Tools;

namespace Halcyforge.Tests.UI.Menu;

/// <summary>The inventory page's prompt and description pop-up, on the menu's own template.</summary>
[Collection(Support.SteadyStateCollection.Name)]
public sealed class InventoryInfoTests : IDisposable
{
    private readonly HeroFixture fx = new();

    public void Dispose() => fx.Dispose();

    private (InGameMenu Menu, InventoryMenu Page, GunData Gun) Open()
    {
        var inventory = new Inventory();
        var gun = fx.Library.GetAsset<GunData>("PeaShooters");
        // The gun is the only reward added, which is why the tests can expect it to be the
        // displayed entry without selecting anything.
        inventory.AddReward(gun);
        fx.SpawnHero(new System.Numerics.Vector2(120f, 40f), inventory);
        var menu = (InGameMenu)fx.Library.GetTemplate("InGameMenu").GetComponent<UIDialog>().ShowAsOverlay(fx.Player);
        menu.ShowPage(InGameMenu.PageIndex.Inventory);
        fx.Step(20);
        return (menu, menu.GetPage<InventoryMenu>(), gun);
    }

    private void Press(int action)
    {
        // The action is held for one step and then released, so a second Press of the same action
        // counts as a new press. The 20 steps after it let the pop-up and prompt finish their
        // change.
        fx.Held.Add(action);
        fx.Step();
        fx.Held.Remove(action);
        fx.Step(20);
    }

    [Fact]
    public void The_info_action_shows_the_selected_entrys_name_and_description_and_dims_the_page()
    {
        var (_, page, gun) = Open();
        // The starting state is checked first, so a failure further down points at the info action
        // and not at the setup.
        Assert.Same(gun, page.CurrentDisplayReward);
        Assert.Equal(InteractView.State.Prompting, page.Prompt.CurrentState);
        Assert.Same(gun.DisplayName, page.Prompt.DisplayedTitle);

        Press(InputConsts.Action.Menu_GetInfo);

        Assert.True(page.DescriptionPopup.IsShown);
        Assert.True(page.Dimmer.IsShown);
        Assert.Equal(InventoryMenu.InteractionState.ViewingInfo, page.CurrentInteractionState);
        var texts = new List<PatternedText>();
        page.DescriptionPopup.GetComponentsInChildren(texts, includeInactive: true);
        // Texts are matched by the GameString object they show, so the check does not depend on
        // language or on where the labels sit in the pop-up.
        Assert.Contains(texts, t => ReferenceEquals(t.GameString, gun.DisplayName));
        Assert.Contains(texts, t => ReferenceEquals(t.GameString, gun.DescriptionText));
        Assert.False(page.DescriptionPopup.ShowCancel);
    }

    [Fact]
    public void While_the_description_is_up_nothing_is_picked_up_and_closing_it_returns_to_selecting()
    {
        var (_, page, _) = Open();
        Press(InputConsts.Action.Menu_GetInfo);
        Assert.False(page.TryPickUpRewardToEquip(page.GadgetsGrid.Slots[0]));
        Assert.Null(page.PickedUpReward);

        Press(InputConsts.Action.Menu_GetInfo);

        Assert.False(page.DescriptionPopup.IsShown);
        Assert.False(page.Dimmer.IsShown);
        Assert.Equal(InventoryMenu.InteractionState.Selecting, page.CurrentInteractionState);
        // The same call on the same slot was refused above, so the refusal came from the open
        // description and not from the slot.
        Assert.True(page.TryPickUpRewardToEquip(page.GadgetsGrid.Slots[0]));
    }

    [Fact]
    public void Opening_the_description_while_carrying_keeps_the_carried_entry_when_it_closes()
    {
        var (_, page, gun) = Open();
        Assert.True(page.TryPickUpRewardToEquip(page.GadgetsGrid.Slots[0]));
        fx.Step(2);
        Press(InputConsts.Action.Menu_GetInfo);
        Assert.Equal(InventoryMenu.InteractionState.ViewingInfo, page.CurrentInteractionState);
        Press(InputConsts.Action.Menu_GetInfo);
        // Closing goes back to the state held before the pop-up, here carrying, and not always to
        // Selecting.
        Assert.Equal(InventoryMenu.InteractionState.PickedUpReward, page.CurrentInteractionState);
        Assert.Same(gun, page.PickedUpReward);
    }

    [Fact]
    public void Closing_the_page_hides_the_pop_up_and_the_prompt()
    {
        var (menu, page, _) = Open();
        Press(InputConsts.Action.Menu_GetInfo);
        menu.ShowPage(InGameMenu.PageIndex.WorldMap);
        fx.Step(20);
        Assert.False(page.DescriptionPopup.IsShown);
        Assert.Equal(InteractView.State.FullyHidden, page.Prompt.CurrentState);
        // Leaving the page clears its displayed entry as well, so nothing stale remains behind the
        // hidden prompt.
        Assert.Null(page.CurrentDisplayReward);
    }

    // Cancel is the page's only while it carries an entry; with the description up the menu closes.
    [Fact]
    public void Cancel_while_the_description_is_up_closes_the_menu()
    {
        var (menu, page, _) = Open();
        Press(InputConsts.Action.Menu_GetInfo);
        // Without this check, cancel could close a menu whose pop-up had never opened, and the
        // test would still pass.
        Assert.True(page.DescriptionPopup.IsShown);

        Press(InputConsts.Action.Menu_UICancel);

        Assert.False(menu.IsShown);
    }
}
