using Halcyforge.Engine;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Enemies;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Items;

/// <summary>Lays a mine at its owner's feet; the blast hurts for the owner.</summary>
public class MineDispenser : Gadget
{
    public override WorldObject SpawnGadgetDoodad()
    {
        if (doodadTemplate == null || Owner == null)
            return null;
        if (doodadTemplate is not Mine mine)
            throw new ContentException($"Gadget [{Name}]: its doodad template '{doodadTemplate.Name}' is not a Mine.");
        return Mine.Spawn(mine, Owner.Root.TopDownPosition, new DamageOwner(Owner), 0f);
    }
}
