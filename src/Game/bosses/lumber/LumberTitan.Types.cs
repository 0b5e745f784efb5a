namespace Halcyforge.Glowshard.Bosses;

public partial class LumberTitan
{
    /// <summary>The titan's four feet; the stepping goes round them in this order.</summary>
    public enum FootSlot
    {
        DownRight = 0,
        DownLeft = 1,
        UpLeft = 2,
        UpRight = 3,
    }

    public const int NumFeet = 4;

    public static new class Messages
    {
        /// <summary>Shuts the titan down; a negative duration keeps it down until told <see cref="StartUp"/>.</summary>
        public readonly struct ShutDown
        {
            public ShutDown(bool isImmediate, float duration)
            {
                IsImmediate = isImmediate;
                Duration = duration;
            }

            public bool IsImmediate { get; init; }
            public float Duration { get; init; }
        }

        public readonly struct StartUp { }
    }

    /// <summary>What the titan tells its machine, cockpit and hands. Immediate means no animation and zero-length moves.</summary>
    public static class PartMessages
    {
        public readonly struct ShutDown
        {
            public ShutDown(bool isImmediate) => IsImmediate = isImmediate;

            public bool IsImmediate { get; init; }
        }

        public readonly struct StartUp
        {
            public StartUp(bool isImmediate) => IsImmediate = isImmediate;

            public bool IsImmediate { get; init; }
        }

        public readonly struct PerformAttack { }
    }

    public static new class TimerIDs
    {
        public const string StartUpDurationComplete = "StartUpDurationComplete";
        public const string ShutDownDurationComplete = "ShutDownDurationComplete";
        public const string AttackDelayComplete = "AttackDelayComplete";
    }
}
