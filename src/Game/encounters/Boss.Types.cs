/*
 * Holds the empty message structs, told apart by type alone, and the timer id behind a boss's
 * intro and enraging states.
 */
namespace Halcyforge.Glowshard.Encounters;

public partial class Boss
{
    public static new class Messages
    {
        public readonly struct StartIntro { }

        public readonly struct Enrage { }
    }

    public static new class Notify
    {
        public readonly struct EnrageMomentComplete { }
    }

    public static new class TimerIDs
    {
        public const string EnragingDuration = "EnragingDuration";
    }
}
