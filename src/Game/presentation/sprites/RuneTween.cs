/*
 * Runs one endless back-and-forth tween on the alpha of the object's SpriteRenderer, from late
 * initialization until the object is destroyed.
 */
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Tweens;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>The pulsing fade of a rune: its sprite's opacity goes toward 0.75 over 0.75 s and back, for ever.</summary>
public sealed class RuneTween : HFBehaviour
{
    public const float FadeTarget = 0.75f;
    public const float FadeDuration = 0.75f;

    private SpriteRenderer spriteRenderer;
    private Tween tween;

    protected override void LateInitialize()
    {
        base.LateInitialize();
        // Must be set before the tween is made, since GetAlpha and SetAlpha both use it.
        spriteRenderer = SceneObject.GetExpectedComponent<SpriteRenderer>();
        tween = TweenRunner.Current.To(GetAlpha, SetAlpha, FadeTarget, FadeDuration)
            .SetEase(Ease.InOutCubic).SetLoops(-1, LoopType.Yoyo).SetTarget(this);
    }

    protected override void HandleDestroyed()
    {
        base.HandleDestroyed();
        // With -1 loops the tween never finishes by itself, so it is ended here along with its
        // target.
        tween?.Kill();
        tween = null;
    }

    private float GetAlpha() => spriteRenderer.Color.A;

    private void SetAlpha(float alpha)
    {
        var c = spriteRenderer.Color;
        spriteRenderer.Color = new Color(c.R, c.G, c.B, alpha);
    }
}
