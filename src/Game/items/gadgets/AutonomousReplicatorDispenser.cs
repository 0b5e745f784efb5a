using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Items;

/// <summary>Releases a clone of the hero that copies what the hero does.</summary>
public class AutonomousReplicatorDispenser : Gadget
{
    public override WorldObject SpawnGadgetDoodad()
    {
        if (Owner != null) Owner.SceneObject.AddComponent<Hero.HeroCloneController>();
        return base.SpawnGadgetDoodad();
    }
}
