using System.Numerics;

namespace Halcyforge.Glowshard.World;

/// <summary>Turns about the z axis, as markup tiles store them in their cell transforms.</summary>
internal static class MarkupRotation
{
    public const float DegreesToRadians = MathF.PI / 180f;

    public static Matrix4x4 AboutZ(float degrees) => Matrix4x4.CreateRotationZ(degrees * DegreesToRadians);

    public static Quaternion QuaternionAboutZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * DegreesToRadians);

    /// <summary>The rotation part of a cell transform.</summary>
    public static Quaternion RotationOf(Matrix4x4 transform)
    {
        Matrix4x4.Decompose(transform, out _, out var rotation, out _);
        return rotation;
    }

    /// <summary>The angle about z in degrees, in [0, 360).</summary>
    public static float ZAngleDegrees(Quaternion rotation)
    {
        float degrees = 2f * MathF.Atan2(rotation.Z, rotation.W) / DegreesToRadians;
        degrees %= 360f;
        return degrees < 0f ? degrees + 360f : degrees;
    }

    /// <summary>Whether two turns about z are within the tolerance, either way round.</summary>
    public static bool SameZAngle(Quaternion a, float degrees, float toleranceDegrees)
    {
        float difference = MathF.Abs(ZAngleDegrees(a) - Normalize(degrees));
        return MathF.Min(difference, 360f - difference) <= toleranceDegrees;
    }

    /// <summary>An integer cell step turned by the transform, rounded to whole cells.</summary>
    public static (int X, int Y) RotateStep(Matrix4x4 transform, int x, int y)
    {
        var turned = Vector3.TransformNormal(new Vector3(x, y, 0f), transform);
        return ((int)MathF.Round(turned.X), (int)MathF.Round(turned.Y));
    }

    private static float Normalize(float degrees)
    {
        degrees %= 360f;
        return degrees < 0f ? degrees + 360f : degrees;
    }
}
