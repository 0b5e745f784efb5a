using System.Numerics;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.World;

public partial class BipedController2D
{
    /// <summary>Authored walking tuning.</summary>
    public sealed class Config
    {
        public float moveSpeed = 100f;
        public float maximumMoveSpeed = 2147483648f;
        /// <summary>Largest change of the walking velocity per physics step (not per second).</summary>
        public float moveAcceleration = 15f;
        /// <summary>Share of the remaining turn left for later steps.</summary>
        public float faceRotationDamping = 0.85f;

        public float MoveSpeed { get => moveSpeed; set => moveSpeed = value; }
        public float MaximumMoveSpeed { get => maximumMoveSpeed; set => maximumMoveSpeed = value; }
        public float MoveAcceleration { get => moveAcceleration; set => moveAcceleration = value; }
        public float FaceRotationDamping { get => faceRotationDamping; set => faceRotationDamping = value; }
    }

    /// <summary>What the body's owner wants: how fast to move, where to, and where to face.</summary>
    public sealed class DesiredBiped
    {
        public float moveScale;
        public Vector2 moveDirection;
        public Vector2 faceDirection;

        public float MoveScale { get => moveScale; set => moveScale = value; }

        /// <summary>Stored normalised; a zero direction becomes south.</summary>
        public Vector2 MoveDirection
        {
            get => moveDirection;
            set
            {
                moveDirection = value;
                FixNotNormalizedVectors(ref moveDirection);
            }
        }

        public Vector2 FaceDirection
        {
            get => faceDirection;
            set
            {
                faceDirection = value;
                FixNotNormalizedVectors(ref faceDirection);
            }
        }
    }

    /// <summary>An extra velocity added every step under an id.</summary>
    public sealed class AdditionalMovement
    {
        public AdditionalMovement(string id, Vector2 velocity)
        {
            ID = id;
            Velocity = velocity;
        }

        public string ID { get; }
        public Vector2 Velocity { get; set; }
    }

    /// <summary>Unit vectors stay, the zero vector becomes south, anything else is normalised.</summary>
    public static void FixNotNormalizedVectors(ref Vector2 direction)
    {
        if (direction.IsNormalized()) return;
        direction = direction.IsApproximatelyZero() ? new Vector2(0f, -1f) : Vector2.Normalize(direction);
    }
}
