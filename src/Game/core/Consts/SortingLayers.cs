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
/// The numeric identifiers of the sorting layers. The host draws a lower identifier further back, so
/// each identifier is the layer's place in the back-to-front order.
/// </summary>
public static class SortingLayers
{
    public const int Background = (int)SortingLayersEnum.Background;
    public const int Floor = (int)SortingLayersEnum.Floor;
    public const int Decals = (int)SortingLayersEnum.Decals;
    public const int GroundCover = (int)SortingLayersEnum.GroundCover;
    public const int Muck = (int)SortingLayersEnum.Muck;
    public const int Shadows = (int)SortingLayersEnum.Shadows;
    public const int AOE = (int)SortingLayersEnum.AOE;
    public const int Corpses = (int)SortingLayersEnum.Corpses;
    public const int Default = (int)SortingLayersEnum.Default;
    public const int FX = (int)SortingLayersEnum.FX;
    public const int Foreground = (int)SortingLayersEnum.Foreground;
    public const int UI = (int)SortingLayersEnum.UI;

    public static string NameOf(int id) => ((SortingLayersEnum)id).ToString();
}
