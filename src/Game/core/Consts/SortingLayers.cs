namespace Halcyforge.Tools;

/// <summary>Draw layers of sprites, back to front, as an enumeration.</summary>
public enum SortingLayersEnum
{
    Background,
    Floor,
    Decals,
    GroundCover,
    Muck,
    Shadows,
    AOE,
    Corpses,
    Default,
    FX,
    Foreground,
    UI,
}

/// <summary>
/// The numeric identifiers of the sorting layers: the identifiers the host's sorting-layer table
/// gives each name (renderers store these), so code can hand them straight to a renderer.
/// </summary>
public static class SortingLayers
{
    public const int Background = 1000;
    public const int Floor = 1001;
    public const int Decals = 1002;
    public const int GroundCover = 1003;
    public const int Muck = 1004;
    public const int Shadows = -413221549;
    public const int AOE = 1006;
    public const int Corpses = 1007;
    public const int Default = 0;
    public const int FX = 1009;
    public const int Foreground = 1010;
    public const int UI = 1011;

    public static string NameOf(int id) => Halcyforge.Engine.Rendering.SortingLayers.IdToName(id);

    /// <summary>The identifier of a layer of the enumeration.</summary>
    public static int IdOf(SortingLayersEnum layer) => Halcyforge.Engine.Rendering.SortingLayers.NameToId(layer.ToString());
}
