/*
 * Tells notification listeners that a cinematic has started or ended, with the sender attached:
 * CinematicManager sends CinematicStarted before its timeline's first step and CinematicEnded just
 * before raising CinematicComplete.
 */
namespace Halcyforge.Glowshard.Cinematics;

public abstract partial class CinematicManager
{
    public static class Notify
    {
        public readonly struct CinematicStarted
        {
            public CinematicStarted(CinematicManager cinematic) => Cinematic = cinematic;
            public CinematicManager Cinematic { get; init; }
        }

        public readonly struct CinematicEnded
        {
            public CinematicEnded(CinematicManager cinematic) => Cinematic = cinematic;
            public CinematicManager Cinematic { get; init; }
        }
    }
}
