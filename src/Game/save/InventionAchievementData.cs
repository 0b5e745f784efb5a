using Halcyforge.Engine;
using Halcyforge.Glowshard.Items;

namespace Halcyforge.Glowshard.Save;

/// <summary>
/// Achievements for inventing: one for inventing a qualifying invention at the invention machine,
/// one for holding every qualifying invention.
/// </summary>
[Serializable]
public class InventionAchievementData
{
#pragma warning disable CS0649 // set from content
    [SerializeField]
    private UserAchievement inventAnInventionAchievement;

    [SerializeField]
    private UserAchievement inventAllInventionsAchievement;

    [SerializeField]
    private List<InventionData> qualifyingInventions = new();
#pragma warning restore CS0649

    public UserAchievement InventAnInventionAchievement => inventAnInventionAchievement;

    public UserAchievement InventAllInventionsAchievement => inventAllInventionsAchievement;

    /// <summary>The inventions that count for both achievements.</summary>
    public IReadOnlyList<InventionData> QualifyingInventions => qualifyingInventions ?? [];
}
