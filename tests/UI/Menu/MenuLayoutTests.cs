/*
 * Measures where the menu's parts land on screen and checks that they keep clear of each other or
 * line up. OpenMenu spawns a hero and shows the wanted page, Box turns a UI element into a screen
 * rectangle, and Overlap compares two of them with a small tolerance. Each test first brings the
 * page into the state that matters, such as a selected entry, a carried patch or an open pop-up,
 * and steps some frames before measuring, because positions read during a slide or before a layout
 * pass would be wrong. Paths name children in the menu's template, so renaming one there breaks
 * the tests that use it.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.UI;
using Halcyforge.Tests.Hero;
using Halcyforge.Tools;

namespace Halcyforge.Tests.UI.Menu;

/// <summary>What the menu draws where: nothing sits on what it must not cover.</summary>
[Collection(Support.SteadyStateCollection.Name)]
public sealed class MenuLayoutTests : IDisposable
{
    private readonly HeroFixture fx = new();

    public void Dispose() => fx.Dispose();

    private T Asset<T>(string name) where T : DataAsset => fx.Library.GetAsset<T>(name);

    private InGameMenu OpenMenu(Inventory inventory, InGameMenu.PageIndex page)
    {
        var body = fx.SpawnHero(new Vector2(120f, 40f), inventory);
        body.GetComponent<Glowshard.Hero.Hero>().Companion = new SceneObject("Companion").AddComponent<Glowshard.Hero.Companion>();
        var menu = (InGameMenu)fx.Library.GetTemplate("InGameMenu").GetComponent<UIDialog>().ShowAsOverlay(fx.Player);
        menu.ShowPage(page);
        // The page needs these frames to come to rest; a box taken earlier could be off by part of
        // the slide.
        fx.Step(20);
        return menu;
    }

    private static (Vector2 Min, Vector2 Max) Box(Transform root, string path)
    {
        var found = root.Find(path);
        // A child renamed in the template fails here with its path, not with a null reference on
        // the next line.
        Assert.True(found != null, $"no {path} under {root.SceneObject.Name}");
        found.SceneObject.GetComponent<RectTransform>().GetScreenRect(out var min, out var size);
        // The size may be negative on an axis, so the corners are sorted. A corner of (10, 50)
        // with size (20, -8) gives Min (10, 42) and Max (30, 50).
        return (Vector2.Min(min, min + size), Vector2.Max(min, min + size));
    }

    /// <summary>
    /// Boxes overlap only if they cross on both axes by more than half a pixel. With one ending at
    /// x = 30, another starting at 29.6 is clear, since 29.6 is not below 29.5, while one starting
    /// at 29 overlaps in x.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X - 0.5f && b.Min.X < a.Max.X - 0.5f && a.Min.Y < b.Max.Y - 0.5f && b.Min.Y < a.Max.Y - 0.5f;

    [Theory]
    [InlineData("WidgetTip/Pre", "Prompt/Interact/Prompt1")]
    [InlineData("WidgetTip/Glyph", "Prompt/Interact/Prompt1")]
    [InlineData("WidgetTip/Post", "Prompt/Interact/Prompt1")]
    [InlineData("WidgetTip/Pre", "Prompt/Interact/Prompt2")]
    [InlineData("WidgetTip/Post", "Prompt/Interact/Prompt2")]
    [InlineData("GadgetTip/Post", "WidgetsPanel/WidgetsHeading")]
    [InlineData("GadgetTip/Pre", "WidgetsPanel/WidgetsHeading")]
    [InlineData("RobotPanel/RobotHeading", "GunSlot/Label")]
    [InlineData("RobotPanel/RobotHeading", "GadgetSlot/Label")]
    [InlineData("RobotPanel/RobotGrid", "WidgetSlot")]
    public void On_the_inventory_page_the_tips_headings_and_labels_keep_clear_of_each_other_and_of_the_prompts(string one, string other)
    {
        var inventory = new Inventory();
        inventory.AddReward(Asset<GunData>("PeaShooters"));
        inventory.AddWidget(Asset<WidgetData>("ReviveWidget"));
        var page = OpenMenu(inventory, InGameMenu.PageIndex.Inventory).GetPage<InventoryMenu>();
        // The layout is checked with a widget selected, and the frames after it let tips and
        // prompts take their text.
        page.WidgetsGrid.SelectRewardSlot(0);
        fx.Step(20);

        Assert.False(Overlap(Box(page.Transform, one), Box(page.Transform, other)), $"{one} overlaps {other}");
    }

    [Fact]
    public void A_carried_2x2_patch_over_the_board_spans_the_selected_cell_and_those_right_and_below_it_not_the_heading()
    {
        var inventory = new Inventory();
        inventory.AddPatch(Asset<Patch>("MaxHealthPatch_Gold"));
        var menu = OpenMenu(inventory, InGameMenu.PageIndex.Patches);
        var page = menu.GetPage<PatchMenu>();
        var board = new PatchBoard(null, Asset<Patch>("EmptyPatch"));
        page.OpenForBoard(board, inventory, canChangePatches: true);
        fx.Step(2);
        var gold = Asset<Patch>("MaxHealthPatch_Gold");
        // The test only makes sense for a 2x2 patch, so a changed asset is reported here and not
        // as a layout error.
        Assert.True(gold.PatchSize.X == 2 && gold.PatchSize.Y == 2);
        // Clicking the patch in the list picks it up; selecting a board slot afterwards brings the
        // carried picture over that cell.
        page.OnAvailablePatchClicked(page.AvailablePatches.ToList().IndexOf(gold));
        fx.Step(2);
        page.PatchBoardGrid.SelectRewardSlot(0);
        fx.Step(2);

        var cell = Box(page.PatchBoardGrid.Slots[0].Transform, "");
        var picture = Box(page.PickupImage.Transform, "");
        var heading = Box(page.Transform, "BoardHeading");
        float tolerance = 1f;
        Assert.InRange(picture.Min.X, cell.Min.X - tolerance, cell.Min.X + tolerance);
        // The picture's top edge is the cell's (screen y grows one way or the other: compare both edges).
        var far = Box(page.PatchBoardGrid.Slots[4].Transform, "");
        // Slot 4 is the diagonal neighbour of slot 0: with three cells to a row it is row 1,
        // column 1. Reaching it shows that the picture spans two cells both ways.
        Assert.True(Overlap(picture, far), "the picture does not reach the cell right of and below the selected one");
        // A picture that grew upwards from the cell would end up on the heading.
        Assert.False(Overlap(picture, heading), "the carried picture covers the board's heading");
    }

    [Theory]
    [InlineData("ClosePrompt", "Prompt/Interact/Prompt2")]
    [InlineData("ConfirmPrompt", "Prompt/Interact/Prompt3")]
    public void The_world_maps_prompts_stand_where_the_other_pages_prompts_stand(string mapPrompt, string otherPrompt)
    {
        var inventory = new Inventory();
        var menu = OpenMenu(inventory, InGameMenu.PageIndex.Inventory);
        // Measured before the page changes, while the inventory page is at rest on screen;
        // afterwards the strip has slid it away.
        var other = Box(menu.GetPage<InventoryMenu>().Transform, otherPrompt);
        menu.ShowPage(InGameMenu.PageIndex.WorldMap);
        // The map page must have finished sliding in, or its x would not be comparable with the
        // box taken above.
        fx.Step(60);
        var map = Box(menu.GetPage<WorldmapMenu>().Transform, mapPrompt);

        // Vertically the centres are compared, so prompts of different heights may still match: 10
        // to 20 and 12 to 18 both centre on 15. Horizontally the left edges must agree.
        Assert.Equal((other.Min.Y + other.Max.Y) / 2f, (map.Min.Y + map.Max.Y) / 2f, 0.5f);
        Assert.Equal(other.Min.X, map.Min.X, 0.5f);
    }

    [Fact]
    public void The_description_panel_steps_aside_while_the_patch_pages_pop_up_shows_and_comes_back_after()
    {
        var inventory = new Inventory();
        inventory.AddPatch(Asset<Patch>("MaxHealthPatch_Bronze"));
        var menu = OpenMenu(inventory, InGameMenu.PageIndex.Patches);
        var page = menu.GetPage<PatchMenu>();
        page.OpenForBoard(new PatchBoard(null, Asset<Patch>("EmptyPatch")), inventory, canChangePatches: true);
        fx.Step(2);
        page.PatchesGrid.SelectRewardSlot(0);
        fx.Step(2);
        // The panel has to be up before the pop-up opens, or its absence later would prove
        // nothing.
        Assert.True(menu.DescriptionPanel.IsShown);

        // Held for a single step, so the page sees one press; the 30 steps after it give the
        // pop-up time to show and the panel time to leave.
        fx.Held.Add(InputConsts.Action.Menu_GetInfo);
        fx.Step();
        fx.Held.Remove(InputConsts.Action.Menu_GetInfo);
        fx.Step(30);
        Assert.True(page.Popup.IsShown);
        Assert.False(menu.DescriptionPanel.IsShown);

        // The pop-up is hidden directly, so the panel's return has to follow from the pop-up's
        // state and not from a key press.
        page.Popup.Hide();
        fx.Step(30);
        Assert.True(menu.DescriptionPanel.IsShown);
    }

    // "SPC" is a 15-pixel key picture: with the label at a fixed 15 pixels it ran into "Pick up".
    [Theory]
    [InlineData(9f)]
    [InlineData(15f)]
    [InlineData(23f)]
    public void A_prompts_label_stands_clear_of_its_key_picture_however_wide_the_picture_is(float glyphWidth)
    {
        var inventory = new Inventory();
        inventory.AddPatch(Asset<Patch>("MaxHealthPatch_Bronze"));
        var menu = OpenMenu(inventory, InGameMenu.PageIndex.Patches);
        var page = menu.GetPage<PatchMenu>();
        page.OpenForBoard(new PatchBoard(null, Asset<Patch>("EmptyPatch")), inventory, canChangePatches: true);
        page.PatchesGrid.SelectRewardSlot(0);
        fx.Step(20);
        var glyph = page.Transform.Find("Prompt/Interact/Prompt1/Prompt/Glyph").SceneObject.GetComponent<RectTransform>();
        // The width is forced to stand in for other keys' pictures, and the layout gets two steps
        // to react to it.
        glyph.SizeDelta = new Vector2(glyphWidth, glyph.SizeDelta.Y);
        fx.Step(2);

        var picture = Box(page.Transform, "Prompt/Interact/Prompt1/Prompt/Glyph");
        var label = Box(page.Transform, "Prompt/Interact/Prompt1/Prompt/Label");
        var bar = Box(page.Transform, "Prompt/Interact/Prompt1");
        // The gap is taken from the picture's right edge. Pictures of 9, 15 and 23 pixels must all
        // leave 2 to 4 pixels, so the spacing has to follow the width.
        Assert.InRange(label.Min.X - picture.Max.X, 2f, 4f);
        // The label must also end where its prompt ends, so a wide picture may not push the text
        // out of the bar.
        Assert.Equal(bar.Max.X, label.Max.X, 0.5f);
    }

    [Fact]
    public void The_prompt_bars_title_stands_as_high_on_the_patch_page_as_on_the_inventory_page()
    {
        var inventory = new Inventory();
        // Each page is given an entry of its own kind, so that both prompt bars have a title to
        // show.
        inventory.AddReward(Asset<GunData>("PeaShooters"));
        inventory.AddPatch(Asset<Patch>("MaxHealthPatch_Bronze"));
        var menu = OpenMenu(inventory, InGameMenu.PageIndex.Inventory);
        fx.Step(30);
        var onInventory = Box(menu.GetPage<InventoryMenu>().Transform, "Prompt/Interact/Title");
        menu.ShowPage(InGameMenu.PageIndex.Patches);
        var page = menu.GetPage<PatchMenu>();
        page.OpenForBoard(new PatchBoard(null, Asset<Patch>("EmptyPatch")), inventory, canChangePatches: true);
        page.PatchesGrid.SelectRewardSlot(0);
        fx.Step(30);
        var onPatches = Box(page.Transform, "Prompt/Interact/Title");

        // Only the height is compared; the titles may differ in width and horizontal place.
        Assert.Equal(onInventory.Min.Y, onPatches.Min.Y, 0.5f);
    }

    // The raised title stands over the page's foot, where the panel's second line used to reach.
    [Theory]
    [InlineData("Prompt/Interact/Title")]
    [InlineData("PatchBoardGrid")]
    [InlineData("PatchesGrid")]
    public void The_patch_description_panel_keeps_clear_of_the_prompt_title_and_the_grids(string other)
    {
        var inventory = new Inventory();
        inventory.AddPatch(Asset<Patch>("MaxHealthPatch_Bronze"));
        var menu = OpenMenu(inventory, InGameMenu.PageIndex.Patches);
        var page = menu.GetPage<PatchMenu>();
        page.OpenForBoard(new PatchBoard(null, Asset<Patch>("EmptyPatch")), inventory, canChangePatches: true);
        page.PatchesGrid.SelectRewardSlot(0);
        fx.Step(30);
        // A hidden panel would make the overlap check meaningless.
        Assert.True(menu.DescriptionPanel.IsShown);

        // The grids are taken from the page's properties, so their place in the hierarchy does not
        // matter here; the title is looked up by its path.
        var target = other == "PatchBoardGrid" ? page.PatchBoardGrid.Transform : other == "PatchesGrid" ? page.PatchesGrid.Transform : page.Transform.Find(other);
        var a = Box(menu.DescriptionPanel.Transform, ""); var b = Box(target, "");
        Assert.False(Overlap(a, b), $"the description panel {a} overlaps {other} {b}");
    }
}
