/*
 * Tracks progress toward two achievements, one for gadget explosion kills and one for the total
 * height fallen. Both methods stop early once their achievement is awarded, then count, and award
 * when the count meets the number in the global rules. The kill count lives in a field of the
 * hero, while the fall total lives in the save.
 */
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Hero;

public partial class Hero
{
    public UserAchievement threeRCBlimpHitAchievement;
    public UserAchievement accumulateFallDistAchievement;

    private int numConcurrentRCBlimpHits;

    public int NumConcurrentRCBlimpHits => numConcurrentRCBlimpHits;

    /// <summary>
    /// Awards go to the primary player's user, whichever player controls this hero; null when any
    /// link is missing.
    /// </summary>
    private static UserAchievements PrimaryAchievements => Player.Primary?.User?.Achievements;

    private static GlobalAchievementData AchievementRules => App.ApplicationManager.Instance?.GlobalAchievementData;

    /// <summary>
    /// A missing store or achievement reads as not awarded, so counting goes on; the award lines
    /// therefore test both for null again.
    /// </summary>
    private static bool IsAwarded(UserAchievements achievements, UserAchievement achievement) =>
        achievements != null && achievement != null && achievements.HasAwarded(achievement);

    /// <summary>Explosive gadget kills of bad guys within one frame count together toward the blimp achievement.</summary>
    public void TryAwardThreeRCBlimpKillAchievement(Health.Notify.DamageAccepted damageAccepted)
    {
        var achievements = PrimaryAchievements;
        if (IsAwarded(achievements, threeRCBlimpHitAchievement)) return;
        var info = damageAccepted.AcceptedDamage.Info;
        var team = damageAccepted.Victim != null ? damageAccepted.Victim.GetComponent<TeamUser>() : null;
        if (!damageAccepted.IsLethal || team == null || team.Team != Team.Badguys) return;
        if (info.element != DamageInfo.DamageElement.Explosive || info.source != DamageInfo.DamageSource.Gadget) return;
        numConcurrentRCBlimpHits++;
        var rules = AchievementRules;
        // Equality awards only on the hit that reaches the number: with 3 required, the third
        // awards and a fourth does not.
        if (rules != null && numConcurrentRCBlimpHits == rules.RequiredRCBlimpMultiHits && achievements != null && threeRCBlimpHitAchievement != null)
            achievements.Award(threeRCBlimpHitAchievement);
    }

    /// <summary>Adds a ledge fall's drop, in whole height layers, to the save's total; reaching the required total awards the achievement.</summary>
    public void TryAwardAccumulatedJumpDownTilesAchievement(float heightChange)
    {
        var achievements = PrimaryAchievements;
        if (IsAwarded(achievements, accumulateFallDistAchievement)) return;
        var save = PlayerSaveData;
        if (save == null) return;
        int required = AchievementRules?.RequiredAccumulatedJumpDownTiles ?? 0;
        // MathF.Round takes halves to the even number, so 2.5 layers count as 2.
        int layers = (int)MathF.Round(WorldPhysics.GetLayerForHeight(heightChange));
        // Capping at the requirement is what lets the equality test below work: with 50 required,
        // 48 plus 3 is stored as 50 and awards. Math.Max guards against a negative requirement,
        // for which Math.Clamp would throw.
        save.AccumulatedJumpDownTiles = Math.Clamp(save.AccumulatedJumpDownTiles + layers, 0, Math.Max(required, 0));
        if (save.AccumulatedJumpDownTiles == required && required > 0 && achievements != null && accumulateFallDistAchievement != null)
            achievements.Award(accumulateFallDistAchievement);
    }
}
