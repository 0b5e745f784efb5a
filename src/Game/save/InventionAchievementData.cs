using Halcyforge.Engine;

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
#pragma warning restore CS0649

    // The qualifying inventions are added to this record together with the invention assets.
    public UserAchievement InventAnInventionAchievement => inventAnInventionAchievement;

    public UserAchievement InventAllInventionsAchievement => inventAllInventionsAchievement;
}
