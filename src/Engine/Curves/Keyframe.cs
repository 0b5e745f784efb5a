using System.Text.Json.Serialization;

namespace Halcyforge.Engine.Curves;

/// <summary>One key of an <see cref="AnimationCurve"/>: a value at a time with the slopes that leave and enter it.</summary>
public struct Keyframe
{
    [JsonPropertyName("time")] public float Time { get; set; }
    [JsonPropertyName("value")] public float Value { get; set; }

    /// <summary>Slope (value per second) arriving at this key from the left. Infinity makes the segment a step.</summary>
    [JsonPropertyName("inTangent")] public float InTangent { get; set; }

    /// <summary>Slope (value per second) leaving this key to the right. Infinity makes the segment a step.</summary>
    [JsonPropertyName("outTangent")] public float OutTangent { get; set; }

    public Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f)
    {
        Time = time;
        Value = value;
        InTangent = inTangent;
        OutTangent = outTangent;
    }

    public override readonly string ToString() => $"({Time}, {Value}, in {InTangent}, out {OutTangent})";
}
