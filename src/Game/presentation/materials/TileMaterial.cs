using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>
/// The look of a biome's ground or of one of its surfaces (water, acid …), made without shaders: the
/// layer is tinted, and with a shimmer period its tint swings to the shimmer tint and back, so water
/// glints. Authored; <see cref="TileMaterialLook"/> puts it on a tile layer.
/// </summary>
public sealed class TileMaterial : DataAsset
{
    public Color tint = Color.White;
    public Color shimmerTint = Color.White;
    /// <summary>Seconds of one swing from the tint to the shimmer tint and back; 0 keeps the tint still.</summary>
    public float shimmerPeriod;

    /// <summary>The tint at a time: the tint at whole periods, the shimmer tint half a period later.</summary>
    public Color TintAt(float seconds)
    {
        if (shimmerPeriod <= 0f) return tint;
        float phase = seconds / shimmerPeriod;
        float t = 0.5f - 0.5f * MathF.Cos(2f * MathF.PI * (phase - MathF.Floor(phase)));
        return Color.Lerp(tint, shimmerTint, t);
    }
}
