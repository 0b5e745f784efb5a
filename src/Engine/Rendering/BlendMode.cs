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
}
