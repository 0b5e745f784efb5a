using Halcyforge.Engine;

namespace Halcyforge.Glowshard.Save;

/// <summary>The three beat achievements: a beat found in the world, half of the beats, all of them.</summary>
[Serializable]
public class BeatsAchievementData
{
#pragma warning disable CS0649 // set from content
    [SerializeField]
    private UserAchievement findBeatInWorldAchievement;

    [SerializeField]
    private UserAchievement findHalfBeatsAchievement;

    [SerializeField]
    private UserAchievement findAllBeatsAchievement;
#pragma warning restore CS0649

    public UserAchievement FindBeatInWorldAchievement => findBeatInWorldAchievement;

    public UserAchievement FindHalfBeatsAchievement => findHalfBeatsAchievement;

    public UserAchievement FindAllBeatsAchievement => findAllBeatsAchievement;
}
