/*
 * Maps names to room templates and lets shards add and remove theirs as they are enabled and
 * disabled. A template's key is the name of its scene object, and lookups use the room info's
 * name, so the two must match exactly, including case. Removal goes by the shard's list as it
 * stands when disabled, so the list has to stay unchanged while the shard is enabled.
 */
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Zones;

/// <summary>The room templates by name; a room info finds its template under its own name.</summary>
public sealed class RoomTemplateLibrary : Singleton<RoomTemplateLibrary>
{
    private readonly Dictionary<string, Room> templates = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, Room> Templates => templates;

    /// <summary>
    /// Throws on a name already present, so two enabled shards cannot offer templates of the same
    /// name.
    /// </summary>
    public void AddRoom(Room template) => templates.Add(template.SceneObject.Name, template);

    public void AddRoomRange(IReadOnlyList<Room> rooms)
    {
        for (int i = 0; i < rooms.Count; i++) AddRoom(rooms[i]);
    }

    public void RemoveRoomRange(IReadOnlyList<Room> rooms)
    {
        // Null entries are skipped, and a name that is not registered is ignored.
        for (int i = 0; i < rooms.Count; i++)
            if (rooms[i] != null) templates.Remove(rooms[i].SceneObject.Name);
    }

    /// <summary>
    /// A null info gives false here, whereas FindRoomForRoomInfo throws for it.
    /// </summary>
    public bool HasRoomForRoomInfo(RoomInfo info) => info != null && templates.ContainsKey(info.Name);

    /// <summary>The template named as the room info; a room info without one is a content error.</summary>
    public Room FindRoomForRoomInfo(RoomInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        if (templates.TryGetValue(info.Name, out var template)) return template;
        throw new KeyNotFoundException($"Room template library has no room template named \"{info.Name}\" for the room info of that name; add content/templates/rooms/{info.Name}.template.json to a shard.");
    }
}

/// <summary>Registers its room templates with the library while enabled.</summary>
public sealed class RoomTemplateLibraryShard : HFBehaviour
{
    public List<Room> roomTemplatesToAdd = new();

    public List<Room> RoomTemplatesToAdd => roomTemplatesToAdd ??= new List<Room>();

    protected override void HandleEnabled()
    {
        base.HandleEnabled();
        if (RoomTemplatesToAdd.Count > 0) RoomTemplateLibrary.Instance.AddRoomRange(RoomTemplatesToAdd.ToArray());
    }

    protected override void HandleDisabled()
    {
        base.HandleDisabled();
        // Tolerates a library that no longer exists, unlike enabling, which needs one.
        if (RoomTemplatesToAdd.Count > 0) RoomTemplateLibrary.Instance?.RemoveRoomRange(RoomTemplatesToAdd.ToArray());
    }

    public void ClearAll() => RoomTemplatesToAdd.Clear();

    public void Editor_AddRoomsToShard(Room[] rooms)
    {
        if (rooms != null) RoomTemplatesToAdd.AddRange(rooms);
    }

    /// <summary>
    /// Only the list is new; it holds the same Room objects as the shard.
    /// </summary>
    public List<Room> Editor_GetRoomClones() => new(RoomTemplatesToAdd);
}
