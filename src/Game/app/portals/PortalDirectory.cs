/*
 * Finds portals by number through a dictionary created when the first portal is added; until then
 * the count is zero and lookups give null.
 */
using Halcyforge.Engine;

namespace Halcyforge.Glowshard.App;

/// <summary>A zone's portals by id; a duplicate id keeps the first registration.</summary>
public sealed class PortalDirectory
{
    private Dictionary<int, Portal> portals;

    public int Count => portals?.Count ?? 0;

    public void AddPortal(Portal portal)
    {
        if (portal == null) return;
        portals ??= new Dictionary<int, Portal>();
        // The id is read only here, so it must be set before adding.
        if (!portals.TryAdd(portal.PortalID, portal))
            Log.Warning($"Portal directory: a second portal with id {portal.PortalID} (\"{portal.SceneObject.PathInScene}\") is ignored.");
    }

    public Portal GetPortal(int id) => GetPortalByID(id);

    public Portal GetPortalByID(int id) => portals != null && portals.TryGetValue(id, out var portal) ? portal : null;
}
