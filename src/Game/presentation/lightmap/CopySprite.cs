using Halcyforge.Engine.Rendering;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>Shows on one renderer the sprite another renderer shows (a light following an animated sprite).</summary>
public sealed class CopySprite : HFBehaviour
{
    public SpriteRenderer spriteRendererToCopy;
    public SpriteRenderer destinationSpriteRenderer;

    protected override void OnLateUpdate()
    {
        if (spriteRendererToCopy == null || destinationSpriteRenderer == null) return;
        var sprite = spriteRendererToCopy.Sprite;
        if (destinationSpriteRenderer.Sprite != sprite) destinationSpriteRenderer.Sprite = sprite;
    }
}
