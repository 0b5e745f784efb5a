#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Encounters;

/// <summary>
/// Joins the core room's door and the titan arena's door into the core (the scene object named
/// <see cref="CoreDoorName"/>) both ways, whatever portal ids the arena gave its door.
/// </summary>
public sealed class GlowshardCoreDoorLink : HFBehaviour
{
    public const string CoreDoorName = "CoreDoor";

    public PortalToPortal portal;

    /// <summary>The arena's door this room's door was joined to, or none.</summary>
    public PortalToPortal LinkedCoreDoor { get; private set; }

    protected override void Initialize()
    {
        base.Initialize();
        if (portal == null)
            throw new ContentException($"{nameof(GlowshardCoreDoorLink)} '{SceneObject.PathInScene}': 'portal' is not set");
        // At creation: the core room is switched off with the other rooms before its first frame, and
        // the arena's door must know where it leads from the start.
        Link(warnWhenMissing: false);
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        if (LinkedCoreDoor == null) Link(warnWhenMissing: true);
    }

    public void Link(bool warnWhenMissing = true)
    {
        var scene = SceneObject.Scene;
        var coreDoor = scene != null ? scene.FindByName(CoreDoorName) : null;
        var other = coreDoor != null ? coreDoor.GetComponent<PortalToPortal>() : null;
        if (other == null)
        {
            if (!warnWhenMissing) return;
            Log.Warning($"The core room door '{SceneObject.PathInScene}' found no door named {CoreDoorName} (a door between rooms) to join.", this);
            return;
        }
        portal.ConnectToPortal(other);
        portal.WireUpDestination();
        LinkedCoreDoor = other;
    }
}
