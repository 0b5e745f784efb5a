using Microsoft.Xna.Framework.Graphics;
using Halcyforge.Engine.Rendering;

namespace Halcyforge.Desktop.Rendering;

/// <summary>The fixed-function blends that stand in for custom shaders. Textures hold straight (not premultiplied) alpha.</summary>
internal static class BlendStates
{
    public static readonly BlendState Alpha = BlendState.NonPremultiplied;

    public static readonly BlendState Additive = new()
    {
        Name = "Halcyforge.Additive",
        ColorSourceBlend = Blend.SourceAlpha,
        ColorDestinationBlend = Blend.One,
        AlphaSourceBlend = Blend.SourceAlpha,
        AlphaDestinationBlend = Blend.One,
    };

    // dst × src: a light map picture darkens the scene where it is dark.
    public static readonly BlendState Multiply = new()
    {
        Name = "Halcyforge.Multiply",
        ColorSourceBlend = Blend.DestinationColor,
        ColorDestinationBlend = Blend.Zero,
        AlphaSourceBlend = Blend.Zero,
        AlphaDestinationBlend = Blend.One,
    };

    // dst + src, alpha left alone: glow added onto an opaque picture.
    public static readonly BlendState Add = new()
    {
        Name = "Halcyforge.Add",
        ColorSourceBlend = Blend.One,
        ColorDestinationBlend = Blend.One,
        AlphaSourceBlend = Blend.Zero,
        AlphaDestinationBlend = Blend.One,
    };

    // dst × (1 + src): a fill of white doubles what is there (the bloom's gain without copies).
    public static readonly BlendState Amplify = new()
    {
        Name = "Halcyforge.Amplify",
        ColorSourceBlend = Blend.DestinationColor,
        ColorDestinationBlend = Blend.One,
        AlphaSourceBlend = Blend.Zero,
        AlphaDestinationBlend = Blend.One,
    };

    // dst − src, stopping at 0: takes a threshold off every pixel.
    public static readonly BlendState Subtract = new()
    {
        Name = "Halcyforge.Subtract",
        ColorSourceBlend = Blend.One,
        ColorDestinationBlend = Blend.One,
        ColorBlendFunction = BlendFunction.ReverseSubtract,
        AlphaSourceBlend = Blend.Zero,
        AlphaDestinationBlend = Blend.One,
    };

    // max(dst, src) in every channel: a silhouette drawn over another of the same colour changes nothing.
    public static readonly BlendState Lighten = new()
    {
        Name = "Halcyforge.Lighten",
        ColorSourceBlend = Blend.One,
        ColorDestinationBlend = Blend.One,
        ColorBlendFunction = BlendFunction.Max,
        AlphaSourceBlend = Blend.One,
        AlphaDestinationBlend = Blend.One,
        AlphaBlendFunction = BlendFunction.Max,
    };

    public static BlendState For(BlendMode mode) => mode switch
    {
        BlendMode.Additive => Additive,
        BlendMode.Multiply => Multiply,
        BlendMode.Lighten => Lighten,
        _ => Alpha,
    };
}
