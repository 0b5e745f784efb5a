namespace Halcyforge.Glowshard.Bosses;

public partial class ScubaTitan
{
    /// <summary>How far the head (and the node batted-back blobs fly to) drops into the muck.</summary>
    public const float SunkenDifferenceY = -28f;
    public const float SpawnEnemyAttackDuration = 6f;
    public const int NumEnemiesThatShouldBePresent = 2;
    public const float EnemySpawnDelayPerEnemy = 3f;
    public const float Laser4xShootDuration = 6f;
    public const float Laser2xShootDuration = 10f;
    /// <summary>Sunk this long, the titan turns away every hit but its own blobs.</summary>
    public const float TurnOffDamageDelay = 0.8f;
    /// <summary>Surfacing this long, it can be hurt again (or sooner, once it has stood up).</summary>
    public const float TurnOnDamageDelay = 1.1f;
    public const int BlobsPerSecond = 4;
    public const float SecondsBetweenBlobs = 0.25f;
    public const float BlobSpreadDegrees = 90f;
    /// <summary>A hit whose damage data's name holds this is one of its own blobs coming back.</summary>
    public const string BlobDamageNamePart = "Blob";

    public new enum AnimID
    {
        Sink = 0,
        SinkIdle = 1,
        UnSink = 2,
        PreIntroLoop = 3,
        Intro = 4,
    }

    public enum AttackAnimIDPinkBlobs
    {
        WarmUp = 0,
        Loop = 1,
        Stop = 2,
    }

    public enum AttackAnimIDLaser4x
    {
        WarmUp = 0,
        Loop = 1,
        Stop = 2,
    }

    public static new class TimerIDs
    {
        public const string TurnOffDamage = "TurnOffDamage";
        public const string TurnOnDamage = "TurnOnDamage";
        // Declared beside the others; nothing starts them.
        public const string MoveFootAOE = "MoveFootAOE";
        public const string PlayerInPincerArea = "PlayerInPincerArea";
    }

    public static new class Messages
    {
        public readonly struct Sink { }

        public readonly struct UnSink { }

        public readonly struct TurnAcidSurfaceOn { }

        public readonly struct TurnAcidOff { }

        public readonly struct StartSpewingAcid { }

        public readonly struct StopSpewingAcid { }
    }

    public static new class Notify
    {
        /// <summary>Sinking or surfacing has ended.</summary>
        public readonly struct SinkActionCompleted { }

        public readonly struct AcidStatusChangeCompleted { }
    }
}
