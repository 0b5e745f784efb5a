using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Tweens;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Combat;

/// <summary>An aiming reticle the hero shows while it holds a charging gun: shown, hidden and told the charge.</summary>
public abstract class ReticleFX : HFBehaviour
{
    public const float FadeDuration = 0.25f;

    public abstract void Show();

    /// <summary>The gun's charge, 0 to 1, passed every frame.</summary>
    public abstract void SetChargePercentage(float chargePercent);

    public abstract void Hide();

    public abstract void HideInstantly();

    /// <summary>Stops each sprite's running fades and fades it to the alpha.</summary>
    protected static void FadeSprites(List<SpriteRenderer> sprites, float alpha)
    {
        var runner = TweenRunner.Current;
        for (int i = 0; i < sprites.Count; i++)
        {
            var sprite = sprites[i];
            if (sprite == null) continue;
            runner.KillTweensOf(sprite);
            runner.To(() => sprite.Color.A, a => SetAlpha(sprite, a), alpha, FadeDuration).SetTarget(sprite);
        }
    }

    /// <summary>Alpha 0 at once, colour kept; a fade still running is left alone.</summary>
    protected static void ClearSprites(List<SpriteRenderer> sprites)
    {
        for (int i = 0; i < sprites.Count; i++)
            if (sprites[i] != null) SetAlpha(sprites[i], 0f);
    }

    /// <summary>A displacement of up to the magnitude on each ground axis (upper bound excluded), times the charge.</summary>
    protected static Vector3 Shake(int magnitude, float chargePercent)
    {
        var rng = RandomUtilities.RNGSingleton;
        return new Vector3(rng.Next(-magnitude, magnitude), rng.Next(-magnitude, magnitude), 0f) * chargePercent;
    }

    private static void SetAlpha(SpriteRenderer sprite, float alpha)
    {
        if (sprite.IsDestroyed) return;
        var color = sprite.Color;
        color.A = alpha;
        sprite.Color = color;
    }
}
