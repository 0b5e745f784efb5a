using Halcyforge.Engine;

namespace Halcyforge.Glowshard.WorldGen;

/// <summary>
/// Stand-in for the quest asset of the narrative subsystem: a world grid only lists the quests placed in
/// it. Delete this file when the narrative's own <c>Quest</c> lands.
/// </summary>
public class Quest : DataAsset
{
}
