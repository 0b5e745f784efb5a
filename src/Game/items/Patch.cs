using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;

namespace Halcyforge.Glowshard.Items;

/// <summary>
/// A piece of the patch board: while fitted it covers a rectangle of cells, raises maximum health and
/// energy and grants its gear. A patch of width 0 marks an empty board entry.
/// </summary>
public class Patch : Reward
{
    [SerializeField] internal Vector2Int patchSize = new(1, 1);
    [SerializeField] internal Sprite singleSlotSprite;
    [SerializeField] internal Gear gearWhenEquipped;
    [SerializeField] internal int glowshardCostToFuse;
    [SerializeField] internal Patch patchWhenFused;
    [SerializeField] internal int healthToAdd;
    [SerializeField] internal int maxEnergyToAdd;

    public Vector2Int PatchSize => patchSize;

    public Sprite SingleSlotSprite => singleSlotSprite;

    public Gear GearWhenEquipped => gearWhenEquipped;

    /// <summary>The fusing price, in scrap.</summary>
    public int CostToFuse => glowshardCostToFuse;

    public Patch PatchWhenFused => patchWhenFused;

    public int HealthToAdd => healthToAdd;

    public int MaxEnergyToAdd => maxEnergyToAdd;

    public bool CanBeFused => patchWhenFused != null;

    public bool IsBigPatch => patchSize.X > 1 || patchSize.Y > 1;

    public bool IsEmpty => patchSize.X == 0;
}
