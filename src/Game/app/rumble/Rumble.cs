/*
 * Pairs pad motor strength with screen shake strength so that both are added, scaled and compared
 * as one value. A listener starts its sum at Zero and adds each source's share with +, while
 * descriptions and sources weaken the authored value with *. The arithmetic operators pass the
 * work to the two member types and return a new value, leaving their operands as they were.
 */
namespace Halcyforge.Glowshard.App;

/// <summary>One rumble: what the pad motors do and how the screen shakes.</summary>
[Serializable]
public struct Rumble : IEquatable<Rumble>
{
    public static readonly Rumble Zero = new(ForceFeedbackIntensities.Zero, ScreenShakeIntensities.Zero);

    public ForceFeedbackIntensities forceFeedback;
    public ScreenShakeIntensities screenShake;

    public Rumble(ForceFeedbackIntensities forceFeedback, ScreenShakeIntensities screenShake)
    {
        this.forceFeedback = forceFeedback;
        this.screenShake = screenShake;
    }

    public ForceFeedbackIntensities ForceFeedback
    {
        readonly get => forceFeedback;
        set => forceFeedback = value;
    }

    public ScreenShakeIntensities ScreenShake
    {
        readonly get => screenShake;
        set => screenShake = value;
    }

    public readonly Rumble Scale(float scale) => this * scale;

    public static Rumble operator +(Rumble a, Rumble b) => new(a.forceFeedback + b.forceFeedback, a.screenShake + b.screenShake);

    /// <summary>
    /// Nothing is clamped here, so a limit has to come from the factor or from the member types.
    /// </summary>
    public static Rumble operator *(Rumble a, float scale) => new(a.forceFeedback * scale, a.screenShake * scale);

    public static Rumble operator *(float scale, Rumble a) => a * scale;

    public static bool operator ==(Rumble a, Rumble b) => a.Equals(b);

    public static bool operator !=(Rumble a, Rumble b) => !a.Equals(b);

    public readonly bool Equals(Rumble other) => forceFeedback == other.forceFeedback && screenShake == other.screenShake;

    public override readonly bool Equals(object obj) => obj is Rumble other && Equals(other);

    /// <summary>
    /// Built from the same two members that Equals compares, so equal values share a hash.
    /// </summary>
    public override readonly int GetHashCode() => forceFeedback.GetHashCode() ^ screenShake.GetHashCode();

    public override readonly string ToString() => $"[ForceFeedback:{forceFeedback}, ScreenShake:{screenShake}]";
}
