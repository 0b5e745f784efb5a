using Halcyforge.Engine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Items;

/// <summary>An ingredient of inventing. Owning a part is tested by its type, not by the asset.</summary>
public class Part : Reward
{
    public enum PartTypes
    {
        Basic = 0,
        Special = 1,
        Glowshard = 2,
    }

    /// <summary>The library's parts, one per <see cref="PartID"/>.</summary>
    public sealed class EnumKeyedListPart : EnumKeyedList<Part> { }

    [SerializeField] internal PartTypes partType;

    public PartTypes PartType => partType;
}
