using System.Numerics;
using Halcyforge.Engine.Rendering;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.World;

/// <summary>Debug view: shows the picture of a height map as the sprite of this object's sprite renderer.</summary>
public sealed class HeightmapRenderer : HFBehaviour
{
    private Texture lastRenderedHeightTexture;

    public Texture LastRenderedHeightTexture => lastRenderedHeightTexture;

    public void Render(HeightMap heightmap)
    {
        var texture = heightmap.GenerateTexture();
        lastRenderedHeightTexture = texture;
        ApplyTexture(texture);
    }

    public void Refresh()
    {
        if (lastRenderedHeightTexture != null) ApplyTexture(lastRenderedHeightTexture);
    }

    /// <summary>The whole texture as a sprite pivoted at its lower-left corner, one pixel per unit.</summary>
    public void ApplyTexture(Texture texture)
        => SpriteRenderer.Sprite = new Sprite("Heightmap", texture, new RectInt(0, 0, texture.Width, texture.Height), Vector2.Zero);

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

    private SpriteRenderer SpriteRenderer => this.GetExpectedComponent<SpriteRenderer>();
}
