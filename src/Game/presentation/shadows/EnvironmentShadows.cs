using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>
/// The environment shadow quad of a room preview. Its material copy receives the height-map picture and the
/// screen height-map picture; the shadow itself is drawn without a shader: a picture of the screen size,
/// made once here, darkens each drawn cell by how far the ground drops from the cell north of it.
/// </summary>
public sealed class EnvironmentShadows : HFBehaviour
{
    public const string HeightmapProperty = "_Heightmap";
    public const string ScreenHeightmapProperty = "_ScreenHeightmap";
    public const float MaxShadowOpacity = 0.45f;

    public string environmentShadowMaterial = "Halcyforge/EnvironmentShadows";

    private ShaderMaterial materialInstance;
    private Texture heightmapTexture;
    private Texture screenHeightmapTexture;
    private Texture shadowTexture;

    public string EnvironmentShadowMaterial => environmentShadowMaterial;
    public ShaderMaterial MaterialInstance => materialInstance;
    public Texture ShadowTexture => shadowTexture;

    public void RenderForHeightmaps(HeightMap heightmap, ScreenHeightmap screenHeightmap)
    {
        ReleaseAssets();
        materialInstance = new ShaderMaterial("EnvironmentShadows", environmentShadowMaterial);
        heightmapTexture = heightmap.GenerateTexture();
        screenHeightmapTexture = screenHeightmap.GenerateTexture();
        materialInstance.SetTexture(HeightmapProperty, heightmapTexture);
        materialInstance.SetTexture(ScreenHeightmapProperty, screenHeightmapTexture);
        shadowTexture = DrawShadows(screenHeightmap);

        var quad = SceneObject.GetComponent<SpriteRenderer>() ?? SceneObject.AddComponent<SpriteRenderer>();
        quad.SortingLayerID = WorldShadow.ShadowSortingLayer;
        // One pixel per unit from the component's origin (bottom-left), the screen picture's size.
        quad.Sprite = Sprite.Create("EnvironmentShadows", shadowTexture, Vector2.Zero);
    }

    /// <summary>Shadow opacity per screen cell: the drop from the cell above, a layer's drop at most.</summary>
    public static Texture DrawShadows(ScreenHeightmap map)
    {
        var pixels = new PixelBuffer(Math.Max(map.Width, 1), Math.Max(map.Height, 1));
        for (int y = 0; y < map.Height; y++)
        {
            for (int x = 0; x < map.Width; x++)
            {
                float here = map.GetHeightAtXY(x, y);
                float above = y + 1 < map.Height ? map.GetHeightAtXY(x, y + 1) : ScreenHeightmap.InvalidHeight;
                float alpha = 0f;
                if (!MathfUtilities.Approximately(here, ScreenHeightmap.InvalidHeight) && !MathfUtilities.Approximately(above, ScreenHeightmap.InvalidHeight))
                    alpha = Math.Clamp((above - here) / ScreenHeightmap.UnitsPerHeightLayer, 0f, 1f) * MaxShadowOpacity;
                pixels.Set(x, map.Height - 1 - y, new Color32(0, 0, 0, (byte)MathF.Round(alpha * 255f)));
            }
        }
        return Texture.FromPixels("EnvironmentShadowPicture", pixels);
    }

    protected override void HandleDestroyed()
    {
        base.HandleDestroyed();
        ReleaseAssets();
    }

    private void ReleaseAssets()
    {
        materialInstance = null;
        // A height map may hand out a picture it keeps (the flat map's white one), so only ours are destroyed.
        if (screenHeightmapTexture != null) EngineObject.Destroy(screenHeightmapTexture);
        if (shadowTexture != null) EngineObject.Destroy(shadowTexture);
        heightmapTexture = null;
        screenHeightmapTexture = null;
        shadowTexture = null;
    }
}
