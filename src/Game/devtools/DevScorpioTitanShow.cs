using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Bosses;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.DevTools;

/// <summary>
/// Development builds: the desert dig's scorpio titan fight played through by itself, to look at. Once a
/// slot's first level runs, the desert dig is loaded with the hero unbreakable; walked north through the dig
/// door into the arena (by the keys) it sees the intro, the fight runs for a while, then the titan takes
/// blows from the front until it falls and its finish plays.
/// </summary>
public static class DevScorpioTitanShow
{
    public const float FightingSeconds = 24f;

    private enum Step { WaitForSlot, WaitForDig, WaitForFight, Fighting, Done }

    private static Step step;
    private static float stepStart;
    private static ScorpioTitanBossEncounter room;

    public static bool Enabled { get; set; }

    /// <summary>Called once a frame by the desktop head when enabled.</summary>
    public static void Update()
    {
        if (!Enabled || SceneLoader.IsLoading) return;
        var level = LevelManager.Instance;
        float now = Time.UnscaledTime;
        switch (step)
        {
            case Step.WaitForSlot:
                if (level == null || level.CurrentStateName != "Running" || ApplicationManager.CurrentSaveGameData == null) return;
                string scene = level.SceneObject.Scene?.Name;
                if (scene == Scenes.Title || scene == Scenes.Logos || scene == Scenes.Loading) return;
                Log.Info("Scorpio show: into the desert dig.");
                SceneLoader.LoadScene(Scenes.DigsiteDesert, null, skipFadeOut: false, null);
                Next(Step.WaitForDig, now);
                return;
            case Step.WaitForDig:
                if (level is not GameLevelManager dig || dig.CurrentStateName != "Running" || dig.SceneObject.Scene?.Name != Scenes.DigsiteDesert) return;
                if (dig.LastSpawnedHero is not Fighter hero) return;
                var found = new List<ScorpioTitanBossEncounter>();
                dig.SceneObject.Scene.FindComponents(found, includeInactive: true);
                if (found.Count == 0) return;
                room = found[0];
                hero.HealthUser?.SetInvincible(true);
                Log.Info("Scorpio show: the hero is in the dig; walk it north through the dig door into the arena.");
                Next(Step.WaitForFight, now);
                return;
            case Step.WaitForFight:
                if (room.CurrentStateName == "Playing") Next(Step.Fighting, now);
                return;
            case Step.Fighting:
                if (now - stepStart < FightingSeconds) return;
                var titan = (ScorpioTitan)room.Boss;
                var owner = new DamageOwner((LevelManager.Instance as GameLevelManager)?.LastSpawnedHero);
                for (int blows = 0; blows < 200 && !titan.IsDead; blows++)
                {
                    var info = new DamageInfo { Name = "DevShowBlow", amount = 1f, reaction = DamageInfo.HitReaction.None, method = DamageInfo.DamageMethod.Melee, source = DamageInfo.DamageSource.Wrench };
                    var centre = titan.CenterOfMassNode.TopDownPosition;
                    var front = TopDown2DVector.FromGameSpace(centre.GameSpaceXY + new Vector2(0f, -24f), centre.GameHeight);
                    titan.HealthUser.Health.TakeDamage(new Damage(info, front, TopDown2DVector.FromGameSpace(Vector3.UnitY), owner, null));
                }
                Log.Info(titan.IsDead ? "Scorpio show: the titan fell." : "Scorpio show: the titan is still standing.");
                Next(Step.Done, now);
                return;
        }
    }

    private static void Next(Step to, float now)
    {
        step = to;
        stepStart = now;
    }
}
