namespace Halcyforge.Engine.Rendering;

/// <summary>Kinds of placeholder ground tiles.</summary>
public enum PlaceholderTileKind
{
    Ground,
    Wall,
    Water,
    Pit,
}
