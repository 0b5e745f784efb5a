using Halcyforge.Engine;

namespace Halcyforge.Glowshard.World;

/// <summary>A compiled room file: the room's name, its baked markup and its exit-dependent objects (by template name).</summary>
public sealed class RoomCompilation
{
    public string File { get; init; }
    public string Name { get; init; }
    public CompiledMarkupMapGroup Markup { get; init; }
    public IReadOnlyList<RoomObjectSource> Objects { get; init; }
}

/// <summary>
/// The room tool's core: room file → authoring markup group → baked markup, refusing any room with a
/// mistake (unreadable token, invalid tile, a layer outside the room) and naming the file, line and cell.
/// </summary>
public static class RoomCompiler
{
    public static RoomCompilation CompileFile(string path) => Compile(RoomFileParser.ParseFile(path));

    public static RoomCompilation Compile(string text, string file) => Compile(RoomFileParser.Parse(text, file));

    public static RoomCompilation Compile(RoomSource room)
    {
        var ownHost = Host.Current == null ? new HeadlessHost() : null;
        try
        {
            var errors = new List<RoomFileError>();
            if (!room.Layers.Exists(l => l.TilemapName == "_Base" && l.Cells.Count > 0))
                errors.Add(new RoomFileError(room.File, 0, 0, null, "the room has no \"height Base\" layer with painted cells"));
            var group = RoomMarkupBuilder.Build(room, new RoomMarkupPalette(), errors);
            try
            {
                if (errors.Count > 0) throw new RoomFileException(errors);
                var markup = CompiledMarkupMapGroup.ExtractFromMarkupMapComponent(group);
                CheckLayersFitTheRoom(room, markup, errors);
                if (errors.Count > 0) throw new RoomFileException(errors);
                return new RoomCompilation { File = room.File, Name = room.Name, Markup = markup, Objects = room.Objects };
            }
            finally
            {
                EngineObject.DestroyImmediate(group.SceneObject);
            }
        }
        finally
        {
            ownHost?.Dispose();
        }
    }

    /// <summary>
    /// A room is flattened into maps the size of its base height layer, from cell (0, 0): a height cell
    /// outside is dropped and a surface layer outside loses the room every surface, so both are refused here.
    /// </summary>
    private static void CheckLayersFitTheRoom(RoomSource room, CompiledMarkupMapGroup markup, List<RoomFileError> errors)
    {
        var baseLayer = markup.GetCompiledHeightMarkupForExit(WorldGen.RoomWalls.None);
        if (baseLayer.Origin != Vector2Int.Zero)
        {
            var layer = room.Layers.Find(l => l.TilemapName == "_Base");
            errors.Add(new RoomFileError(room.File, layer?.Line ?? 0, 0, (baseLayer.Origin.X, baseLayer.Origin.Y),
                $"the base height layer must start at cell (0, 0): its lowest painted cell is at ({baseLayer.Origin.X}, {baseLayer.Origin.Y})"));
            return;
        }
        var size = baseLayer.Size;
        foreach (var layer in room.Layers)
        {
            foreach (var cell in layer.Cells)
            {
                if (cell.X >= 0 && cell.Y >= 0 && cell.X < size.X && cell.Y < size.Y) continue;
                errors.Add(new RoomFileError(room.File, cell.Line, cell.Column, (cell.X, cell.Y),
                    $"{layer.TilemapName} paints outside the room, whose base height layer covers cells (0, 0) to ({size.X - 1}, {size.Y - 1})"));
                break;
            }
        }
    }
}
