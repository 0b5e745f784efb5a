using System.Numerics;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Combat;

public partial class ProjectileController2D
{
    public enum FaceHeadingControlMode
    {
        /// <summary>The controller leaves the facing alone.</summary>
        ExternalControl = 0,
        /// <summary>The root node faces the move direction.</summary>
        FaceMoveDirection = 1,
        /// <summary>The root node turns continuously at the rotation speed.</summary>
        AutoRotate = 2,
    }

    /// <summary>How a shot starts moving; a value, copied on assignment.</summary>
    public new struct Configuration
    {
        public bool initiallyDisabled;
        public Vector2 moveDirection;
        public float speedXY;
        public float verticalSpeed;
        public FaceHeadingControlMode faceHeadingMode;
        public float rotationSpeed;

        public readonly bool IsInitiallyDisabled => initiallyDisabled;

        /// <summary>The launch speed over ground and height together, for aiming lobbed shots.</summary>
        public readonly float Speed => MathF.Sqrt(speedXY * speedXY + verticalSpeed * verticalSpeed);
    }

    /// <summary>
    /// One blocking hit or landing. The controller fills one record per controller again for each hit:
    /// it holds only while the <see cref="Hit"/> handlers run.
    /// </summary>
    public sealed class HitEventArgs : EventArgs
    {
        public static readonly Vector3 GroundNormal = new(0f, 0f, 1f);

        public Vector3 Normal { get; internal set; }
        public Collider2D Collider { get; internal set; }
        public TopDown2DVector HitPosition2D { get; internal set; }
        public Engine.SceneObject HitSceneObject { get; internal set; }

        public bool IsGroundHit => Normal == GroundNormal && Collider == null;

        internal void Set(Vector3 normal, Collider2D collider, TopDown2DVector position, Engine.SceneObject sceneObject)
        {
            Normal = normal;
            Collider = collider;
            HitPosition2D = position;
            HitSceneObject = sceneObject;
        }

        /// <summary>
        /// Lets go of what was struck once the hit is told: the arguments are reused, and a shot parked
        /// for reuse must not keep a left level's objects alive.
        /// </summary>
        internal void Forget()
        {
            Collider = null;
            HitSceneObject = null;
        }
    }

    public sealed class ReachedMaxRangeEventArgs : EventArgs
    {
        public static readonly ReachedMaxRangeEventArgs Instance = new();
    }

    /// <summary>A cast along the flight: origin, radius, direction, results, length, layer mask; returns the number written.</summary>
    public delegate int CastMethod(Vector2 origin, float radius, Vector2 direction, RaycastHit2D[] results, float length, int layerMask);
}
