using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.UI;
using Halcyforge.Tests.Hero;

namespace Halcyforge.Tests.UI.Menu;

/// <summary>The patch page's list of patches: whole pages of slots, the view following the selection, and the slider.</summary>
[Collection(Support.SteadyStateCollection.Name)]
public sealed class PatchScrollTests : IDisposable
{
    private readonly HeroFixture fx = new();

    public void Dispose() => fx.Dispose();

    // The menu's layout: rows of 24-pixel cells 2 pixels apart behind a mask 76 pixels high.
    private const float RowHeight = 26f, CellHeight = 24f, MaskHeight = 76f;

    [Theory]
    [InlineData(76f, 26f, 3)]
    [InlineData(80f, 26f, 3)]
    [InlineData(91f, 26f, 4)]
    [InlineData(10f, 26f, 1)]
    public void Visible_rows_are_the_mask_height_over_the_row_height_rounded(float mask, float row, int expected) =>
        Assert.Equal(expected, PatchMenu.VisibleRowsFor(mask, row));

    [Theory]
    [InlineData(0, 12)]
    [InlineData(12, 12)]
    [InlineData(13, 24)]
    [InlineData(25, 36)]
    public void The_list_has_whole_pages_of_slots_and_never_fewer_than_one(int patches, int slots) =>
        Assert.Equal(slots, PatchMenu.AvailableSlotCount(patches, visibleRows: 3, columns: 4));

    // Six rows (156 pixels of content) scroll 80 pixels.
    [Theory]
    [InlineData(0, 1f, 1f)]                       // top row at the top: stays
    [InlineData(2, 1f, 1f)]                       // last visible row: stays
    [InlineData(3, 1f, 1f - 26.32f / 80f)]        // one row below: scrolls until its foot shows
    [InlineData(5, 1f, 1f - 78.32f / 80f)]        // the last row: its foot at the mask's foot
    [InlineData(0, 0f, 1f)]                       // back up to the first row: the top
    [InlineData(2, 0f, 1f - 52f / 80f)]           // a row above the view comes in at its top
    public void The_view_moves_only_to_bring_the_selected_row_in(int row, float position, float expected) =>
        Assert.Equal(expected, PatchMenu.ScrollPositionShowing(row, RowHeight, CellHeight, 6 * RowHeight, MaskHeight, position), 4);

    [Fact]
    public void Content_no_taller_than_the_mask_never_scrolls() =>
        Assert.Equal(1f, PatchMenu.ScrollPositionShowing(2, RowHeight, CellHeight, 3 * RowHeight, 3 * RowHeight, 1f));

    private PatchMenu Open(int patches)
    {
        var inventory = new Inventory();
        var bronze = fx.Library.GetAsset<Patch>("MaxHealthPatch_Bronze");
        for (int i = 0; i < patches; i++) inventory.AddPatch(bronze);
        fx.SpawnHero(new System.Numerics.Vector2(120f, 40f), inventory);
        var menu = (InGameMenu)fx.Library.GetTemplate("InGameMenu").GetComponent<UIDialog>().ShowAsOverlay(fx.Player);
        menu.ShowPage(InGameMenu.PageIndex.Patches);
        fx.Step(20);
        var page = menu.GetPage<PatchMenu>();
        page.OpenForBoard(new PatchBoard(null, fx.Library.GetAsset<Patch>("EmptyPatch")), inventory, canChangePatches: true);
        fx.Step(2);
        return page;
    }

    [Fact]
    public void With_no_patches_one_page_of_empty_slots_shows_and_the_slider_handle_is_hidden()
    {
        var page = Open(0);
        Assert.Equal(12, page.PatchesGrid.Slots.Length);
        Assert.False(page.Slider.HandleRect.SceneObject.ActiveSelf);
        Assert.Equal(0f, page.Slider.MaxValue);
    }

    [Fact]
    public void Moving_the_selection_below_the_view_scrolls_it_and_the_slider_follows()
    {
        var page = Open(20);
        Assert.Equal(24, page.PatchesGrid.Slots.Length);
        Assert.True(page.Slider.HandleRect.SceneObject.ActiveSelf);
        Assert.Equal(3f, page.Slider.MaxValue);           // six rows, three visible
        Assert.Equal(1f, page.ScrollView.VerticalNormalizedPosition);

        page.PatchesGrid.SelectRewardSlot(12);              // the first cell of row 3
        fx.Step(2);

        Assert.Equal(1f - 26.32f / 80f, page.ScrollView.VerticalNormalizedPosition, 4);
        Assert.Equal(1f, page.Slider.Value);             // 0.99 rows, snapped to a whole row
        // The selected cell now lies inside the mask.
        page.PatchesGrid.Slots[12].GetComponent<RectTransform>().GetScreenRect(out var min, out var size);
        page.ScrollView.Viewport.GetScreenRect(out var maskMin, out var maskSize);
        Assert.InRange(min.Y, maskMin.Y - RectMask.Tolerance, maskMin.Y + maskSize.Y);
        Assert.InRange(min.Y + size.Y, maskMin.Y, maskMin.Y + maskSize.Y + RectMask.Tolerance);

        page.PatchesGrid.SelectRewardSlot(0);
        fx.Step(2);
        Assert.Equal(1f, page.ScrollView.VerticalNormalizedPosition);
        Assert.Equal(0f, page.Slider.Value);
    }

    [Fact]
    public void Cells_outside_the_mask_are_not_drawn()
    {
        var page = Open(20);
        var ui = UISystem.For(fx.Host);
        var list = new UIDrawList();
        ui.BuildDrawList(list);
        page.ScrollView.Viewport.GetScreenRect(out var maskMin, out var maskSize);
        page.PatchesGrid.Slots[12].GetComponent<RectTransform>().GetScreenRect(out var hiddenMin, out _);
        page.PatchesGrid.Slots[8].GetComponent<RectTransform>().GetScreenRect(out var shownMin, out _);
        bool shownDrawn = false;
        for (int i = 0; i < list.Count; i++)
        {
            ref readonly var item = ref list[i];
            if (item.Text == null && item.Min == hiddenMin)
                Assert.Fail("a cell below the mask was drawn");
            shownDrawn |= item.Text == null && item.Min == shownMin;
        }
        Assert.True(shownDrawn);
        Assert.True(hiddenMin.Y < maskMin.Y);
    }

    [Fact]
    public void Dragging_the_slider_with_the_pointer_scrolls_the_list_by_rows()
    {
        var page = Open(20);
        var ui = UISystem.For(fx.Host);
        page.Slider.GetComponent<RectTransform>().GetScreenRect(out var min, out var size);
        var x = min.X + size.X / 2f;
        // Press near the top of the track, then drag to its foot.
        ui.SetPointer(new System.Numerics.Vector2(x, min.Y + size.Y * 0.9f), down: true, present: true);
        fx.Step(2);
        ui.SetPointer(new System.Numerics.Vector2(x, min.Y + 1f), down: true, present: true);
        fx.Step(2);
        ui.SetPointer(new System.Numerics.Vector2(x, min.Y + 1f), down: false, present: true);
        fx.Step(2);

        // The slider runs down the track: its foot is the list's last page.
        Assert.Equal(3f, page.Slider.Value);
        Assert.Equal(0f, page.ScrollView.VerticalNormalizedPosition);

        ui.SetPointer(new System.Numerics.Vector2(x, min.Y + size.Y * 0.6f), down: true, present: true);
        fx.Step(2);
        ui.SetPointer(new System.Numerics.Vector2(x, min.Y + size.Y * 0.6f), down: false, present: true);
        fx.Step(2);
        Assert.Equal(1f, page.Slider.Value);                 // 1.2 of 3 snaps to row 1
        Assert.Equal(1f - 1f / 3f, page.ScrollView.VerticalNormalizedPosition, 4);
    }
}
