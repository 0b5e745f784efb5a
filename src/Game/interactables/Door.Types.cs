/*
 * Defines the door's start and lock settings, its animation ids, and the empty messages that drive
 * it, which carry no data and are told apart by type alone.
 */
namespace Halcyforge.Glowshard.Interactables;

public partial class Door
{
    public enum StartState
    {
        Open = 0,
        Closed = 1,
    }

    /// <summary>
    /// Keys locks only when the door also lists a required key; Manual needs none.
    /// </summary>
    public enum LockingMode
    {
        None = 0,
        Keys = 1,
        Manual = 2,
    }

    public enum AnimID
    {
        Closed = 0,
        Open = 1,
        Opening = 2,
        Closing = 3,
        Locked = 4,
        Unlocking = 5,
        OpeningWithHero = 6,
        ClosingWithHero = 7,
    }

    public static class Messages
    {
        public readonly struct Open { }

        public readonly struct OpenImmediately { }

        public readonly struct Close { }

        public readonly struct CloseImmediately { }

        public readonly struct Unlock { }

        public readonly struct LockForManualUnlock { }
    }
}
