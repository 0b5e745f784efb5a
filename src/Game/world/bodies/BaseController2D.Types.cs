namespace Halcyforge.Glowshard.World;

public partial class BaseController2D
{
    public const int MaxNumContactsToReport = 25;

    /// <summary>Authored tuning of a body.</summary>
    public struct Configuration
    {
        public bool updateEveryFrame;
        public float gravityScale;
        public float restitution;
        /// <summary>A resting body this close above the ground is put on it instead of falling.</summary>
        public float clampHeight;
        public float mass;
        public bool isPushable;
    }

    /// <summary>The wish record other components write; copied into the body every physics step.</summary>
    public sealed class DesiredBase
    {
        public bool isGravityEnabled = true;
        public float gravityScale = 1f;
        public float restitution;
        public float mass = 4f;

        public bool IsGravityEnabled { get => isGravityEnabled; set => isGravityEnabled = value; }
        public float GravityScale { get => gravityScale; set => gravityScale = value; }
        public float Restitution { get => restitution; set => restitution = value; }
        public float Mass { get => mass; set => mass = value; }
    }

    public static class TimeSince
    {
        public const string Grounded = "Grounded";
    }

    public sealed class HitGroundEventArgs : EventArgs
    {
        public HitGroundEventArgs(TopDown2DVector hitPosition2D) => HitPosition2D = hitPosition2D;

        public TopDown2DVector HitPosition2D { get; internal set; }
    }

    public sealed class SurfaceChangedEventArgs : EventArgs
    {
        public SurfaceChangedEventArgs(SurfaceID oldSurfaceID, SurfaceID newSurfaceID)
        {
            OldSurfaceID = oldSurfaceID;
            NewSurfaceID = newSurfaceID;
        }

        public SurfaceID OldSurfaceID { get; internal set; }
        public SurfaceID NewSurfaceID { get; internal set; }
    }

    public sealed class LerpFinishedEventArgs : EventArgs
    {
        /// <summary>It carries nothing, so every finish shares one.</summary>
        public static LerpFinishedEventArgs Instance => SharedLerpFinishedArgs;
    }

    // Among the controllers' own statics, made with them as the first body comes in: held by the event
    // type, it was made at the first lerp to end, deep in play.
    private static readonly LerpFinishedEventArgs SharedLerpFinishedArgs = new();
}
