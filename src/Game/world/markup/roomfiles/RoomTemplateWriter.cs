/*
 * Stores a compiled room as one component inside a JSON template and carries the template's other
 * properties and components over. Write refuses a room whose objects name unknown templates, then
 * reads the present file, has Merge produce the new text and swaps it in through a temporary file.
 * Merge sets a marker string where the component belongs, lets the JSON library print the tree,
 * and replaces the marker with text that Component, HeightMap and SurfaceMap build by hand. The
 * detour gives one line per tile and row comments, which printing the node tree would not.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Halcyforge.Engine;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Glowshard.World;

/// <summary>
/// Writes a compiled room into its room template ("&lt;Name&gt;.template.json"): the <see cref="CompiledRoomMarkup"/>
/// component is replaced (or added); everything else the template holds is kept. Tiles are written one per
/// line so a change to a room shows as a change to its cells.
/// </summary>
public static class RoomTemplateWriter
{
    /// <summary>
    /// The control characters keep the marker apart from ordinary template text. It must not occur
    /// elsewhere in a template, since Merge replaces the first match it finds.
    /// </summary>
    private const string Placeholder = "\u0001compiled-room-markup\u0001";

    public static string TemplatePath(string contentRoot, string roomName)
        => Path.Combine(contentRoot, "templates", "rooms", roomName + ".template.json");

    /// <summary>Writes the template under the content folder and returns its path.</summary>
    public static string Write(RoomCompilation room, string contentRoot)
    {
        // Checked before any folder or file is touched, so a refused room leaves the content
        // folder as it was.
        var missing = FindMissingTemplates(room, contentRoot);
        if (missing.Count > 0) throw new RoomFileException(missing);
        string path = TemplatePath(contentRoot, room.Name);
        string existing = File.Exists(path) ? File.ReadAllText(path) : null;
        // Merge can throw on an unreadable template, and at this point nothing has been written
        // yet.
        string text = Merge(existing, room, path);
        Directory.CreateDirectory(Path.GetDirectoryName(path));
        // The text goes to a neighbour file in the same folder first. If writing it fails half
        // way, the template still has its earlier content.
        string temporary = path + ".tmp";
        File.WriteAllText(temporary, text);
        File.Move(temporary, path, overwrite: true);
        return path;
    }

    /// <summary>An error for every object line whose template has no "*.template.json" under the content folder.</summary>
    public static List<RoomFileError> FindMissingTemplates(RoomCompilation room, string contentRoot)
    {
        var errors = new List<RoomFileError>();
        if (room.Objects.Count == 0) return errors;
        // Names are compared with case, even where the file system ignores it.
        var known = new HashSet<string>(StringComparer.Ordinal);
        // Without the folder the set stays empty and each object line gets an error, where
        // enumerating would throw.
        if (Directory.Exists(contentRoot))
        {
            // Only the file name without its suffix counts, so a template may lie in any
            // subfolder.
            foreach (string file in Directory.EnumerateFiles(contentRoot, "*" + Engine.Content.ContentLibrary.TemplateSuffix, SearchOption.AllDirectories))
                known.Add(Path.GetFileName(file)[..^Engine.Content.ContentLibrary.TemplateSuffix.Length]);
        }
        foreach (var obj in room.Objects)
        {
            // Column 0 and a null cell are passed because an object line records only its line
            // number.
            if (!known.Contains(obj.Template))
                errors.Add(new RoomFileError(room.File, obj.Line, 0, null, $"object template '{obj.Template}' has no {obj.Template}{Engine.Content.ContentLibrary.TemplateSuffix} under {contentRoot}"));
        }
        return errors;
    }

    /// <summary>The template text with the room's compiled markup in it; <paramref name="existing"/> may be null.</summary>
    public static string Merge(string existing, RoomCompilation room, string pathForErrors)
    {
        JsonObject template;
        if (existing == null)
        {
            // Only a new template takes its name from the room; an existing one keeps the name it
            // has.
            template = new JsonObject { ["name"] = room.Name, ["components"] = new JsonArray() };
        }
        else
        {
            try
            {
                // Comments must be skipped because the component text written below contains some,
                // and the next run reads it back. Valid JSON with another root, such as an array,
                // becomes null through the cast and is reported after the try block.
                template = JsonNode.Parse(existing, documentOptions: new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }) as JsonObject;
            }
            catch (JsonException e)
            {
                throw new ContentException($"Room template {pathForErrors} is not readable JSON ({e.Message}); fix or remove it before compiling the room again.", e);
            }
            if (template == null) throw new ContentException($"Room template {pathForErrors} must hold one JSON object.");
        }
        // If "components" is absent or holds something other than an array, an empty array takes
        // its place.
        if (template["components"] is not JsonArray components)
        {
            components = new JsonArray();
            template["components"] = components;
        }
        int index = -1;
        for (int i = 0; i < components.Count; i++)
        {
            // Both the short and the full type name are accepted, and the first match wins. An
            // entry without a type is passed over.
            if (components[i] is JsonObject c && c["type"]?.GetValue<string>() is nameof(CompiledRoomMarkup) or "Halcyforge.Glowshard.World.CompiledRoomMarkup")
            {
                index = i;
                break;
            }
        }
        // Replacing in place keeps the order of the components; a room compiled for the first time
        // is added at the end.
        if (index < 0) components.Add(Placeholder);
        else components[index] = Placeholder;

        string outer = template.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
        // The marker is searched for in its serialized form, with quotes and escaped control
        // characters, because that is how it stands in the printed text.
        string quoted = JsonSerializer.Serialize(Placeholder);
        int at = outer.IndexOf(quoted, StringComparison.Ordinal);
        // The indented printer gives each array element its own line, so the text between the line
        // start and the marker is only the indentation. For a component in the root's array that
        // is four spaces, and the component's own properties then start at six.
        int lineStart = outer.LastIndexOf('\n', at) + 1;
        string indent = outer[lineStart..at];
        return outer[..at] + Component(room, indent) + outer[(at + quoted.Length)..] + "\n";
    }

    private static string Component(RoomCompilation room, string indent)
    {
        var w = new StringBuilder();
        string i1 = indent + "  ", i2 = i1 + "  ", i3 = i2 + "  ";
        // The first brace gets no indentation because the text before the marker already supplies
        // it. Likewise the last brace has no line break after it, as the outer text continues with
        // a comma or a new line.
        w.Append("{\n");
        w.Append(i1).Append("\"type\": \"").Append(nameof(CompiledRoomMarkup)).Append("\",\n");
        w.Append(i1).Append("\"compiledMarkupMapGroup\": {\n");
        w.Append(i2).Append("\"heightMarkupGroup\": { \"heightMarkupLayers\": [\n");
        var height = room.Markup.HeightMarkupGroup.Layers;
        for (int l = 0; l < height.Count; l++) HeightMap(w, height[l], i3, LayerComment(l, "height"), l < height.Count - 1);
        w.Append(i2).Append("] },\n");
        w.Append(i2).Append("\"surfaceMarkupGroupBase\": { \"surfaceMarkupLayers\": [\n");
        var surfaces = room.Markup.SurfaceMarkupGroupBase.Layers;
        for (int l = 0; l < surfaces.Count; l++) SurfaceMap(w, surfaces[l], i3, LayerComment(l, "surface"), l < surfaces.Count - 1);
        w.Append(i2).Append("] },\n");
        w.Append(i2).Append("\"surfaceMarkupGroupPath\": { \"surfaceMarkupLayers\": [\n");
        var paths = room.Markup.SurfaceMarkupGroupPath.Layers;
        // Path layer 0 gets its own label; the later ones are named by direction like the other
        // groups. The labels are comments only, so the position in the array is what identifies a
        // layer.
        for (int l = 0; l < paths.Count; l++) SurfaceMap(w, paths[l], i3, l == 0 ? "no path" : LayerComment(l, "path"), l < paths.Count - 1);
        w.Append(i2).Append("] }\n");
        w.Append(i1).Append("},\n");
        w.Append(i1).Append("\"compiledObjects\": [");
        for (int o = 0; o < room.Objects.Count; o++)
        {
            var obj = room.Objects[o];
            var e = obj.ConditionalExits;
            // The separator is written before each entry, so the last one has no comma after it
            // and an empty list closes as "[]".
            w.Append(o == 0 ? "\n" : ",\n").Append(i2)
                .Append("{ \"position\": [").Append(F(obj.Position.X)).Append(", ").Append(F(obj.Position.Y)).Append(", ").Append(F(obj.Position.Z)).Append("], ")
                .Append("\"template\": \"template:").Append(obj.Template).Append("\", ")
                .Append("\"conditionalExits\": { \"northOpening\": \"").Append(e.North).Append("\", \"eastOpening\": \"").Append(e.East)
                .Append("\", \"southOpening\": \"").Append(e.South).Append("\", \"westOpening\": \"").Append(e.West).Append("\" } }");
        }
        w.Append(room.Objects.Count > 0 ? "\n" + i1 + "]\n" : "]\n");
        w.Append(indent).Append('}');
        return w.ToString();
    }

    /// <summary>
    /// Index 0 is the base layer and the directions follow shifted by one, so index 1 is named
    /// after AllDirections[0].
    /// </summary>
    private static string LayerComment(int index, string kind)
        => $"{kind} {(index == 0 ? "base" : RoomWallsUtilities.AllDirections[index - 1].ToString().ToLowerInvariant())}";

    /// <summary>
    /// Cells are written row by row, with x running fastest: in a map 3 wide and 2 high, the cell x
    /// 1, y 1 is entry 4 counted from 0. The x and y here count from 0 up to the size; the origin
    /// is written separately. The flag more says whether another layer follows and a comma is
    /// needed.
    /// </summary>
    private static void HeightMap(StringBuilder w, CompiledHeightMarkupMap map, string indent, string comment, bool more)
    {
        string inner = indent + "  ";
        w.Append(indent).Append("{ // ").Append(comment).Append('\n');
        w.Append(inner).Append("\"size\": ").Append(V(map.Size)).Append(", \"origin\": ").Append(V(map.Origin))
            .Append(", \"cachedHeightBounds\": ").Append(V(map.CachedHeightBounds)).Append(",\n");
        w.Append(inner).Append("\"contents\": [");
        for (int y = 0; y < map.Size.Y; y++)
        {
            for (int x = 0; x < map.Size.X; x++)
            {
                var t = map.GetTileDataAtCell(x, y);
                w.Append(x == 0 && y == 0 ? "\n" : ",\n").Append(inner).Append("  ");
                if (x == 0) w.Append("/* row ").Append(y).Append(" */ ");
                w.Append("{ \"tileID\": \"").Append(t.TileID).Append("\", \"height\": ").Append(t.Height).Append(", \"lowHeight\": ").Append(t.LowHeight)
                    .Append(", \"tileRotation\": \"").Append(t.TileRotation).Append("\", \"rampIndex\": ").Append(t.RampIndex).Append(", \"rampSize\": ").Append(t.RampSize).Append(" }");
            }
        }
        // A map with no cells has written no line break, so its bracket closes on the same line.
        w.Append(map.Size.X * map.Size.Y > 0 ? "\n" + inner + "]\n" : "]\n");
        w.Append(indent).Append(more ? "},\n" : "}\n");
    }

    /// <summary>
    /// Same cell order and separators as HeightMap, so a change to the layout belongs in both.
    /// </summary>
    private static void SurfaceMap(StringBuilder w, CompiledSurfaceMarkupMap map, string indent, string comment, bool more)
    {
        string inner = indent + "  ";
        w.Append(indent).Append("{ // ").Append(comment).Append('\n');
        w.Append(inner).Append("\"size\": ").Append(V(map.Size)).Append(", \"origin\": ").Append(V(map.Origin)).Append(",\n");
        w.Append(inner).Append("\"contents\": [");
        for (int y = 0; y < map.Size.Y; y++)
        {
            for (int x = 0; x < map.Size.X; x++)
            {
                var t = map.GetTileDataAtCell(x, y);
                w.Append(x == 0 && y == 0 ? "\n" : ",\n").Append(inner).Append("  ");
                if (x == 0) w.Append("/* row ").Append(y).Append(" */ ");
                // The flag is spelled out because appending a bool would give "True" or "False",
                // which JSON does not accept.
                w.Append("{ \"surfaces\": ").Append(t.Surfaces).Append(", \"diagonalSurfaces\": ").Append(t.DiagonalSurfaces)
                    .Append(", \"isEraserTile\": ").Append(t.IsEraserTile ? "true" : "false").Append(" }");
            }
        }
        w.Append(map.Size.X * map.Size.Y > 0 ? "\n" + inner + "]\n" : "]\n");
        w.Append(indent).Append(more ? "},\n" : "}\n");
    }

    private static string V(Vector2Int v) => $"[{v.X}, {v.Y}]";
    /// <summary>
    /// The invariant culture keeps the decimal point a point; a comma would split one coordinate
    /// into two array entries. "R" writes enough digits to read the same float back.
    /// </summary>
    private static string F(float f) => f.ToString("R", CultureInfo.InvariantCulture);
}
