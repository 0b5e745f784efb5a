using System.Text.Json.Serialization;

namespace Halcyforge.Engine.Curves;

/// <summary>One key of an <see cref="AnimationCurve"/>: a value at a time with the slopes that leave and enter it.</summary>
public struct Keyframe
{
    // Authored fields (content and template copies read these names).
    [SerializeField] private float time;
    [SerializeField] private float value;
    [SerializeField] private float inTangent;
    [SerializeField] private float outTangent;

    public Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f)
    {
        this.time = time;
        this.value = value;
        this.inTangent = inTangent;
        this.outTangent = outTangent;
    }

    [JsonPropertyName("time")] public float Time { readonly get => time; set => time = value; }
    [JsonPropertyName("value")] public float Value { readonly get => value; set => this.value = value; }

    /// <summary>Slope (value per second) arriving at this key from the left. Infinity makes the segment a step.</summary>
    [JsonPropertyName("inTangent")] public float InTangent { readonly get => inTangent; set => inTangent = value; }

    /// <summary>Slope (value per second) leaving this key to the right. Infinity makes the segment a step.</summary>
    [JsonPropertyName("outTangent")] public float OutTangent { readonly get => outTangent; set => outTangent = value; }

    public override readonly string ToString() => $"({time}, {value}, in {inTangent}, out {outTangent})";
}
