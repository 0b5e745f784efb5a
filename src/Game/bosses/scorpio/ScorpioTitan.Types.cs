namespace Halcyforge.Glowshard.Bosses;

public partial class ScorpioTitan
{
    public const float RocketHomingDelay = 0.5f;
    public const float RocketHomingBlendTime = 0.5f;
    public const float RocketHomingDegreesPerSecond = 90f;
    public const float RocketHomingHeightPerSecond = 8f;
    public const float RocketVolleyGap = 0.5f;
    public const float LaserWarmUpSeconds = 0.4f;
    public const float LaserSweepSeconds = 0.5f;
    /// <summary>Half the sweep line, in tiles: the whole line spans twelve tiles.</summary>
    public const float LaserHalfLineTiles = 12f * 0.5f;
    public const int LaserMaxTurnDegrees = 30;
    public const float LaserLineBackOff = 0.00001f;
    public const float SplitShotGap = 0.5f;
    public const float SplitShotPause = 3f;
    public const float SplitShotMaxTurnDegrees = 60f;
    /// <summary>Only a hit this near straight below the centre of mass lands.</summary>
    public const float VulnerableHalfAngleDegrees = 30f;
    public const float MeleeShoveScale = 2f;
    public const float MoveWarmUpStillSeconds = 0.18f;
    public const int QuicksandPitsWanted = 5;
    public const int QuicksandPitsTooFew = 3;
    /// <summary>A pound lands at least this many pit radii from every pit the tail made.</summary>
    public const float PitSpacingRadii = 3f;
    public const int TailSlamDraws = 9;

    public static new class TimeSince
    {
        public const string MoveStarted = "MoveStarted";
    }

    public static new class TimerIDs
    {
        public const string RocketVolleySecondShot = "RocketVolleySecondShot";
    }

    public enum AttackAnimID
    {
        AttackPincer = 0,
    }
}
