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
/// Development builds: the forest dig's titan fight played through by itself, to look at. Once a slot's
/// first level runs (a new game from the title), the forest dig is loaded with the hero unbreakable; walked
/// north through the dig door into the arena (by the keys) it sees the intro, and the fight goes on by itself: after a while of walking and
/// striking all four feet break and the titan shuts down; a little later the cockpit takes blows until
/// the titan falls and its finish plays.
/// </summary>
public static class DevLumberTitanShow
{
    public const float WalkingSeconds = 14f;
    public const float ShutDownLookSeconds = 3f;

    private enum Step { WaitForSlot, WaitForDig, WaitForFight, Walking, ShutDown, Done }

    private static Step step;
    private static float stepStart;
    private static LumberTitanBossEncounter room;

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
                DevDigShow.LoadDig("Titan show", Scenes.DigsiteForest, "forest dig");
                Next(Step.WaitForDig, now);
                return;
            case Step.WaitForDig:
                room = DevDigShow.FindTheRoomWithTheHeroIn<LumberTitanBossEncounter>("Titan show", Scenes.DigsiteForest, "arena");
                if (room != null) Next(Step.WaitForFight, now);
                return;
            case Step.WaitForFight:
                if (room.CurrentStateName == "Playing") Next(Step.Walking, now);
                return;
            case Step.Walking:
                if (now - stepStart < WalkingSeconds) return;
                var titan = (LumberTitan)room.Boss;
                for (int i = 0; i < LumberTitan.NumFeet; i++)
                {
                    var foot = titan.GetFoot((LumberTitan.FootSlot)i);
                    while (foot != null && !foot.IsDead) DevDigShow.Strike(foot.HealthUser);
                }
                Log.Info("Titan show: all four feet broken.");
                Next(Step.ShutDown, now);
                return;
            case Step.ShutDown:
                var fallen = (LumberTitan)room.Boss;
                if (!fallen.Cockpit.IsVulnerable || now - stepStart < ShutDownLookSeconds) return;
                for (int blows = 0; blows < 200 && fallen.Cockpit.IsVulnerable && !fallen.IsDead; blows++) DevDigShow.Strike(fallen.Cockpit.HealthUser);
                Log.Info(fallen.IsDead ? "Titan show: the titan fell." : "Titan show: the titan is still standing.");
                Next(fallen.IsDead ? Step.Done : Step.Walking, now);
                return;
        }
    }


    private static void Next(Step to, float now)
    {
        step = to;
        stepStart = now;
    }

}
