using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Bosses;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.DevTools;

/// <summary>
/// Development builds: the Baron fights to look at. Once a slot's first level runs, the four titans are
/// marked beaten and the Baron's dig is loaded with the hero unbreakable. The speeches wait for the
/// player; the first fight goes on by itself for a while, then the Baron is struck down. In the final
/// fight each platform's enemies fall as they come, so its seal lights to be stepped into by the player.
/// </summary>
public static class DevBaronShow
{
    public const float FirstFightLookSeconds = 12f;

    private enum Step { WaitForSlot, WaitForDig, FirstFight, FinalFight }

    private static Step step;
    private static float stepStart;
    private static BaronBossEncounter first;
    private static BaronFinalBossEncounter final;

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
                var save = ApplicationManager.CurrentSaveGameData;
                foreach (var biome in new[] { BiomeID.Foothills, BiomeID.Forest, BiomeID.Swamp, BiomeID.Desert }) save.SetBossDefeatedForBiome(biome);
                Log.Info("Baron show: the four titans beaten; into the Baron's dig.");
                SceneLoader.LoadScene(Scenes.DigsiteBaron, null, skipFadeOut: false, null);
                step = Step.WaitForDig;
                return;
            case Step.WaitForDig:
                if (level is not GameLevelManager dig || dig.CurrentStateName != "Running" || dig.SceneObject.Scene?.Name != Scenes.DigsiteBaron) return;
                if (dig.LastSpawnedHero is not Actors.Fighter hero) return;
                var firsts = new List<BaronBossEncounter>();
                var finals = new List<BaronFinalBossEncounter>();
                dig.SceneObject.Scene.FindComponents(firsts, includeInactive: true);
                dig.SceneObject.Scene.FindComponents(finals, includeInactive: true);
                if (firsts.Count == 0 || finals.Count == 0) return;
                first = firsts[0];
                final = finals[0];
                hero.HealthUser?.SetInvincible(true);
                step = Step.FirstFight;
                stepStart = -1f;
                return;
            case Step.FirstFight:
                if (first.CurrentStateName != "Playing") return;
                if (stepStart < 0f) stepStart = now;
                if (now - stepStart < FirstFightLookSeconds) return;
                // A teleporting Baron takes no blows: strike again each frame until it falls.
                Strike(first.Boss);
                if (!first.Boss.IsDead) return;
                Log.Info("Baron show: the Baron fell; answer the speeches to go on.");
                step = Step.FinalFight;
                return;
            case Step.FinalFight:
                var platform = final.CurrentPlatform;
                if (final.CurrentStateName != "Playing" || platform == null) return;
                var enemies = platform.SpawnedEnemies;
                for (int i = enemies.Count - 1; i >= 0; i--) Strike(enemies[i]);
                return;
        }
    }

    private static void Strike(WorldObject target)
    {
        var health = target != null ? target.GetComponent<HealthUser>() : null;
        if (health == null) return;
        var hero = (LevelManager.Instance as GameLevelManager)?.LastSpawnedHero;
        var blow = new DamageInfo { Name = "ShowBlow", amount = 5f, reaction = DamageInfo.HitReaction.None, method = DamageInfo.DamageMethod.Melee };
        health.Health.TakeDamage(new Damage(blow, target.Root.TopDownPosition, TopDown2DVector.East, hero != null ? new DamageOwner(hero) : DamageOwner.None, null));
    }
}
