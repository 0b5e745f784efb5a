using System.Numerics;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.World;

/// <summary>
/// A point or direction in game space: x east and y north on the ground plane, z the height above
/// the zero level. The scene only knows world space, where the drawn point of a lifted object sits
/// higher on the screen by 0.91845 per unit of height and the world z is the negated height.
/// </summary>
public struct TopDown2DVector : IEquatable<TopDown2DVector>
{
    private const float ZToY = Consts.ZUnitsToYUnits;
    private const float RadToDeg = 57.29578f;
    private const float DegToRad = 0.017453292f;

    public Vector3 gamespaceVector;

    public static readonly TopDown2DVector Zero = new(Vector3.Zero);
    public static readonly TopDown2DVector North = new(new Vector2(0f, 1f));
    public static readonly TopDown2DVector South = new(new Vector2(0f, -1f));
    public static readonly TopDown2DVector East = new(new Vector2(1f, 0f));
    public static readonly TopDown2DVector West = new(new Vector2(-1f, 0f));
    public static readonly TopDown2DVector Up = FromGameSpace(new Vector3(0f, 0f, 1f));
    public static readonly TopDown2DVector Infinity = FromGameSpace(new Vector3(float.PositiveInfinity));

    /// <summary>The world point (x, y, 0): a point on the zero level.</summary>
    public TopDown2DVector(Vector2 worldXY) : this(new Vector3(worldXY, 0f)) { }

    /// <summary>A point at <paramref name="height"/> that is drawn at <paramref name="worldXY"/>.</summary>
    public TopDown2DVector(Vector2 worldXY, float height) : this(new Vector3(worldXY, -height)) { }

    /// <summary>A world-space vector converted to game space.</summary>
    public TopDown2DVector(Vector3 worldVector) => gamespaceVector = ConvertToGameSpace(worldVector);

    public static TopDown2DVector FromGameSpace(Vector3 gameVector) => new() { gamespaceVector = gameVector };

    public static TopDown2DVector FromGameSpace(Vector2 gameXY, float height) =>
        new() { gamespaceVector = new Vector3(gameXY, height) };

    public static Vector3 ConvertToGameSpace(Vector3 world) => new(world.X, world.Y + ZToY * world.Z, -world.Z);

    public static Vector3 ConvertToWorldSpace(Vector3 game) => new(game.X, game.Y + ZToY * game.Z, -game.Z);

    public readonly Vector3 WorldSpaceVector => ConvertToWorldSpace(gamespaceVector);

    public Vector3 GameSpaceVector
    {
        readonly get => gamespaceVector;
        set => gamespaceVector = value;
    }

    public readonly Vector2 GameSpaceXY => new(gamespaceVector.X, gamespaceVector.Y);

    public float GameHeight
    {
        readonly get => gamespaceVector.Z;
        set => gamespaceVector.Z = value;
    }

    public readonly float Magnitude => gamespaceVector.Length();
    public readonly float SqrMagnitude => gamespaceVector.LengthSquared();

    /// <summary>Unsigned angle in degrees between the vector and its ground-plane projection.</summary>
    public readonly float Pitch
    {
        get
        {
            var ground = new Vector3(gamespaceVector.X, gamespaceVector.Y, 0f);
            float denominator = MathF.Sqrt(gamespaceVector.LengthSquared() * ground.LengthSquared());
            if (denominator < 1e-15f) return 0f;
            float dot = Math.Clamp(Vector3.Dot(gamespaceVector, ground) / denominator, -1f, 1f);
            return MathF.Acos(dot) * RadToDeg;
        }
    }

    public readonly bool IsNormalized => MathfUtilities.Approximately(SqrMagnitude, 1f);

    public readonly TopDown2DVector Normalized
    {
        get
        {
            var copy = this;
            copy.Normalize();
            return copy;
        }
    }

    public void Normalize()
    {
        float length = gamespaceVector.Length();
        gamespaceVector = length > 1e-5f ? gamespaceVector / length : Vector3.Zero;
    }

    /// <summary>Turns the vector toward positive height in the vertical plane of its ground direction.</summary>
    public void PitchUp(float degrees)
    {
        var axis = new Vector3(gamespaceVector.Y, -gamespaceVector.X, 0f);
        float axisLength = axis.Length();
        if (axisLength < 1e-15f) return;
        var rotation = Quaternion.CreateFromAxisAngle(axis / axisLength, degrees * DegToRad);
        gamespaceVector = Vector3.Transform(gamespaceVector, rotation);
    }

    /// <summary>Turns the vector about the height axis; positive turns east toward north.</summary>
    public void Rotate(float degrees)
    {
        float radians = degrees * DegToRad;
        float cos = MathF.Cos(radians), sin = MathF.Sin(radians);
        float x = gamespaceVector.X, y = gamespaceVector.Y;
        gamespaceVector.X = x * cos - y * sin;
        gamespaceVector.Y = x * sin + y * cos;
    }

    public void ClampPitch(float minPitch, float maxPitch)
    {
        float pitch = Pitch;
        if (pitch < minPitch) PitchUp(minPitch - pitch);
        else if (pitch > maxPitch) PitchUp(maxPitch - pitch);
    }

    public static TopDown2DVector Add(TopDown2DVector a, TopDown2DVector b) => FromGameSpace(a.gamespaceVector + b.gamespaceVector);
    public static TopDown2DVector Subtract(TopDown2DVector a, TopDown2DVector b) => FromGameSpace(a.gamespaceVector - b.gamespaceVector);
    public static TopDown2DVector Scale(TopDown2DVector a, float scalar) => FromGameSpace(a.gamespaceVector * scalar);

    public static TopDown2DVector Lerp(TopDown2DVector a, TopDown2DVector b, float t) =>
        FromGameSpace(a.gamespaceVector + (b.gamespaceVector - a.gamespaceVector) * Math.Clamp(t, 0f, 1f));

    public static TopDown2DVector operator +(TopDown2DVector a, TopDown2DVector b) => Add(a, b);
    public static TopDown2DVector operator -(TopDown2DVector a, TopDown2DVector b) => Subtract(a, b);
    public static TopDown2DVector operator -(TopDown2DVector a) => FromGameSpace(-a.gamespaceVector);
    public static TopDown2DVector operator *(TopDown2DVector a, float scalar) => Scale(a, scalar);
    public static TopDown2DVector operator *(float scalar, TopDown2DVector a) => Scale(a, scalar);
    public static TopDown2DVector operator /(TopDown2DVector a, float scalar) => Scale(a, 1f / scalar);

    /// <summary>Approximate: the difference is shorter than 1e-5.</summary>
    public static bool operator ==(TopDown2DVector a, TopDown2DVector b) =>
        (a.gamespaceVector - b.gamespaceVector).LengthSquared() < 1e-10f;

    public static bool operator !=(TopDown2DVector a, TopDown2DVector b) => !(a == b);

    /// <summary>Exact component equality.</summary>
    public readonly bool Equals(TopDown2DVector other) => gamespaceVector.Equals(other.gamespaceVector);

    public override readonly bool Equals(object obj) => obj is TopDown2DVector other && Equals(other);

    public override readonly int GetHashCode() => gamespaceVector.GetHashCode();

    public override readonly string ToString() =>
        string.Format("[TopDown2DV: GameSpace: {0}, {1}, WorldSpace: {2}]", GameSpaceXY, GameHeight, WorldSpaceVector);
}
