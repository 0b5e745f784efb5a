using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Bosses;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.DevTools;

/// <summary>
/// Development builds: the foothills dig's bore titan fight played through by itself, to look at. Once a
/// slot's first level runs, the foothills dig is loaded with the hero unbreakable; walked north through
/// the dig door into the arena (by the keys, the companion's words paged on with the submit key) it sees
/// the intro; the fight then runs for a while and the anchor takes blows until the titan falls and its
/// finish plays.
/// </summary>
public static class DevBoreTitanShow
{
    public const float FightSeconds = 16f;

    private enum Step { WaitForSlot, WaitForDig, WaitForFight, Fighting, Done }

    private static Step step;
    private static float stepStart;
    private static BoreTitanBossEncounter room;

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
                Log.Info("Bore titan show: into the foothills dig.");
                SceneLoader.LoadScene("DigsiteFoothills", null, skipFadeOut: false, null);
                Next(Step.WaitForDig, now);
                return;
            case Step.WaitForDig:
                if (level is not GameLevelManager dig || dig.CurrentStateName != "Running" || dig.SceneObject.Scene?.Name != "DigsiteFoothills") return;
                if (dig.LastSpawnedHero is not Fighter hero) return;
                var found = new List<BoreTitanBossEncounter>();
                dig.SceneObject.Scene.FindComponents(found, includeInactive: true);
                if (found.Count == 0) return;
                room = found[0];
                hero.HealthUser?.SetInvincible(true);
                Log.Info("Bore titan show: the hero is in the dig; walk it north through the dig door into the arena.");
                Next(Step.WaitForFight, now);
                return;
            case Step.WaitForFight:
                if (room.CurrentStateName == "Playing" && !room.BossIntroCinematic.IsRunning && !room.QuickIntroCinematic.IsRunning) Next(Step.Fighting, now);
                return;
            case Step.Fighting:
                if (now - stepStart < FightSeconds) return;
                var titan = (BoreTitan)room.Boss;
                var anchor = titan.BoreTitanAnchor;
                var on = anchor != null ? anchor.SceneObject.GetComponentInChildren<Collider2D>() : null;
                for (int blows = 0; blows < 200 && anchor != null && !titan.IsDead; blows++) Strike(anchor.HealthUser, on, HeroOfTheLevel());
                Log.Info(titan.IsDead ? "Bore titan show: the titan fell." : "Bore titan show: the titan is still standing.");
                Next(Step.Done, now);
                return;
        }
    }

    private static WorldObject HeroOfTheLevel() => (LevelManager.Instance as GameLevelManager)?.LastSpawnedHero;

    private static void Next(Step to, float now)
    {
        step = to;
        stepStart = now;
    }

    private static void Strike(HealthUser target, Collider2D on, WorldObject hero)
    {
        if (target == null) return;
        var info = new DamageInfo { Name = "DevShowBlow", amount = 1f, reaction = DamageInfo.HitReaction.None, force = 0f, method = DamageInfo.DamageMethod.Melee, source = DamageInfo.DamageSource.Wrench };
        target.Health.TakeDamage(new Damage(info, target.GetComponent<WorldObject>().Root.TopDownPosition, TopDown2DVector.FromGameSpace(Vector3.UnitX), new DamageOwner(hero), on));
    }
}
