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
        portals.TryAdd(portal.PortalID, portal);
    }

    public Portal GetPortalByID(int id) => portals != null && portals.TryGetValue(id, out var portal) ? portal : null;
}
