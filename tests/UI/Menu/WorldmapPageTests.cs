/*
 * Opens the world map page inside the real in-game menu and checks its beats panel, landing-site
 * button and map placement. In the tests of the first class the page comes from one helper, and
 * the panel tests hand ShowBeatsPanel a small save built in memory, then read the rows it filled.
 * The second class skips the save: it switches the panel on or off itself, gives the picture a
 * size, calls FitMap and compares screen rectangles. The panel's state has to be set before FitMap
 * runs, because the expected placement depends on it.
 */
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.UI;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tests.UI.Screens;
using V = Halcyforge.Engine.Vector2Int;
using Region = Halcyforge.Glowshard.Narrative.BeatsTableSimple.BeatsRegion;

namespace Halcyforge.Tests.UI.Menu;

/// <summary>The world map page's beats panel and landing-site button, on the menu's own template.</summary>
[Collection(Support.SteadyStateCollection.Name)]
public sealed class WorldmapPageTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so no menu or player carries over from
    /// one case to the next.
    /// </summary>
    private readonly ScreenFixture fx = new();

    public void Dispose()
    {
        // The language sits behind a static Instance, so the German and Japanese cases would
        // otherwise leak into later tests. The null check covers a teardown with no manager
        // present.
        LocalizationManager.Instance?.SetLanguage(LocalizedLanguage.English);
        fx.Dispose();
    }

    private WorldmapMenu Page()
    {
        // The menu has to be shown and switched to the map before the page is fetched, and the
        // short wait lets the page change run.
        var menu = (InGameMenu)fx.Template<UIDialog>("InGameMenu").ShowAsOverlay(fx.Player);
        menu.ShowPage(InGameMenu.PageIndex.WorldMap);
        fx.Wait(0.1f);
        return menu.GetPage<WorldmapMenu>();
    }

    // Two Foothills rooms carry beats, the first found; the Forest rooms carry none.
    private static SaveGameData Save(bool beatKey, int forestBeatsCollected = 0)
    {
        // Four rooms in a grid two wide make a 2 by 2 world: indexes 0 and 1 are Foothills, 2 and
        // 3 are Forest.
        var rooms = new List<RoomGridBlueprint.RoomCaveBlueprintPair>();
        for (int i = 0; i < 4; i++)
        {
            var room = new RoomBlueprint { BiomeID = i < 2 ? BiomeID.Foothills : BiomeID.Forest, Category = RoomInfo.Category.Empty };
            // Loot goes to the Foothills rooms alone, which makes the totals 2 for Foothills and 0
            // for Forest.
            if (i < 2) room.Loot = new RoomLoot { BeatSeed = 5, BeatRegion = Region.Foothills };
            rooms.Add(new RoomGridBlueprint.RoomCaveBlueprintPair { Room = room });
        }
        var save = new SaveGameData { CurrentWorldBlueprint = new WorldBlueprint(new RoomGridBlueprint(rooms, 2, new())) };
        save.MetaLootTable = new MetaLootTable();
        // These finds go straight into the meta table with no room behind them, so they can use up
        // the region's beats without changing the Forest count of this world, which stays 0.
        for (int i = 0; i < forestBeatsCollected; i++)
            save.MetaLootTable.BeatsTableSimple.SetBeatFoundForBeatRegion(Region.Forest, "", true);
        // Coordinate (0, 0) is the first Foothills room, so this one find is the 1 in the expected
        // "1/2".
        save.SetBeatFound(Region.Foothills, new WorldmapCoordinate(WorldmapCoordinate.World, new V(0, 0)), "", true);
        if (beatKey)
            save.npcProgression.SetBool(SaveGameKeyLibrary.Instance.HasUnlockedBeats, true);
        return save;
    }

    /// <summary>
    /// Single throws when a region has no row or two, so a missing or doubled row fails the test
    /// here.
    /// </summary>
    private static WorldmapMenu.BeatsView Row(WorldmapMenu page, Region region) => page.BeatViews.Single(v => v.Region == region);

    [Fact]
    public void Without_the_beat_key_the_panel_stays_hidden()
    {
        var page = Page();
        page.ShowBeatsPanel(Save(beatKey: false));
        Assert.False(page.BeatsPanel.SceneObject.ActiveSelf);
    }

    [Theory]
    // A world without Forest beats still counts 0/0 while the region has beats left to find…
    [InlineData(0, true)]
    // …and hides the counter once all of the region's beats are collected.
    [InlineData(99, false)]
    public void Each_region_shows_found_of_total_beats_of_its_biome_in_this_world(int forestCollected, bool forestCounterShown)
    {
        var page = Page();
        page.ShowBeatsPanel(Save(beatKey: true, forestBeatsCollected: forestCollected));
        Assert.True(page.BeatsPanel.SceneObject.ActiveSelf);
        // The count is also taken directly from a second, fresh save, as found then total: one
        // marked find, two rooms with loot.
        Assert.Equal((1, 2), WorldmapMenu.BeatsInWorld(Save(true), BiomeID.Foothills));
        var foothills = Row(page, Region.Foothills);
        // Inactive children are included so that the text can be read whatever the visibility of
        // its object.
        Assert.Equal("1/2", foothills.CountView.GetComponentInChildren<UIText>(includeInactive: true).Text);
        var forest = Row(page, Region.Forest);
        Assert.Equal(forestCounterShown, forest.CountView.SceneObject.ActiveSelf);
        if (forestCounterShown)
            Assert.Equal("0/0", forest.CountView.GetComponentInChildren<UIText>(includeInactive: true).Text);
    }

    [Theory]
    [InlineData(LocalizedLanguage.English, true)]
    [InlineData(LocalizedLanguage.German, false)]
    [InlineData(LocalizedLanguage.Japanese, false)]
    public void The_region_names_show_only_in_English(LocalizedLanguage language, bool shown)
    {
        var page = Page();
        // The switch comes after the page has opened and before the panel is shown, so
        // ShowBeatsPanel has to go by the language of that moment.
        LocalizationManager.Instance.SetLanguage(language);
        page.ShowBeatsPanel(Save(beatKey: true));
        Assert.All(page.BeatViews, v => Assert.Equal(shown, v.LabelTextWidget.SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData(WorldmapMenu.DisplayMode.Normal, false)]
    [InlineData(WorldmapMenu.DisplayMode.SelectingLandingZone, true)]
    [InlineData(WorldmapMenu.DisplayMode.RevealingMap, false)]
    public void The_landing_site_button_takes_clicks_only_while_choosing_a_landing_zone(WorldmapMenu.DisplayMode mode, bool interactable)
    {
        var page = Page();
        page.SetDisplayMode(mode);
        Assert.Equal(interactable, page.LandingSiteButton.Interactable);
    }
}

/// <summary>Where the map's picture stands beside the beats panel.</summary>
[Collection(Support.SteadyStateCollection.Name)]
public sealed class WorldmapLayoutTests : IDisposable
{
    private readonly ScreenFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Orders the two corners of the screen rectangle, so the comparisons hold even if a size
    /// component is negative. A corner (10, 50) with size (20, -30) gives Min (10, 20) and Max (30,
    /// 50).
    /// </summary>
    private static (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) Box(RectTransform rect)
    {
        rect.GetScreenRect(out var min, out var size);
        return (System.Numerics.Vector2.Min(min, min + size), System.Numerics.Vector2.Max(min, min + size));
    }

    // A world map as wide as the white noise (300 units) used to stand in the page's middle, under the
    // right-hand beats panel; smaller maps are only moved aside.
    [Theory]
    [InlineData(300f, 170f, true)]
    [InlineData(266f, 168f, true)]
    [InlineData(120f, 80f, true)]
    [InlineData(300f, 170f, false)]
    public void The_beats_panel_never_covers_the_map_and_the_map_stays_inside_the_page(float width, float height, bool beatKey)
    {
        var menu = (InGameMenu)fx.Template<UIDialog>("InGameMenu").ShowAsOverlay(fx.Player);
        menu.ShowPage(InGameMenu.PageIndex.WorldMap);
        fx.Wait(0.3f);
        var page = menu.GetPage<WorldmapMenu>();
        page.BeatsPanel.SceneObject.SetActive(beatKey);
        // The picture gets the same size that FitMap is told, since Box measures the RectTransform
        // and not the argument.
        page.Renderer.Image.RectTransform.SizeDelta = new System.Numerics.Vector2(width, height);
        page.FitMap(new System.Numerics.Vector2(width, height));

        var map = Box(page.Renderer.Image.RectTransform);
        var panel = Box(page.BeatsPanel);
        var whole = Box(page.MapContainer);
        // With the panel off there is nothing to keep clear of, and only the page bounds count.
        // Touching edges pass in both checks.
        if (beatKey)
            Assert.True(map.Max.X <= panel.Min.X, $"the map reaches x {map.Max.X}, over the beats panel from {panel.Min.X}");
        Assert.True(map.Min.X >= whole.Min.X && map.Max.X <= whole.Max.X && map.Min.Y >= whole.Min.Y && map.Max.Y <= whole.Max.Y,
            $"the map {map} sticks out of the page {whole}");
    }

    // A shrink by a hair drops a column of texels here and there, which draws the clouds unevenly.
    [Fact]
    public void A_map_of_the_usual_world_keeps_one_texel_per_unit_beside_the_beats_panel()
    {
        var menu = (InGameMenu)fx.Template<UIDialog>("InGameMenu").ShowAsOverlay(fx.Player);
        menu.ShowPage(InGameMenu.PageIndex.WorldMap);
        fx.Wait(0.3f);
        var page = menu.GetPage<WorldmapMenu>();
        page.BeatsPanel.SceneObject.SetActive(true);
        page.Renderer.Image.RectTransform.SizeDelta = new System.Numerics.Vector2(266f, 168f);
        page.FitMap(new System.Numerics.Vector2(266f, 168f));

        // The comparison is exact on purpose: a scale of 0.99 would look nearly right and still
        // drop texels.
        Assert.Equal(1f, page.Renderer.Transform.LocalScale.X);
    }
}
