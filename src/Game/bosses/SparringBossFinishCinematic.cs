using Halcyforge.Glowshard.Cinematics;

namespace Halcyforge.Glowshard.Bosses;

/// <summary>The test boss's defeat: the bar goes, the stinger plays, the hero cheers, and the exit opens, which records the defeat.</summary>
public class SparringBossFinishCinematic : BossCinematic
{
    public float length = 3f;
    public float openExitTime = 2f;

    protected override void SetupCinematicTimeline()
    {
        base.SetupCinematicTimeline();
        SetDuration(length);
        AddCinematicEvent(0f, Celebrate);
        AddCinematicEvent(openExitTime, OpenExit);
    }

    private void Celebrate()
    {
        SetBossDisplayEnabled(false);
        PlayBeatBossStinger();
        CheerAda();
    }

    private void OpenExit() => BossEncounter?.OpenExitDoor();
}
