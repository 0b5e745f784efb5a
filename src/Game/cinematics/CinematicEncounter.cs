using Halcyforge.Glowshard.Encounters;

namespace Halcyforge.Glowshard.Cinematics;

/// <summary>A challenge that is only to be watched: it succeeds once its begin cinematic has stopped, and never fails.</summary>
public class CinematicEncounter : Encounter
{
    public override bool CheckForSuccess() => cinematicOnBegin == null || !cinematicOnBegin.IsRunning;

    public override bool CheckForFailure() => false;

    /// <summary>Asks the begin cinematic to skip (only cinematics that can skip react).</summary>
    public void Skip() => cinematicOnBegin?.Skip();
}
