using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Zones;

/// <summary>Marks a scene object as a prop of the world; it has no data and no behaviour.</summary>
public sealed class Prop : HFBehaviour
{
}
