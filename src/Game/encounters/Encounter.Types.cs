/*
 * Holds the outcome values, messages, notifications and ids that the encounter shares with its
 * state machine and with those who listen to it.
 */
namespace Halcyforge.Glowshard.Encounters;

public abstract partial class Encounter
{
    public enum CompletionStatus
    {
        /// <summary>
        /// Zero, the default of a new field, so IsCompleted is false until an outcome is written.
        /// </summary>
        Incomplete = 0,
        Success = 1,
        Failure = 2,
    }

    public static class Messages
    {
        public readonly struct Begin { }

        public readonly struct CinematicCompleted { }
    }

    public static class Notify
    {
        public readonly struct Succeeded { }

        public readonly struct Failed { }
    }

    public static class TimeSince
    {
        public const string EncounterInProgress = "EncounterInProgress";
    }

    public static class TimerIDs
    {
        public const string PostCompleteDelay = "PostCompleteDelay";
        public const string PlayTimeExpired = "PlayTimeExpired";
    }
}
