using Halcyforge.Glowshard.Encounters;

namespace Halcyforge.Glowshard.Bosses;

/// <summary>The test boss room: its begin cinematic is the full intro on a first visit, the quick one once the intro has been seen.</summary>
public class SparringBossEncounter : BossEncounter
{
    protected override void SetupRoomForNormalIntroCinematic() => CinematicOnBegin = bossIntroCinematic;

    protected override void SetupRoomForQuickIntroCinematic() => CinematicOnBegin = bossQuickIntroCinematic != null ? bossQuickIntroCinematic : bossIntroCinematic;
}
