using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;

namespace Halcyforge.Glowshard.Combat;

/// <summary>Flickers a sprite by tinting it, for brief invulnerability or an expiring pickup.</summary>
public class HitFlicker : SpriteFlasher
{
    public Color hitFlickerColor = Color.White;
    private Color originalColor = Color.White;

    public static HitFlicker AddToObject(SceneObject owner, Color flickerColor)
    {
        var flicker = owner.AddComponent<HitFlicker>();
        flicker.hitFlickerColor = flickerColor;
        return flicker;
    }

    /// <summary>The tint is taken at the first frame, so a flicker added at run time restores the sprite's look then.</summary>
    protected override void LateInitialize()
    {
        base.LateInitialize();
        originalColor = SpriteRenderer.Color;
    }

    protected override void ShowFlashColor() => SpriteRenderer.Color = hitFlickerColor;

    protected override void ShowOriginalColor() => SpriteRenderer.Color = originalColor;
}
