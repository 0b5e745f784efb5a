/*
 * Works directly on the JSON tree of a room template. UpgradeRoomToLatestVersion asks
 * GetRoomVersion where the template stands, then runs the step registered for that version, stamps
 * the next one and repeats until no step applies. The private lookups at the end find components
 * by type and children by name, and look only at the top level of the object they are given.
 * Nothing is read from or written to disk here; the caller saves the tree when told that it
 * changed.
 */
using System.Text.Json.Nodes;
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;

namespace Halcyforge.RoomTool;

/// <summary>
/// Brings a room template to the current layout version, one step at a time, and stamps the version into
/// its room component. A template that carries no version has it inferred from its layout: 0 without
/// compiled markup, 1 when the markup has no north path layer, 2 when a "Doodads" (or placed-objects)
/// child still carries a tilemap, else 3.
/// </summary>
public static class RoomUpgrader
{
    /// <summary>
    /// Raising this needs a matching entry in UpgradeFunctions for the version before it, or the
    /// loop stops short of the new number.
    /// </summary>
    public const int CurrentRoomVersion = 6;
    public const string PlacedObjectsContainerName = "PlacedObjects";
    public const string DoodadsContainerName = "Doodads";
    public const string MottlingContainerName = "Mottling";
    public const string DecalsContainerName = "Decals";

    /// <summary>Path layers of a current layout: "no path", then one per wall (north, east, south, west).</summary>
    public const int PathLayerCount = 5;

    /// <summary>
    /// The key is the version a step starts from. The empty steps change no layout but must be
    /// present, since the loop moves on only through an entry. Version 0 has none, because markup
    /// can't be made from the template alone.
    /// </summary>
    private static readonly Dictionary<int, Action<JsonObject, List<string>>> UpgradeFunctions = new()
    {
        [1] = UpgradeRoomFromVersion1To2,
        [2] = UpgradeRoomFromVersion2To3,
        [3] = (_, _) => { },
        [4] = (_, _) => { },
        [5] = (_, _) => { },
    };

    /// <summary>Upgrades the template in place; true when it changed. Warnings are added to <paramref name="warnings"/>.</summary>
    public static bool UpgradeRoomToLatestVersion(JsonObject template, ContentTypes types, List<string> warnings)
    {
        var room = RoomComponent(template, types);
        int version = GetRoomVersion(template, types);
        int start = version;
        // A template inferred as 2 runs the steps for 2, 3, 4 and 5 and ends stamped 6. One
        // already at 6, or above it, is not touched.
        while (version < CurrentRoomVersion && UpgradeFunctions.TryGetValue(version, out var step))
        {
            step(template, warnings);
            // The stamp must follow the step and come before the next read: from here on
            // GetRoomVersion returns the stored number and no longer infers from a layout that is
            // partly changed.
            room["version"] = version + 1;
            version = GetRoomVersion(template, types);
        }
        if (version == 0) warnings.Add("the room has no compiled markup: compile its room file first");
        return version != start;
    }

    public static int GetRoomVersion(JsonObject template, ContentTypes types)
    {
        var room = RoomComponent(template, types);
        // A missing version and a stored 0 are treated alike: both lead to the inference below.
        int stored = room["version"]?.GetValue<int>() ?? 0;
        if (stored != 0) return stored;
        var markup = Component(template, nameof(CompiledRoomMarkup));
        if (markup == null) return 0;
        var paths = markup["compiledMarkupMapGroup"]?["surfaceMarkupGroupPath"]?["surfaceMarkupLayers"] as JsonArray;
        // Layer 0 is "no path" and layer 1 is north, so fewer than two layers means that the north
        // one is missing.
        if (paths == null || paths.Count < 2) return 1;
        var container = Child(template, DoodadsContainerName) ?? Child(template, PlacedObjectsContainerName);
        if (container != null && HasComponent(container, "Tilemap")) return 2;
        return 3;
    }

    /// <summary>
    /// Fills in the path layers a version 1 room lacks. Objects already on the way down are kept
    /// and missing ones created, so existing layers stay as they are: with one layer present, four
    /// empty ones are added.
    /// </summary>
    private static void UpgradeRoomFromVersion1To2(JsonObject template, List<string> warnings)
    {
        var markup = Component(template, nameof(CompiledRoomMarkup));
        var group = markup["compiledMarkupMapGroup"] as JsonObject ?? new JsonObject();
        markup["compiledMarkupMapGroup"] = group;
        var pathGroup = group["surfaceMarkupGroupPath"] as JsonObject ?? new JsonObject();
        group["surfaceMarkupGroupPath"] = pathGroup;
        var layers = pathGroup["surfaceMarkupLayers"] as JsonArray ?? new JsonArray();
        pathGroup["surfaceMarkupLayers"] = layers;
        while (layers.Count < PathLayerCount)
            layers.Add(new JsonObject { ["size"] = new JsonArray(0, 0), ["origin"] = new JsonArray(0, 0), ["contents"] = new JsonArray() });
    }

    /// <summary>The old mottling and decal containers give their children to the room and go.</summary>
    private static void UpgradeRoomFromVersion2To3(JsonObject template, List<string> warnings)
    {
        foreach (var name in new[] { MottlingContainerName, DecalsContainerName })
        {
            var container = Child(template, name);
            if (container == null)
            {
                // A missing container is only a warning; the step goes on and the version still
                // advances.
                warnings.Add($"Expected to find {name} container in Room. Either this room never had mottling, or we mischaracterized this room as Version 2.");
                continue;
            }
            var children = (JsonArray)template["children"];
            if (container["children"] is JsonArray moved)
            {
                // Iterates over a copy because the loop removes from the array itself.
                foreach (var child in moved.ToArray())
                {
                    // A JSON node can have only one parent, so the child must leave the old array
                    // before it joins the room's.
                    moved.Remove(child);
                    children.Add(child);
                }
            }
            children.Remove(container);
        }
        // The old placed-objects tilemap is what marks a version 2 room; the new layout keeps no tilemap there.
        var placed = Child(template, DoodadsContainerName) ?? Child(template, PlacedObjectsContainerName);
        // Unlike the two containers above, this one stays in place with its children and loses
        // only its tilemap.
        if (placed?["components"] is JsonArray components)
        {
            foreach (var c in components.ToArray())
                if (c is JsonObject o && o["type"]?.GetValue<string>() == "Tilemap") components.Remove(c);
        }
    }

    /// <summary>
    /// Goes by resolved type and not by name, so a component of a class derived from Room is found
    /// as well. The first match is returned, and it is the object that carries the version.
    /// </summary>
    private static JsonObject RoomComponent(JsonObject template, ContentTypes types)
    {
        if (template["components"] is JsonArray components)
        {
            foreach (var c in components)
            {
                if (c is not JsonObject o || o["type"]?.GetValue<string>() is not { } typeName) continue;
                Type type;
                try
                {
                    type = types.Resolve(typeName, "room template");
                }
                catch (ContentException)
                {
                    // A type name that can't be resolved is passed over, so one unknown component
                    // does not stop the upgrade.
                    continue;
                }
                if (typeof(Room).IsAssignableFrom(type)) return o;
            }
        }
        throw new ContentException($"room template '{template["name"]}' has no room component to hold its layout version");
    }

    /// <summary>
    /// Accepts the bare type name or a namespace-qualified one: "Tilemap" matches
    /// "Some.Space.Tilemap" but not "OldTilemap", because of the dot. Gives null when there is no
    /// match or no component list.
    /// </summary>
    private static JsonObject Component(JsonObject template, string typeName)
    {
        if (template["components"] is not JsonArray components) return null;
        foreach (var c in components)
            if (c is JsonObject o && o["type"]?.GetValue<string>() is { } t && (t == typeName || t.EndsWith("." + typeName, StringComparison.Ordinal))) return o;
        return null;
    }

    private static bool HasComponent(JsonObject o, string typeName) => Component(o, typeName) != null;

    private static JsonObject Child(JsonObject template, string name)
    {
        if (template["children"] is not JsonArray children) return null;
        foreach (var c in children)
            if (c is JsonObject o && o["name"]?.GetValue<string>() == name) return o;
        return null;
    }
}
