using Halcyforge.Engine;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Items;

/// <summary>
/// The one way loot leaves a fighter, prop, chest or dispenser. It holds the loot to drop; dropping
/// flings it from a node and empties the dropper. Pickups do not exist yet: the loot is handed to
/// the <see cref="LootDropped"/> listeners instead of scattering.
/// </summary>
public class LootDropper : HFBehaviour
{
    /// <summary>The keys by which a prop asks its room for loot.</summary>
    public enum DynamicLootKey
    {
        Shaker = 0,
        Tier1 = 1,
        SmallChest = 2,
        BigChest = 3,
        _o_EnemySpawner = 4,
        Enemy = 5,
        LowChanceGlowshard = 6,
    }

    public static readonly FloatBounds DefaultHorizontalSpeed = new(10f, 20f);
    public static readonly FloatBounds DefaultVerticalSpeed = new(100f, 150f);

    public List<LootInfo> loot = new();

    /// <summary>Raised after a drop, with the loot that left and the node it left from.</summary>
    public event Action<LootDropper, IReadOnlyList<LootInfo>, Node> LootDropped;

    public int DropCount { get; private set; }

    /// <summary>Drops the held loot from the node; a range given as none takes the default.</summary>
    public void DropLoot(Node spawnNode, FloatBounds horizontalSpeed = null, FloatBounds verticalSpeed = null)
    {
        horizontalSpeed ??= DefaultHorizontalSpeed;
        verticalSpeed ??= DefaultVerticalSpeed;
        var dropped = loot.ToArray();
        loot.Clear();
        DropCount++;
        LootDropped?.Invoke(this, dropped, spawnNode);
    }
}
