using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Glowshard.World;

/// <summary>An object a room template creates only for the exit layouts it fits: a template, where, and the layout it needs.</summary>
public struct CompiledRoomObjectData
{
    /// <summary>Local position under the room's tilemap of placed objects.</summary>
    [SerializeField] private Vector3 position;
    /// <summary>None means the entry is skipped.</summary>
    [SerializeField] private SceneObject template;
    [SerializeField] private RoomExits conditionalExits;

    public CompiledRoomObjectData(Vector3 position, SceneObject template, RoomExits conditionalExits)
    {
        this.position = position;
        this.template = template;
        this.conditionalExits = conditionalExits;
    }

    public Vector3 Position { readonly get => position; set => position = value; }
    public SceneObject Template { readonly get => template; set => template = value; }
    public RoomExits ConditionalExits { readonly get => conditionalExits; set => conditionalExits = value; }
}
