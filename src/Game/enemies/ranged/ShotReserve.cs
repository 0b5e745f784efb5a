using Halcyforge.Engine;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Presentation;

namespace Halcyforge.Glowshard.Enemies;

/// <summary>
/// Copies of what a ranged enemy fires kept ready from when it comes in: the shot (or mine), the effects
/// it chains to as it flies, hits and goes (a mine's blast is its dying effect) and their sounds. A pool
/// that runs dry mid-fight makes its spares in that frame, so a volley or a blast would otherwise be
/// the fight's slowest frame.
/// </summary>
internal static class ShotReserve
{
    /// <summary>Copies of each template, out and parked together: a pair of shooters' busiest moment, twice over.</summary>
    public const int Copies = 8;

    // Chains are a few links long; the bound keeps an effect that chains to itself from looping.
    private const int MaxChainDepth = 4;

    public static void Reserve(FX shot) => Reserve(shot, Copies, MaxChainDepth);

    public static void Reserve(SoundEffect sound) => Reserve(sound, Copies);

    /// <summary>So many copies of the effect and of what it chains to, for a burst larger than a shooter's.</summary>
    public static void Reserve(FX fx, int copies) => Reserve(fx, copies, MaxChainDepth);

    private static void Reserve(SoundEffect sound, int copies)
    {
        if (sound != null) SoundManager.Instance?.ReserveInstances(sound, copies);
    }

    private static void Reserve(FX fx, int copies, int depth)
    {
        if (fx == null || depth == 0) return;
        EngineObject.ReserveCopies(fx, copies);
        Reserve(fx.activeSFX, copies);
        var chain = fx.chainedFX;
        if (chain != null)
        {
            Reserve(chain.spawning, copies, depth - 1);
            Reserve(chain.dying, copies, depth - 1);
            Reserve(chain.destroying, copies, depth - 1);
        }
        if (fx is not Projectile shot || shot.projectileFX is not { } flight) return;
        Reserve(flight.hit, copies, depth - 1);
        Reserve(flight.trail, copies, depth - 1);
        Reserve(flight.groundBounce, copies, depth - 1);
        Reserve(flight.fizzle, copies, depth - 1);
        Reserve(flight.groundBounceSFX, copies);
    }
}
