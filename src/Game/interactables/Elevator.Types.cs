/*
 * Gives the lift its animation ids, timer keys and empty message types; PortPlayerUp and
 * PortPlayerDown send MoveUp and MoveDown, and only for a rider that has a controller.
 */
namespace Halcyforge.Glowshard.Interactables;

public partial class Elevator
{
    public enum AnimID
    {
        Down = 0,
        Up = 1,
        MovingUp = 2,
        MovingDown = 3,
    }

    public static class TimerIDs
    {
        public const string UpTime = "UpTime";
        public const string DownTime = "DownTime";
    }

    public static class Messages
    {
        public readonly struct MoveUp { }

        public readonly struct MoveUpImmediately { }

        public readonly struct MoveDown { }

        public readonly struct LowerImmediately { }
    }
}
