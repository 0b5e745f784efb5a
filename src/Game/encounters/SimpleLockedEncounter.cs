namespace Halcyforge.Glowshard.Encounters;

/// <summary>Wait out the lock: succeeds once play has lasted its duration; fails at once when told to.</summary>
public class SimpleLockedEncounter : Encounter
{
    public bool failOnStart;

    public override bool CheckForSuccess() => IsInProgressTimeUp;

    public override bool CheckForFailure() => failOnStart;
}
