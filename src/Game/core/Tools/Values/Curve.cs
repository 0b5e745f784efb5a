using Halcyforge.Engine;
using Halcyforge.Engine.Curves;

namespace Halcyforge.Tools;

/// <summary>A data asset holding one curve.</summary>
public sealed class Curve : DataAsset
{
    [SerializeField] private AnimationCurve curve = new();

    public AnimationCurve Data
    {
        get => curve;
        set => curve = value;
    }

    /// <summary>The time of the last key.</summary>
    public float Length => curve.GetLifetime();

    public static Curve CreateCurve(params Keyframe[] keys) => new() { curve = new AnimationCurve(keys) };
}
