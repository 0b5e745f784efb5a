using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>
/// The look every actor's and prop's shadow takes, made without shaders: the shadows' silhouettes in
/// one colour, gathered so that overlapping shadows darken the ground once, laid over it at an alpha.
/// Authored; the application manager holds the game's one, and each <see cref="WorldShadow"/> takes it
/// at its first frame.
/// </summary>
public sealed class ShadowMaterial : DataAsset
{
    public Color color = Color.Black;
    /// <summary>How strongly a shadow covers the ground, 0..1.</summary>
    public float alpha = 0.43f;

    private ShadowLook look;

    /// <summary>The host's look for this material, made once.</summary>
    public ShadowLook Look => look ??= new ShadowLook(color, alpha);

    protected override void OnLoaded()
    {
        if (alpha < 0f || alpha > 1f)
            throw new ContentException($"Shadow material '{Name}' ({SourcePath}): alpha {alpha} must lie in 0..1.");
        look = null;
    }
}
