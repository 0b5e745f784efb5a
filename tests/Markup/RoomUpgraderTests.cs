/*
 * Tests RoomUpgrader on templates held as JSON trees, with no files involved. A room without a
 * version stamp has its version worked out from its path layers and children, and
 * UpgradeRoomToLatestVersion then changes the tree in place until it is stamped 6. Its return
 * value says whether it upgraded the room, and the warnings list passed in collects what it found
 * odd. The constants below are the layouts that lead to the different versions.
 */
using System.Text.Json.Nodes;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.World;
using Halcyforge.RoomTool;

namespace Halcyforge.Tests.Markup;

public sealed class RoomUpgraderTests
{
    private static readonly ContentTypes Types = MakeTypes();

    /// <summary>
    /// Registers the assembly that holds CompiledRoomMarkup, so that the upgrader can be given the
    /// types behind the component names in the JSON.
    /// </summary>
    private static ContentTypes MakeTypes()
    {
        var types = new ContentTypes();
        types.Register(typeof(CompiledRoomMarkup).Assembly);
        return types;
    }

    private const string NoMarkup = """{ "name": "R", "components": [ { "type": "Room" } ] }""";
    private const string NoPathLayers = """
        { "name": "R", "components": [ { "type": "Room" }, { "type": "CompiledRoomMarkup", "compiledMarkupMapGroup": {
          "surfaceMarkupGroupPath": { "surfaceMarkupLayers": [ { "size": [0, 0], "origin": [0, 0], "contents": [] } ] } } } ] }
        """;
    private const string WithPathLayers = """
        { "name": "R", "components": [ { "type": "Room" }, { "type": "CompiledRoomMarkup", "compiledMarkupMapGroup": {
          "surfaceMarkupGroupPath": { "surfaceMarkupLayers": [ {}, {}, {}, {}, {} ] } } } ],
          "children": CHILDREN }
        """;

    /// <summary>
    /// The marker is swapped as plain text before parsing. WithPathLayers is not valid JSON until
    /// that happens, so it must go through here. The other two constants have no marker, and the
    /// children argument has no effect on them.
    /// </summary>
    private static JsonObject Template(string json, string children = "[]") => (JsonObject)JsonNode.Parse(json.Replace("CHILDREN", children));

    /// <summary>
    /// No compiled markup means 0, and a single path layer means 1. With five path layers the
    /// children decide: a Doodads or PlacedObjects child that holds a Tilemap gives 2, while the
    /// same child without one, or no children, gives 3.
    /// </summary>
    public static TheoryData<string, string, int> Layouts => new()
    {
        { NoMarkup, "[]", 0 },
        { NoPathLayers, "[]", 1 },
        { WithPathLayers, """[ { "name": "Doodads", "components": [ { "type": "Tilemap" } ] } ]""", 2 },
        { WithPathLayers, """[ { "name": "PlacedObjects", "components": [ { "type": "Tilemap" } ] } ]""", 2 },
        { WithPathLayers, """[ { "name": "Doodads" } ]""", 3 },
        { WithPathLayers, "[]", 3 },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void An_unstamped_rooms_version_is_inferred_from_its_layout(string json, string children, int version)
        => Assert.Equal(version, RoomUpgrader.GetRoomVersion(Template(json, children), Types));

    [Fact]
    public void A_room_already_at_version_6_is_left_untouched()
    {
        // The closing quote in the search text keeps the replacement to the Room component, since
        // "CompiledRoomMarkup" does not match it. Without the stamp this layout would be read as
        // version 3 and upgraded.
        var template = Template(WithPathLayers.Replace("\"type\": \"Room\"", "\"type\": \"Room\", \"version\": 6"));
        string before = template.ToJsonString();
        var warnings = new List<string>();

        Assert.False(RoomUpgrader.UpgradeRoomToLatestVersion(template, Types, warnings));

        Assert.Equal(before, template.ToJsonString());
        Assert.Empty(warnings);
    }

    [Fact]
    public void A_version_1_room_gains_its_per_wall_path_layers_and_ends_at_version_6()
    {
        var template = Template(NoPathLayers);

        Assert.True(RoomUpgrader.UpgradeRoomToLatestVersion(template, Types, new List<string>()));

        Assert.Equal(6, RoomUpgrader.GetRoomVersion(template, Types));
        // The stamp belongs on the Room component, which is the first one in the template; the
        // path layers are in the second.
        Assert.Equal(6, template["components"][0]["version"].GetValue<int>());
        Assert.Equal(RoomUpgrader.PathLayerCount, template["components"][1]["compiledMarkupMapGroup"]["surfaceMarkupGroupPath"]["surfaceMarkupLayers"].AsArray().Count);
    }

    [Fact]
    public void A_version_2_room_gives_its_mottling_to_the_room_and_warns_of_the_missing_decals()
    {
        // The Tilemap on Doodads makes this a version 2 room. The upgrade moves the two spots up
        // into the room's own children and drops the emptied Mottling container. There is no
        // Decals child to work on, which costs a warning but does not stop the upgrade.
        var template = Template(WithPathLayers, """
            [ { "name": "Doodads", "components": [ { "type": "Tilemap" } ] },
              { "name": "Mottling", "children": [ { "name": "Spot1" }, { "name": "Spot2" } ] } ]
            """);
        var warnings = new List<string>();

        Assert.True(RoomUpgrader.UpgradeRoomToLatestVersion(template, Types, warnings));

        var names = template["children"].AsArray().Select(c => c["name"].GetValue<string>()).ToList();
        Assert.Equal(new[] { "Doodads", "Spot1", "Spot2" }, names);
        Assert.Equal("Expected to find Decals container in Room. Either this room never had mottling, or we mischaracterized this room as Version 2.", Assert.Single(warnings));
        Assert.Equal(6, RoomUpgrader.GetRoomVersion(template, Types));
    }

    [Fact]
    public void A_room_without_compiled_markup_is_not_upgraded_and_says_why()
    {
        var warnings = new List<string>();

        // The result is false here as it is for a room already at version 6. The warning is what
        // tells the two apart, so a caller must look at the list as well.
        Assert.False(RoomUpgrader.UpgradeRoomToLatestVersion(Template(NoMarkup), Types, warnings));

        Assert.Contains("no compiled markup", Assert.Single(warnings));
    }
}
