namespace Halcyforge.Engine.Rendering;

/// <summary>
/// The host's table of sorting layers, back to front, each with its numeric identifier.
/// Code refers to a layer by identifier; the draw order is the layer's position in this table.
/// </summary>
public static class SortingLayers
{
    public readonly record struct Entry(string Name, int Id);

    // Shadows keeps the identifier that stored shadow data refers to; the others only need to be distinct.
    private static readonly Entry[] Table =
    [
        new("Background", 1000),
        new("Floor", 1001),
        new("Decals", 1002),
        new("GroundCover", 1003),
        new("Muck", 1004),
        new("Shadows", -413221549),
        new("AOE", 1006),
        new("Corpses", 1007),
        new("Default", 0),
        new("FX", 1009),
        new("Foreground", 1010),
        new("UI", 1011),
    ];

    public const int DefaultId = 0;

    public static int Count => Table.Length;

    public static Entry Get(int index) => Table[index];

    /// <summary>The identifier of a layer by name; 0 (Default) for an unknown name.</summary>
    public static int NameToId(string name)
    {
        for (int i = 0; i < Table.Length; i++)
            if (Table[i].Name == name)
                return Table[i].Id;
        return DefaultId;
    }

    /// <summary>The name of a layer by identifier; "Default" for an unknown identifier.</summary>
    public static string IdToName(int id)
    {
        for (int i = 0; i < Table.Length; i++)
            if (Table[i].Id == id)
                return Table[i].Name;
        return "Default";
    }

    public static bool IsValid(int id)
    {
        for (int i = 0; i < Table.Length; i++)
            if (Table[i].Id == id)
                return true;
        return false;
    }

    /// <summary>Back-to-front rank of a layer; an unknown identifier ranks as Default.</summary>
    public static int GetLayerValueFromId(int id)
    {
        for (int i = 0; i < Table.Length; i++)
            if (Table[i].Id == id)
                return i;
        return GetLayerValueFromId(DefaultId);
    }
}
