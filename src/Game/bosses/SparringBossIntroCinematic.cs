using Halcyforge.Glowshard.Cinematics;
using Halcyforge.Glowshard.Encounters;

namespace Halcyforge.Glowshard.Bosses;

/// <summary>The test boss's intro (full or quick by its length): the hero turns to the boss, the boss bar and music come up, and the boss is told to start.</summary>
public class SparringBossIntroCinematic : BossIntroCinematic
{
    public float length = 3f;
    public float startIntroTime = 1f;

    protected override void SetupCinematicTimeline()
    {
        base.SetupCinematicTimeline();
        SetDuration(length);
        AddCinematicEvent(0f, ShowBoss);
        AddCinematicEvent(startIntroTime, TellBossToStart);
    }

    private void ShowBoss()
    {
        FaceTowardsBoss();
        SetBossDisplayEnabled(true);
        StartBossMusic();
    }

    private void TellBossToStart() => Boss?.SendMsg(new Boss.Messages.StartIntro());
}
