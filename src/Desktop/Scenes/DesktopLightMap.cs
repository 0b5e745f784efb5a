/*
 * Sets up a light pass from ordinary scene objects, with nothing to run afterwards. The light
 * camera and the overlay are both children of the main camera, so map and scene stay aligned as it
 * moves. Where no light falls the scene is darkened to the given lightness, and the glows raise it
 * from there.
 */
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
        // Clears only this bit, so the main camera skips the glow sprites and they show through
        // the map alone.
        main.CullingMask &= ~(1 << LightLayer);
        var target = new RenderTexture(GamePicture.Width, GamePicture.Height, 16, "LightMapTexture");

        var lightCameraObject = new SceneObject("Light Map Camera");
        lightCameraObject.Transform.SetParent(main.Transform, false);
        var lightCamera = lightCameraObject.AddComponent<Camera>();
        // One below the main camera, so the map is filled before the overlay reads it.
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

        var glow = Sprite.Create("Light", Texture.FromPixels("Light", Halcyforge.Glowshard.Presentation.LightGlowArt.Disc(48)), new Vector2(0.5f, 0.5f));
        // The lights share one glow sprite and hang from their carriers, so they follow them
        // without any code of their own.
        foreach (var carrier in carriers)
        {
            var light = new SceneObject($"{carrier.SceneObject.Name} Light") { Layer = LightLayer };
            light.Transform.SetParent(carrier, false);
            light.Transform.LocalPosition = new Vector3(0, 8, 0);
            var sr = light.AddComponent<SpriteRenderer>();
            sr.Sprite = glow;
            // Additive, so overlapping lights add up in the map.
            sr.Blend = BlendMode.Additive;
            sr.Color = new Color(1f, 0.95f, 0.8f);
        }
    }
}
