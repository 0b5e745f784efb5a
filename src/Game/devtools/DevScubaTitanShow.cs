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
                if (!DevDigShow.IsASlotsLevelRunning()) return;
                DevDigShow.LoadDig("Swamp titan show", Scenes.DigsiteSwamp, "swamp dig");
                Next(Step.WaitForDig, now);
                return;
            case Step.WaitForDig:
                room = DevDigShow.FindTheRoomWithTheHeroIn<ScubaTitanBossEncounter>("Swamp titan show", Scenes.DigsiteSwamp, "pool");
                if (room != null) Next(Step.WaitForFight, now);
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
                DevDigShow.Strike(titan.GetComponent<HealthUser>());
                return;
        }
    }

    private static void Next(Step to, float now)
    {
        step = to;
        stepStart = now;
    }

}
