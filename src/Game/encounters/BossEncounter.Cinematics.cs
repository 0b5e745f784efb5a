namespace Halcyforge.Glowshard.Encounters;

public partial class BossEncounter
{
    private void WireCinematics() { }

    private void SetCinematicToEnterCoreEnabled(bool enabled) { }

    private void StartFinishCinematic() { }
}
