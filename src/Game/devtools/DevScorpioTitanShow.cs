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
                if (!DevDigShow.IsASlotsLevelRunning()) return;
                DevDigShow.LoadDig("Scorpio show", Scenes.DigsiteDesert, "desert dig");
                Next(Step.WaitForDig, now);
                return;
            case Step.WaitForDig:
                room = DevDigShow.FindTheRoomWithTheHeroIn<ScorpioTitanBossEncounter>("Scorpio show", Scenes.DigsiteDesert, "arena");
                if (room != null) Next(Step.WaitForFight, now);
                return;
            case Step.WaitForFight:
                if (room.CurrentStateName == "Playing") Next(Step.Fighting, now);
                return;
            case Step.Fighting:
                if (now - stepStart < FightingSeconds) return;
                var titan = (ScorpioTitan)room.Boss;
                for (int blows = 0; blows < 200 && !titan.IsDead; blows++)
                {
                    var centre = titan.CenterOfMassNode.TopDownPosition;
                    var front = TopDown2DVector.FromGameSpace(centre.GameSpaceXY + new Vector2(0f, -24f), centre.GameHeight);
                    DevDigShow.Strike(titan.HealthUser, front, Vector3.UnitY);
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
