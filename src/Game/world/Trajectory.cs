using System.Numerics;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.World;

/// <summary>
/// The ballistic launch between two game-space points under the game's gravity, solved for a launch
/// speed, a launch angle or an arc height. Heights are turned into screen-vertical units so that
/// they match the gravity.
/// </summary>
public struct Trajectory
{
    private const float RadToDeg = 57.29578f;
    private const float DegToRad = 0.017453292f;

    public struct Arc
    {
        /// <summary>Degrees above the horizontal.</summary>
        public float Angle;

        /// <summary>Seconds from launch to arrival.</summary>
        public float Time;

        /// <summary>(speed along the ground toward the destination, upward speed).</summary>
        public Vector2 LaunchVelocity;
    }

    private bool isValid;
    private TopDown2DVector source;
    private TopDown2DVector destination;
    private Vector3 vectorToDestination;
    private Vector3 direction;
    private float gravityScale;
    private float speed;
    private Arc lowArc;
    private Arc highArc;

    public Trajectory(TopDown2DVector source, TopDown2DVector destination, float gravityScale)
    {
        this.source = source;
        this.destination = destination;
        this.gravityScale = gravityScale;
        var difference = destination.GameSpaceVector - source.GameSpaceVector;
        vectorToDestination = new Vector3(difference.X, difference.Y, difference.Z * Consts.ZUnitsToYUnits);
        direction = Vector3.Normalize(vectorToDestination);
        speed = 0f;
        lowArc = default;
        highArc = default;
        isValid = false;
    }

    public readonly bool IsValid => isValid;
    public readonly Vector3 Direction => direction;
    public readonly TopDown2DVector Source => source;
    public readonly TopDown2DVector Destination => destination;

    public readonly float LaunchSpeed => isValid ? speed : throw new InvalidOperationException("Cannot get launch speed - Trajectory is invalid!");
    public readonly Arc HighArc => isValid ? highArc : throw new InvalidOperationException("Cannot get Arc - Trajectory is invalid!");
    public readonly Arc LowArc => isValid ? lowArc : throw new InvalidOperationException("Cannot get Arc - Trajectory is invalid!");

    private readonly float GroundDistance => new Vector2(vectorToDestination.X, vectorToDestination.Y).Length();
    private readonly float HeightDifference => vectorToDestination.Z;
    private readonly float Gravity => Consts.CurrentGravityInYUnits * gravityScale;

    /// <summary>The two arcs that reach the destination at launch speed <paramref name="launchSpeed"/>.</summary>
    public void CalculateTrajectoryForSpeed(float launchSpeed)
    {
        float d = GroundDistance, h = HeightDifference, g = -Gravity;
        // Straight up or down: every solve below divides by the ground distance.
        if (!(d > 0f))
        {
            isValid = false;
            return;
        }
        float a = launchSpeed * launchSpeed;
        float discriminant = a * a - g * (g * d * d + 2f * h * a);
        if (discriminant < 0f)
        {
            isValid = false;
            return;
        }
        float root = MathF.Sqrt(discriminant);
        float high = MathF.Atan((a + root) / (g * d));
        float low = MathF.Atan((a - root) / (g * d));
        speed = launchSpeed;
        highArc = ArcFor(high, launchSpeed, d);
        lowArc = ArcFor(low, launchSpeed, d);
        isValid = true;
    }

    /// <summary>The launch speed for a launch at <paramref name="angle"/> degrees.</summary>
    public void CalculateTrajectoryForAngle(float angle)
    {
        float d = GroundDistance, h = HeightDifference, gravity = Gravity;
        // Straight up or down: every solve below divides by the ground distance.
        if (!(d > 0f))
        {
            isValid = false;
            return;
        }
        float t = angle * DegToRad;
        float cos = MathF.Cos(t);
        float squaredSpeed = gravity * d * d / (2f * cos * cos * (h - d * MathF.Tan(t)));
        if (squaredSpeed < 0f)
        {
            isValid = false;
            return;
        }
        speed = MathF.Sqrt(squaredSpeed);
        highArc = ArcFor(t, speed, d);
        lowArc = highArc;
        isValid = true;
    }

    /// <summary>The arc that passes half-way at <paramref name="height"/> above the straight line.</summary>
    public void CalculateTrajectoryForHeight(float height)
    {
        float d = GroundDistance, h = HeightDifference, gravity = Gravity;
        // Straight up or down: every solve below divides by the ground distance.
        if (!(d > 0f))
        {
            isValid = false;
            return;
        }
        float m = d / 2f;
        float squaredTime = 2f * (h - d * (h / 2f + height) / m) / (gravity * (1f - m / d));
        if (squaredTime < 0f)
        {
            isValid = false;
            return;
        }
        float time = MathF.Sqrt(squaredTime);
        var velocity = new Vector2(d / time, h / time - gravity * time / 2f);
        speed = velocity.Length();
        float arcAngle = MathF.Asin(velocity.Y / speed) * RadToDeg;
        highArc = new Arc { Angle = arcAngle, Time = time, LaunchVelocity = velocity };
        lowArc = highArc;
        isValid = true;
    }

    private static Arc ArcFor(float radians, float launchSpeed, float groundDistance)
    {
        float cos = MathF.Cos(radians);
        return new Arc
        {
            Angle = radians * RadToDeg,
            LaunchVelocity = new Vector2(cos, MathF.Sin(radians)) * launchSpeed,
            Time = groundDistance / (cos * launchSpeed),
        };
    }
}
