using Halcyforge.Engine;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Combat;

/// <summary>What the two trap sequencers share: the check of their spacing and the laying of one trap.</summary>
internal static class SequencerSpacing
{
    /// <summary>
    /// The spacing divides by the number of spaces: a row with none (one trap laid at the start, or no
    /// traps) has no spacing. Refused naming the sequencer and its trap, before any position is made.
    /// </summary>
    public static void Validate(WorldObject sequencer, SpawnerTrap trapTemplate, float spaces, int numSpawns, bool isFirstSpawnAtStart)
    {
        string trap = trapTemplate != null ? trapTemplate.SceneObject.Name : "(none)";
        if (trapTemplate == null || !(spaces >= 1f))
        {
            EngineObject.Destroy(sequencer.SceneObject);
            throw new ContentException(trapTemplate == null
                ? $"Trap sequencer '{sequencer.SceneObject.PathInScene}' has no spawner trap to lay"
                : $"Trap sequencer '{sequencer.SceneObject.PathInScene}' (trap '{trap}') lays {numSpawns} trap(s) with first-at-start {isFirstSpawnAtStart}: that leaves no space between traps; it needs {(isFirstSpawnAtStart ? "at least 2" : "at least 1")}.");
        }
    }

    public static void Lay(SpawnerTrap template, TopDown2DVector position, DamageOwner owner)
    {
        var copy = EngineObject.Instantiate(template.SceneObject, position.WorldSpaceVector);
        var trap = copy.GetExpectedComponent<SpawnerTrap>();
        trap.SnapTo2D(position);
        trap.DamageOwner = owner;
        trap.AutoTrigger = true;
    }
}
