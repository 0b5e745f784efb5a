using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;

namespace Halcyforge.Desktop.Scenes;

/// <summary>
/// The test scene's light map: a second camera draws only the lights (layer 11) over a grey of the room's
/// lightness into a render texture, and a screen-sized sprite multiplies the scene by that picture.
/// </summary>
internal static class DesktopLightMap
{
    public const int LightLayer = 11;

    public static void Build(Camera main, float lightness, params Transform[] carriers)
    {
        main.CullingMask &= ~(1 << LightLayer);
        var target = new RenderTexture(GamePicture.Width, GamePicture.Height, 16, "LightMapTexture");

        var lightCameraObject = new SceneObject("Light Map Camera");
        lightCameraObject.Transform.SetParent(main.Transform, false);
        var lightCamera = lightCameraObject.AddComponent<Camera>();
        lightCamera.Depth = main.Depth - 1;
        lightCamera.CullingMask = 1 << LightLayer;
        lightCamera.BackgroundColor = Color.Grey(lightness);
        lightCamera.TargetTexture = target;

        var overlay = new SceneObject("Light Map Overlay");
        overlay.Transform.SetParent(main.Transform, false);
        var quad = overlay.AddComponent<SpriteRenderer>();
        quad.Sprite = Sprite.Create("LightMap", target, new Vector2(0.5f, 0.5f));
        quad.Blend = BlendMode.Multiply;
        quad.SortingLayerName = "Foreground";

        var glow = Sprite.Create("Light", Texture.FromPixels("Light", RadialLight(48)), new Vector2(0.5f, 0.5f));
        foreach (var carrier in carriers)
        {
            var light = new SceneObject($"{carrier.SceneObject.Name} Light") { Layer = LightLayer };
            light.Transform.SetParent(carrier, false);
            light.Transform.LocalPosition = new Vector3(0, 8, 0);
            var sr = light.AddComponent<SpriteRenderer>();
            sr.Sprite = glow;
            sr.Blend = BlendMode.Additive;
            sr.Color = new Color(1f, 0.95f, 0.8f);
        }
    }

    /// <summary>A white disc fading out to its rim, made in code.</summary>
    public static PixelBuffer RadialLight(int radius)
    {
        int size = radius * 2;
        var b = new PixelBuffer(size, size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - radius) * (x + 0.5f - radius) + (y + 0.5f - radius) * (y + 0.5f - radius)) / radius;
                float level = Math.Clamp(1f - d, 0f, 1f);
                // Stepped falloff keeps the pixel-art look.
                level = MathF.Round(level * 4f) / 4f;
                byte v = (byte)(level * 255f);
                b.Set(x, y, new Color32(v, v, v, v));
            }
        }
        return b;
    }
}
