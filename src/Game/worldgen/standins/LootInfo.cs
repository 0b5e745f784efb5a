using Halcyforge.Engine;

namespace Halcyforge.Glowshard.WorldGen;

/// <summary>
/// Stand-in for the loot asset of the inventory subsystem: world generation only holds references to
/// loot. Delete this file when the inventory's own <c>LootInfo</c> lands.
/// </summary>
public class LootInfo : DataAsset
{
}
