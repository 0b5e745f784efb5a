using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.StateMachine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Zones;

/// <summary>
/// Where a door may appear (a cave entrance under a rock, a sinkhole): spawns its door when the prop on it
/// dies or when the zone spawns every free-standing spawner, and binds the door's portal.
/// </summary>
public sealed class DoorSpawner : HFBehaviour
{
    public Node spawnNode;
    public Door doorToSpawn;
    public bool doorStartsOpen;
    public DoorBinding doorBinding;

    public PortalDirectory PortalDirectory { get; set; }
    public Door SpawnedDoor { get; private set; }

    public bool IsOwnedByAWorldObject => GetComponentInParent<WorldObject>() != null;

    public Door SpawnDoor()
    {
        if (doorToSpawn == null) return null;
        var at = spawnNode != null ? spawnNode.Position : Transform.Position;
        var copy = Instantiate(doorToSpawn.SceneObject, at);
        copy.Transform.SetParent(Transform.Parent, true);
        var door = copy.GetComponent<Door>();
        SpawnedDoor = door;
        var portal = copy.GetComponent<Portal>();
        if (portal != null && doorBinding != null)
        {
            if (PortalDirectory == null) return null;
            portal.portalID = doorBinding.PortalID;
            portal.desiredPortalID = doorBinding.DestinationPortalID;
            portal.PortalDirectory = PortalDirectory;
            PortalDirectory.AddPortal(portal);
            if (doorStartsOpen) door?.SendMsg(new Door.Messages.OpenImmediately());
        }
        return door;
    }
}
