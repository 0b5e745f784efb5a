namespace Halcyforge.Engine.Rendering;

/// <summary>
/// How the shadows that share it are drawn: their silhouettes in one colour, gathered into a picture of
/// their own so that where two overlap the ground is not darkened twice, then laid over the ground at
/// <see cref="Alpha"/>. A sprite renderer with a look is drawn by the frame's shadow pass.
/// </summary>
public sealed class ShadowLook
{
    public ShadowLook(Color color, float alpha)
    {
        Color = new Color(color.R, color.G, color.B, 1f);
        Alpha = Math.Clamp(alpha, 0f, 1f);
    }

    /// <summary>The colour of the silhouettes (its alpha is ignored).</summary>
    public Color Color { get; }

    /// <summary>How strongly the gathered silhouettes cover the ground, 0..1.</summary>
    public float Alpha { get; }

    public override string ToString() => $"Shadow look {Color} at {Alpha:0.###}";
}
