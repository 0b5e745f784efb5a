using System.Collections;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Encounters;

namespace Halcyforge.Glowshard.Cinematics;

/// <summary>Holds the hero, companion and camera while the shell game swaps its chests, and ends in the frame the swapping ends.</summary>
public sealed class ShellGameEncounterCinematic : CinematicManager
{
    public ShellGameEncounter encounter;

    protected override void SetupCinematicTimeline()
    {
        base.SetupCinematicTimeline();
        SetDuration(-1f);
        StartRoutine(RunSwappingThenEnd());
    }

    private IEnumerator RunSwappingThenEnd()
    {
        if (encounter == null)
        {
            Log.Error($"Shell game cinematic \"{Name}\" has no encounter to run; it ends.", this);
            // Not inside the start that is still taking control of the actors.
            yield return null;
        }
        else
        {
            yield return encounter.RunChestSwapping();
        }
        EndCinematic();
    }
}
