using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Save;

namespace Halcyforge.Glowshard.App;

// What a kill by the hero counts: the slot's tally per enemy kind, then, for bad guys that are not
// bosses, the defeat statistic and the streak of hammer kills behind its achievement.
public partial class GameLevelManager
{
    private static void CountKill(in Fighter.Notify.KilledSomething msg)
    {
        var save = ApplicationManager.CurrentSaveGameData;
        save?.IncrementKillsAgainstEnemyID(msg.VictimHealthUserID);
        var victim = msg.Victim;
        if (victim == null || victim is Boss) return;
        var team = victim.GetComponent<TeamUser>();
        if (team == null || team.Team != Team.Badguys) return;
        bool byHammer = msg.Damage != null && msg.Damage.Info != null && msg.Damage.Info.Source == DamageInfo.DamageSource.Hammer;
        PlayerAchievements.RecordEnemyDefeated(save, byHammer);
    }
}
