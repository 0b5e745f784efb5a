using System.Numerics;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Glowshard.World;

/// <summary>A parsed room file: its name, its markup layers as painted cells, and its exit-dependent objects.</summary>
public sealed class RoomSource
{
    public string File { get; init; }
    public string Name { get; set; }
    public List<RoomLayerSource> Layers { get; } = new();
    public List<RoomObjectSource> Objects { get; } = new();
}

public enum RoomLayerKind
{
    Height,
    Surface,
    Path,
}

/// <summary>One layer section: which of the fourteen markup layers it paints, and its cells.</summary>
public sealed class RoomLayerSource
{
    public RoomLayerKind Kind { get; init; }
    /// <summary>The markup group's child name: "_Base", "Surface_North", "Path_East", …</summary>
    public string TilemapName { get; init; }
    public int Line { get; init; }
    public List<RoomCellSource> Cells { get; } = new();
}

/// <summary>One painted cell and where its token stands in the file.</summary>
public readonly record struct RoomCellSource(int X, int Y, int Line, int Column, string Token);

/// <summary>An object line: the template copied, its local position, and the exit layout it needs.</summary>
public sealed class RoomObjectSource
{
    public string Template { get; init; }
    public Vector3 Position { get; init; }
    public RoomExits ConditionalExits { get; init; }
    public int Line { get; init; }
}
