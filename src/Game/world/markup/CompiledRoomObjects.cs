using Halcyforge.Engine;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Glowshard.World;

/// <summary>How a built room creates its compiled objects.</summary>
public static class CompiledRoomObjects
{
    /// <summary>
    /// A copy of each entry's template under <paramref name="parent"/> at the entry's local position, active
    /// exactly when the entry's layout matches the room's openings. Entries without a template are skipped.
    /// Returns the copies in entry order.
    /// </summary>
    public static List<SceneObject> Create(IReadOnlyList<CompiledRoomObjectData> compiledObjects, Transform parent, RoomWalls openings)
    {
        var created = new List<SceneObject>();
        if (compiledObjects == null) return created;
        CreateSome(compiledObjects, 0, compiledObjects.Count, parent, openings, created);
        return created;
    }

    /// <summary>
    /// The copies of up to <paramref name="count"/> entries from <paramref name="first"/> on, added to
    /// <paramref name="created"/> in entry order; returns the index of the first entry left.
    /// </summary>
    public static int CreateSome(IReadOnlyList<CompiledRoomObjectData> compiledObjects, int first, int count, Transform parent, RoomWalls openings, List<SceneObject> created)
    {
        int end = Math.Min(compiledObjects.Count, first + count);
        for (int i = first; i < end; i++)
        {
            var entry = compiledObjects[i];
            if (entry.Template == null) continue;
            var copy = EngineObject.Instantiate(entry.Template, parent);
            copy.Transform.LocalPosition = entry.Position;
            copy.Transform.LocalRotation = 0f;
            copy.SetActive(entry.ConditionalExits.MatchesOpenings(openings));
            if (copy.TryGetComponent<CompiledRoomObjectUser>(out var user)) user.ApplyCompiledData(entry);
            created.Add(copy);
        }
        return end;
    }
}
