namespace Halcyforge.Engine.Rendering;

/// <summary>
/// A bloom over the game picture: the part of each pixel above <see cref="Threshold"/> is blurred
/// (wider with more <see cref="Diffusion"/>) and added back, <see cref="Intensity"/> × <see cref="Weight"/> times.
/// A weight of 0 is no bloom.
/// </summary>
public struct BloomSettings
{
    public float Intensity;
    /// <summary>Brightness (0..1 of a channel) a pixel must pass before it glows.</summary>
    public float Threshold;
    /// <summary>How far the glow spreads: 1 is a few pixels, 10 most of the screen.</summary>
    public float Diffusion;
    public float Weight;

    public readonly bool IsOn => Weight > 0f && Intensity > 0f;

    /// <summary>How many times the glow is added to the picture.</summary>
    public readonly float Gain => Math.Max(0f, Intensity) * Math.Clamp(Weight, 0f, 1f);

    /// <summary>How many halvings the glow is blurred over (each one doubles its reach).</summary>
    public readonly int Levels => 1 + Math.Clamp((int)MathF.Round(Diffusion * 0.5f), 0, BloomPass.MaxExtraLevels);
}
