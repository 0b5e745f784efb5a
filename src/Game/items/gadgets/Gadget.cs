using Halcyforge.Engine;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.StateMachine;

namespace Halcyforge.Glowshard.Items;

/// <summary>
/// A hand-held item that, as its execute stage begins, shows an effect on its owner and puts an
/// object into the world; only the object of the last use is remembered.
/// </summary>
public abstract class Gadget : Item
{
    [SerializeField] internal FX ownerFXTemplate;
    [SerializeField] internal WorldObject doodadTemplate;

    public WorldObject DoodadTemplate => doodadTemplate;

    public WorldObject SpawnedDoodad { get; protected set; }

    public virtual void Use()
    {
        SpawnOwnerFX();
        SpawnedDoodad = SpawnGadgetDoodad();
    }

    public virtual FX SpawnOwnerFX() =>
        ownerFXTemplate != null && Owner != null ? SpawnFX(ownerFXTemplate, Owner.Root, true, -90f) : null;

    public virtual WorldObject SpawnGadgetDoodad()
    {
        if (doodadTemplate == null || Owner == null)
            return null;
        return Spawn2D<WorldObject>(doodadTemplate, TopDown2DVector.FromGameSpace(Owner.Root.TopDownPosition.GameSpaceXY, Root.TopDownPosition.GameHeight), -90f);
    }

    protected internal class GadgetStateMachine : ItemStateMachine
    {
        protected internal new class Equipped : ItemStateMachine.Equipped
        {
            protected internal new class Execute : ItemStateMachine.Equipped.Execute
            {
                private static void Enter(Instance instance) => ((Gadget)instance.User).Use();
            }
        }
    }
}
