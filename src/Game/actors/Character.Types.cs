namespace Halcyforge.Glowshard.Actors;

public partial class Character
{
    /// <summary>In the order of the character's animation set.</summary>
    public enum AnimID
    {
        Spawn = 0,
        Dying = 1,
        Dead = 2,
        Idle = 3,
        SpiceIdle = 4,
    }

    public static class TimerIDs
    {
        public const string SpiceDelayComplete = "SpiceDelayComplete";
    }

    /// <summary>
    /// What a brain or a cinematic asks of the body beyond fighting: a free-standing animation to
    /// play while idle. A wish written again counts as a new wish, even with the same id.
    /// </summary>
    public sealed class Desired
    {
        public Enum GenericAnimIDToPlay;
    }

    public static class Messages
    {
        /// <summary>Sent by the character to itself every frame, after its brain has thought.</summary>
        public readonly struct CheckChangeStates { }

        public readonly struct Die
        {
            public Die(bool destroyImmediately) => DestroyImmediately = destroyImmediately;

            /// <summary>Remove the body at once: no dying or corpse animation, no destroy effect.</summary>
            public bool DestroyImmediately { get; init; }
        }
    }

    public static class Notify
    {
        public readonly struct BrainCreated
        {
            public BrainCreated(Character character) => Character = character;
            public Character Character { get; }
        }

        public readonly struct Dying
        {
            public Dying(Character character) => Character = character;
            public Character Character { get; }
        }

        /// <summary>Sent to the brain when the body is taken out of its control (a hit reaction).</summary>
        public readonly struct EnteredInvoluntaryState { }
    }
}
