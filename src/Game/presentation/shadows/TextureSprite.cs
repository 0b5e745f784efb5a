/*
 * Builds a new sprite, named after its scene object, around whatever texture it is handed and puts
 * it on the SpriteRenderer beside it, whose Enabled flag follows this behaviour's own.
 */
using System.Numerics;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>Shows a generated picture (a height map, a screen height map) as a sprite anchored at its bottom-left.</summary>
public sealed class TextureSprite : HFBehaviour
{
    private Texture lastRenderedTexture;

    private SpriteRenderer SpriteRenderer => SceneObject.GetExpectedComponent<SpriteRenderer>();

    public void ShowTexture(Texture texture)
    {
        lastRenderedTexture = texture;
        SpriteRenderer.Sprite = Sprite.Create(SceneObject.Name, texture, Vector2.Zero);
    }

    public void Refresh()
    {
        // Builds the sprite again from the remembered texture; before the first ShowTexture call
        // it does nothing.
        if (lastRenderedTexture != null) ShowTexture(lastRenderedTexture);
    }

    protected override void HandleEnabled()
    {
        base.HandleEnabled();
        SpriteRenderer.Enabled = true;
    }

    protected override void HandleDisabled()
    {
        base.HandleDisabled();
        SpriteRenderer.Enabled = false;
    }
}
