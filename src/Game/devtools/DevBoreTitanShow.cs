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
/// slot's first level runs, the slot's tutorial is marked done and the foothills dig is loaded with the hero unbreakable; walked north through
/// the dig door into the arena (by the keys, the companion's words paged on with the submit key) it sees
/// the intro; the fight then runs for a while and the anchor takes a blow every 0.3 s (the titan shrugs off
/// hits that come too close together) until the titan falls and its finish plays.
/// </summary>
public static class DevBoreTitanShow
{
    public const float FightSeconds = 16f;
    public const float BlowSeconds = 0.3f;

    private enum Step { WaitForSlot, WaitForDig, WaitForFight, Fighting, Done }

    private static Step step;
    private static float stepStart;
    private static float lastBlow;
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
                MarkTutorialDone();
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
                MarkTutorialDone();
                Log.Info("Bore titan show: the hero is in the dig; walk it north through the dig door into the arena.");
                Next(Step.WaitForFight, now);
                return;
            case Step.WaitForFight:
                if (room.CurrentStateName == "Playing" && !room.BossIntroCinematic.IsRunning && !room.QuickIntroCinematic.IsRunning) Next(Step.Fighting, now);
                return;
            case Step.Fighting:
                if (now - stepStart < FightSeconds) return;
                var titan = (BoreTitan)room.Boss;
                if (titan.IsDead)
                {
                    Log.Info("Bore titan show: the titan fell.");
                    Next(Step.Done, now);
                    return;
                }
                // One blow on the anchor every BlowSeconds, as a hero's swings would land.
                if (now - lastBlow < BlowSeconds) return;
                lastBlow = now;
                MarkTutorialDone();
                titan.SetInvincibleForTutorial();
                var anchor = titan.BoreTitanAnchor;
                if (anchor != null) Strike(anchor.HealthUser, anchor.SceneObject.GetComponentInChildren<Collider2D>(), HeroOfTheLevel());
                return;
        }
    }

    // The show fights the titan itself, not its unbeatable tutorial form.
    private static void MarkTutorialDone()
    {
        var keys = Save.SaveGameKeyLibrary.Instance;
        var save = ApplicationManager.CurrentSaveGameData;
        if (keys != null && save != null) save.TutorialProgress.SetBool(keys.HasCompletedTutorial, true);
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
        var info = new DamageInfo { Name = "DevShowBlow", amount = 1f, newGamePlusAmount = 1f, reaction = DamageInfo.HitReaction.None, force = 0f, method = DamageInfo.DamageMethod.Melee, source = DamageInfo.DamageSource.Wrench };
        target.Health.TakeDamage(new Damage(info, target.GetComponent<WorldObject>().Root.TopDownPosition, TopDown2DVector.FromGameSpace(Vector3.UnitX), new DamageOwner(hero), on));
    }
}
