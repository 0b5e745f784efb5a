using Halcyforge.Engine;

namespace Halcyforge.Glowshard.Save;

/// <summary>
/// Names a progress flag or counter of a save slot: the key text is the asset's name, so a key made
/// at run time and an authored key of the same name address the same entry.
/// </summary>
public class SaveGameKey : DataAsset
{
    public string Key => Name;

    /// <summary>A key asset made at run time, for keys whose text is built from data (a boss's seal counter).</summary>
    public static SaveGameKey Create(string key) => new() { Name = key };
}
