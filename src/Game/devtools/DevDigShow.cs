using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.DevTools;

/// <summary>
/// Development builds: what the titan shows share. Each waits for a slot's first level, loads its dig,
/// waits for the hero in it (made unbreakable) and its titan's room, and then deals its blows through the
/// titan's own health as the hero's.
/// </summary>
internal static class DevDigShow
{
    /// <summary>Whether a slot's own level runs now (not the title, logos or loading screen).</summary>
    public static bool IsASlotsLevelRunning()
    {
        var level = LevelManager.Instance;
        if (level == null || level.CurrentStateName != "Running" || ApplicationManager.CurrentSaveGameData == null) return false;
        string scene = level.SceneObject.Scene?.Name;
        return scene != Scenes.Title && scene != Scenes.Logos && scene != Scenes.Loading;
    }

    public static void LoadDig(string show, string digScene, string digName)
    {
        Log.Info($"{show}: into the {digName}.");
        SceneLoader.LoadScene(digScene, null, skipFadeOut: false, null);
    }

    /// <summary>The titan's room once the dig runs with its hero in it, the hero made unbreakable; otherwise none.</summary>
    public static T FindTheRoomWithTheHeroIn<T>(string show, string digScene, string into) where T : Component
    {
        if (LevelManager.Instance is not GameLevelManager dig || dig.CurrentStateName != "Running" || dig.SceneObject.Scene?.Name != digScene) return null;
        if (dig.LastSpawnedHero is not Fighter hero) return null;
        var found = new List<T>();
        dig.SceneObject.Scene.FindComponents(found, includeInactive: true);
        if (found.Count == 0) return null;
        hero.HealthUser?.SetInvincible(true);
        Log.Info($"{show}: the hero is in the dig; walk it north through the dig door into the {into}.");
        return found[0];
    }

    public static WorldObject HeroOfTheLevel() => (LevelManager.Instance as GameLevelManager)?.LastSpawnedHero;

    /// <summary>One melee blow of the hero's on the target's health, at the target, or at the given point.</summary>
    public static void Strike(HealthUser target, TopDown2DVector? at = null, Vector3? direction = null)
    {
        if (target == null) return;
        var info = new DamageInfo { Name = "DevShowBlow", amount = 1f, reaction = DamageInfo.HitReaction.None, force = 0f, method = DamageInfo.DamageMethod.Melee, source = DamageInfo.DamageSource.Wrench };
        var where = at ?? target.GetComponent<WorldObject>().Root.TopDownPosition;
        target.Health.TakeDamage(new Damage(info, where, TopDown2DVector.FromGameSpace(direction ?? Vector3.UnitX), new DamageOwner(HeroOfTheLevel()), null));
    }
}
