using Halcyforge.Engine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Items;

/// <summary>The data of a gadget: what it costs and the Template the hero spawns in its hand.</summary>
public class GadgetData : ItemData
{
    /// <summary>The library's gadgets, one per <see cref="GadgetID"/>.</summary>
    public sealed class EnumKeyedListGadgetData : EnumKeyedList<GadgetData> { }

    [SerializeField] internal Item template;

    public override Item Template => template;
}
