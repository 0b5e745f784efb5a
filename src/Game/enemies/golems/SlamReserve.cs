using Halcyforge.Engine;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Presentation;

namespace Halcyforge.Glowshard.Enemies;

/// <summary>
/// Copies of what a golem's slam lays kept ready from when the golem comes in: the trap sequencer, the
/// traps it lays, each trap's warning and what its spawner sets off, and the effects these chain to. One
/// frost ring puts eight traps and thirty-two shards out at once; a pool meeting a burst like that
/// mid-fight makes its spares in the slam's frame.
/// </summary>
internal static class SlamReserve
{
    /// <summary>Slams kept ready for: a pair of golems slamming together, twice over.</summary>
    public const int Slams = 4;

    public static void Reserve(SpawnerTrapCircleSequencer ring, int ringsPerSlam)
    {
        if (ring != null) Reserve(ring, ring.spawnerTrap, ring.numSpawns, ringsPerSlam);
    }

    public static void Reserve(SpawnerTrapLineSequencer line)
    {
        if (line != null) Reserve(line, line.spawnerTrap, line.numSpawns, 1);
    }

    private static void Reserve(Component sequencer, SpawnerTrap trap, int trapsPerSequencer, int sequencersPerSlam)
    {
        int sequencers = Slams * sequencersPerSlam;
        EngineObject.ReserveCopies(sequencer, sequencers);
        if (trap == null) return;
        int traps = sequencers * Math.Max(trapsPerSequencer, 1);
        ShotReserve.Reserve(trap, traps);
        ShotReserve.Reserve(trap.warningFXTemplate, traps);
        switch (trap.spawner)
        {
            case PatternSpawner<Projectile> shots: ReserveAmmo(shots.Ammo, traps); break;
            case PatternSpawner<FX> effects: ReserveAmmo(effects.Ammo, traps); break;
        }
    }

    // Each template as many times over as it stands in the trap's ammo: every entry is set off at once.
    private static void ReserveAmmo<T>(IReadOnlyList<T> ammo, int traps) where T : FX
    {
        for (int i = 0; i < ammo.Count; i++)
        {
            var template = ammo[i];
            if (template == null) continue;
            int entries = 0;
            for (int j = 0; j < ammo.Count; j++)
                if (ReferenceEquals(ammo[j], template)) entries++;
            ShotReserve.Reserve(template, traps * entries);
            if (template is AOE { decalTemplate: { } decal }) EngineObject.ReserveCopies(decal, Decal.ReservedCopies);
        }
    }
}
