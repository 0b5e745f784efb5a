using Halcyforge.Engine;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Glowshard.Zones;

public partial class Room
{
    /// <summary>Objects that exist only for the exit layouts the group requires.</summary>
    public sealed class ExitSpecificObjectGroup
    {
        public RoomExits requiredExits;
        public List<SceneObject> doodads = new();

        public ExitSpecificObjectGroup() { }
        public ExitSpecificObjectGroup(RoomExits requiredExits) => this.requiredExits = requiredExits;

        public RoomExits RequiredExits => requiredExits;
        public List<SceneObject> Objects => doodads ??= new List<SceneObject>();
    }

    /// <summary>Which door of the room a door binding of its blueprint goes to.</summary>
    public sealed class RelativeDoorMapping
    {
        public RoomDoorBindings.RelativeKey key;
        public Door door;

        public RelativeDoorMapping() { }
        public RelativeDoorMapping(RoomDoorBindings.RelativeKey key, Door door)
        {
            this.key = key;
            this.door = door;
        }

        public RoomDoorBindings.RelativeKey Key => key;
        public Door Door => door;
    }
}

/// <summary>The room's exploration trigger: a player entering it marks the room explored.</summary>
public sealed class RoomExplorationTrigger : Tools.HFBehaviour, Engine.Physics.ITriggerContactHandler
{
    public Room room;

    public void OnTriggerEnter2D(Engine.Physics.Collider2D other) => room?.HandleEnterOccupationTrigger(other);
    public void OnTriggerStay2D(Engine.Physics.Collider2D other) { }
    public void OnTriggerExit2D(Engine.Physics.Collider2D other) { }
}
