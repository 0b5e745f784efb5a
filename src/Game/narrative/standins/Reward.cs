using Halcyforge.Engine;

namespace Halcyforge.Glowshard.Items;

/// <summary>
/// Stand-in for the reward asset of the inventory subsystem: quests only hold and hand over a reward.
/// Delete this file when the inventory's own <c>Reward</c> lands.
/// </summary>
public class Reward : DataAsset
{
}
