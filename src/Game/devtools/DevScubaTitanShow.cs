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
/// Development builds: the swamp dig's titan fight played through by itself, to look at. Once a slot's
/// first level runs, the swamp dig is loaded with the hero unbreakable; walked north through the dig door
/// into the pool (by the keys) it sees the intro, and the fight goes on by itself for a full round; then
/// every blow that can land while the titan stands is dealt until it falls and its finish plays.
/// </summary>
public static class DevScubaTitanShow
{
    public const float WatchSeconds = 50f;
    public const float SecondsBetweenBlows = 0.5f;

    private enum Step { WaitForSlot, WaitForDig, WaitForFight, Watching, Striking, Done }

    private static Step step;
    private static float stepStart;
    private static float lastBlow;
    private static ScubaTitanBossEncounter room;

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
                Log.Info("Swamp titan show: into the swamp dig.");
                SceneLoader.LoadScene(Scenes.DigsiteSwamp, null, skipFadeOut: false, null);
                Next(Step.WaitForDig, now);
                return;
            case Step.WaitForDig:
                if (level is not GameLevelManager dig || dig.CurrentStateName != "Running" || dig.SceneObject.Scene?.Name != Scenes.DigsiteSwamp) return;
                if (dig.LastSpawnedHero is not Fighter hero) return;
                var found = new List<ScubaTitanBossEncounter>();
                dig.SceneObject.Scene.FindComponents(found, includeInactive: true);
                if (found.Count == 0) return;
                room = found[0];
                hero.HealthUser?.SetInvincible(true);
                Log.Info("Swamp titan show: the hero is in the dig; walk it north through the dig door into the pool.");
                Next(Step.WaitForFight, now);
                return;
            case Step.WaitForFight:
                if (room.CurrentStateName == "Playing") Next(Step.Watching, now);
                return;
            case Step.Watching:
                if (now - stepStart >= WatchSeconds) Next(Step.Striking, now);
                return;
            case Step.Striking:
                var titan = (ScubaTitan)room.Boss;
                if (titan.IsDead)
                {
                    Log.Info("Swamp titan show: the titan fell.");
                    Next(Step.Done, now);
                    return;
                }
                if (now - lastBlow < SecondsBetweenBlows || !titan.WouldAcceptDamage(null)) return;
                lastBlow = now;
                Strike(titan.GetComponent<HealthUser>(), (LevelManager.Instance as GameLevelManager)?.LastSpawnedHero);
                return;
        }
    }

    private static void Next(Step to, float now)
    {
        step = to;
        stepStart = now;
    }

    private static void Strike(HealthUser target, WorldObject hero)
    {
        if (target == null) return;
        var info = new DamageInfo { Name = "DevShowBlow", amount = 1f, reaction = DamageInfo.HitReaction.None, force = 0f, method = DamageInfo.DamageMethod.Melee, source = DamageInfo.DamageSource.Wrench };
        target.Health.TakeDamage(new Damage(info, target.GetComponent<WorldObject>().Root.TopDownPosition, TopDown2DVector.FromGameSpace(Vector3.UnitX), new DamageOwner(hero), null));
    }
}
