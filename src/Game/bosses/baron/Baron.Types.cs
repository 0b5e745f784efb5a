/*
 * Gives the Baron's code its shared vocabulary: animation numbers, the modes of a teleport and of
 * the bullet hell, and the message, notification and timer types. A teleport is asked for by
 * message, as TeleportToMiddleForCine does with PerformTeleport. The spread modes also serve the
 * final Baron, which keeps its own current mode.
 */
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Bosses;

public partial class Baron
{
    public new enum AnimID
    {
        TransStart = 0,
        TransIdleLoop = 1,
        TransInsertGem = 2,
        TransFlash = 3,
        TransFadeAway = 4,
        IntroCineIdleUpLoop = 5,
        IntroCineDestroyTown = 6,
        IntroCineTurn = 7,
        IntroCineIdleLoop = 8,
        IntroCineEnd = 9,
        TeleportOut = 10,
        TeleportIn = 11,
        TeleportInCast = 12,
    }

    public enum AttackAnimID
    {
        CastWarmUpStart = 0,
        CastWarmUpLoop = 1,
        CastExecuteStart = 2,
        CastExecuteLoop = 3,
        CastEnd = 4,
        AirDiveWarmUp = 5,
        AirDiveLoop = 6,
        AirDiveEnd = 7,
    }

    /// <summary>How a teleport ends: with the arrival animation, or straight into a cast or the dive.</summary>
    public enum TeleportExitMode
    {
        Normal = 0,
        CastWarmUp = 1,
        AirDive = 2,
    }

    /// <summary>
    /// Decides how far the final Baron turns its spawner between two bursts: 22.5 for Alternating,
    /// 11.25 for Spiral. Its casts swap from one to the other.
    /// </summary>
    public enum BulletHellSpreadMode
    {
        Alternating = 0,
        Spiral = 1,
    }

    public static new class Messages
    {
        public readonly struct PerformTeleport
        {
            public PerformTeleport(TopDown2DVector destination, TeleportExitMode exitMode)
            {
                Destination = destination;
                TeleportExitMode = exitMode;
            }

            public TopDown2DVector Destination { get; init; }
            public TeleportExitMode TeleportExitMode { get; init; }
        }

        /// <summary>
        /// Carries no data, unlike PerformTeleport, so whatever handles it has to find the
        /// destination and the exit mode itself.
        /// </summary>
        public readonly struct PerformTeleportForCast { }

        public readonly struct PerformTeleportForBulletHell { }

        public readonly struct PlayIntroCineTurnAround { }
    }

    public static new class Notify
    {
        public readonly struct TeleportCompleted { }
    }

    public static new class TimerIDs
    {
        public const string TeleportLerpComplete = "TeleportLerpComplete";
    }
}
