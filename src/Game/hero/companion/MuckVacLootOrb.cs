using Halcyforge.Engine;
using Halcyforge.Glowshard.Items;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Hero;

/// <summary>The ball of muck the full vacuum spits out: it bursts into its loot on its first frame.</summary>
public class MuckVacLootOrb : HFBehaviour
{
    protected override void LateInitialize()
    {
        base.LateInitialize();
        var dropper = GetComponent<LootDropper>();
        var node = GetComponent<World.Node>();
        if (dropper != null && node != null) dropper.DropLoot(node);
        EngineObject.Destroy(SceneObject);
    }
}
