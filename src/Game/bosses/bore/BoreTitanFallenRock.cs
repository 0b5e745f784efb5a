using Halcyforge.Engine;
using Halcyforge.Glowshard.Zones;

namespace Halcyforge.Glowshard.Bosses;

/// <summary>
/// A rock the bore titan's slams shake down into its arena: a plain breakable doodad, which the titan
/// hunts before the hero. Copies are pooled, since every round of the fight drops a fresh set.
/// </summary>
[PoolCopies]
public sealed class BoreTitanFallenRock : Doodad
{
}
