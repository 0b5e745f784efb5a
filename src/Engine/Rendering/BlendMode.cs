namespace Halcyforge.Engine.Rendering;

/// <summary>How a renderer's pixels combine with what is already drawn.</summary>
public enum BlendMode
{
    /// <summary>Ordinary straight-alpha blending.</summary>
    Alpha,
    /// <summary>Adds light (glows, sparks).</summary>
    Additive,
    /// <summary>Multiplies what is below (a light map over the scene).</summary>
    Multiply,
    /// <summary>Keeps the larger of what is there and what is drawn, channel by channel (shadow silhouettes, so overlaps do not add up).</summary>
    Lighten,
}
