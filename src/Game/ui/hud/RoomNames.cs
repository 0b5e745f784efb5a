using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.Zones;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// The player-facing name of a room: the game string "RoomName_" + the room's template name (or, for a
/// room authored into its scene, its object name), in the current language. A room without one shows no
/// name rather than its template's code name.
/// </summary>
public static class RoomNames
{
    public const string KeyPrefix = "RoomName_";

    [ThreadStatic] private static Dictionary<string, GameStringInfo> found;
    [ThreadStatic] private static ContentLibrary foundIn;

    /// <summary>The name the room's strings are found under: its template's, without a copy's suffix.</summary>
    public static string TemplateNameOf(Room room)
    {
        if (room == null) return null;
        string name = room.spawnedFromInfo != null && !string.IsNullOrEmpty(room.spawnedFromInfo.Name) ? room.spawnedFromInfo.Name : room.SceneObject.Name;
        const string copy = "(Clone)";
        while (name.EndsWith(copy, StringComparison.Ordinal)) name = name[..^copy.Length];
        return name;
    }

    public static GameStringInfo StringFor(string templateName)
    {
        if (string.IsNullOrEmpty(templateName)) return null;
        var library = Host.Current?.GetService<ContentLibrary>();
        if (library == null) return null;
        if (!ReferenceEquals(library, foundIn))
        {
            found = new Dictionary<string, GameStringInfo>(StringComparer.Ordinal);
            foundIn = library;
        }
        if (!found.TryGetValue(templateName, out var text))
        {
            string key = KeyPrefix + templateName;
            text = library.HasAsset(key) ? library.GetAsset<GameStringInfo>(key) : null;
            found[templateName] = text;
        }
        return text;
    }

    /// <summary>The room's name in the current language, or empty when it has none.</summary>
    public static string DisplayName(Room room) => StringFor(TemplateNameOf(room))?.GetFormattedString() ?? "";
}
