using Halcyforge.Engine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Items;

/// <summary>The data of a gun: what it costs and the Template the hero spawns in its hand.</summary>
public class GunData : ItemData
{
    /// <summary>The library's guns, one per <see cref="GunID"/>.</summary>
    public sealed class EnumKeyedListGunData : EnumKeyedList<GunData> { }

    [SerializeField] internal Item template;

    public override Item Template => template;
}
