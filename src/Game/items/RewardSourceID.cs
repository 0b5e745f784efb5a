using Halcyforge.Glowshard.Save;

namespace Halcyforge.Glowshard.Items;

/// <summary>
/// Names a place or event that hands out a one-time reward (a chest, a furnace, an entry of the
/// global reward table), so tables and saves can refer to it by its identifier.
/// </summary>
public class RewardSourceID : SaveableDataAsset
{
}
