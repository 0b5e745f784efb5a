using Halcyforge.Engine;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.World;

/// <summary>On a copy of a compiled room object: the exit layout it was compiled with.</summary>
public sealed class CompiledRoomObjectUser : HFBehaviour
{
    [SerializeField] private RoomExits conditionalExits = RoomExits.Layouts.Any;

    public RoomExits ConditionalExits { get => conditionalExits; set => conditionalExits = value; }

    /// <summary>Takes the entry's layout; its position and template are the room's business.</summary>
    public void ApplyCompiledData(CompiledRoomObjectData compiledRoomObjectData) => conditionalExits = compiledRoomObjectData.ConditionalExits;
}
