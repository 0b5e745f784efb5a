/*
 * Checks the light map, in which lights are drawn by a separate camera into a texture that is
 * multiplied over the picture, together with the flicker and colour of single lights and the
 * sprite copier. Tests set Lightness on the camera manager and step a frame before reading the
 * effect, since the change reaches the cameras and lights during the frame. Lights share one
 * static material, so the constructor and Dispose both reset it.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Presentation;

public class LightMapTests : IDisposable
{
    private readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });

    public LightMapTests()
    {
        GameHostSetup.Install(host);
        host.Scenes.LoadScene(Scenes.Singletons, SceneLoadMode.Single);
        // The first light to start makes this material from its own shader. Left over from another
        // test, it would decide the shader for the lights made here.
        LightMapLight.AdditiveLightMaterial = null;
    }

    public void Dispose()
    {
        LightMapLight.AdditiveLightMaterial = null;
        host.Dispose();
    }

    private static Sprite Look(string name) => Sprite.Create(name, Texture.FromPixels(name, new PixelBuffer(4, 4)), new Vector2(0.5f, 0.5f));

    /// <summary>
    /// Makes a light on an inactive object, so that its shader and frames are in place when
    /// activation starts it. Activated earlier, it would start with the component's defaults. With
    /// no frames passed, the list is empty and the authored sprite stays.
    /// </summary>
    private static LightMapLight MakeLight(string shader = LightMapLight.DefaultShader, params Sprite[] frames)
    {
        var o = new SceneObject("Light");
        o.SetActive(false);
        o.AddComponent<SpriteRenderer>().Sprite = Look("authored");
        var light = o.AddComponent<LightMapLight>();
        light.additiveLightShader = shader;
        light.sprites = new List<Sprite>(frames);
        o.SetActive(true);
        return light;
    }

    /// <summary>
    /// Looked up through the camera manager at each use, so it belongs to the current scene's
    /// camera.
    /// </summary>
    private static LightMapImageEffect Effect => CameraManager.Instance.Camera.GetComponent<LightMapImageEffect>();

    [Fact]
    public void HalfLightDrawsTheLightsOverMidGreyAndMultipliesThePictureByThem()
    {
        var light = MakeLight(LightMapLight.DefaultShader, Look("a"), Look("b"));
        host.StepFrames(1);
        // At the starting lightness the light map is off, and the light's renderer is disabled
        // with it.
        Assert.False(light.GetComponent<SpriteRenderer>().Enabled);
        Assert.False(Effect.IsComposing);

        CameraManager.Instance.Lightness = 0.5f;
        host.StepFrames(1);
        var lightCamera = Effect.lightMapCamera;
        Assert.Equal(Color.Grey(0.5f), lightCamera.BackgroundColor);
        Assert.True(lightCamera.Enabled);
        Assert.True(light.GetComponent<SpriteRenderer>().Enabled);
        Assert.True(Effect.IsComposing);
        Assert.Equal(LightMapImageEffect.TextureName, Effect.LightMapTexture.Name);
        Assert.Same(Effect.LightMapTexture, lightCamera.TargetTexture);
        Assert.Same(Effect.LightMapTexture, Effect.LightMapMaterial.GetTexture(LightMapImageEffect.LightMapTextureProperty));
        // The composite quad shows the light camera's picture over the whole view.
        var quad = Effect.compositeQuad;
        Assert.Same(Effect.LightMapTexture, quad.Sprite.Texture);
        Assert.Equal(BlendMode.Multiply, quad.Blend);
        // The quad's scale is read after one more frame. Sprite size times world scale gives the
        // area it covers, which must be 480 by 270.
        host.StepFrames(1);
        var cover = quad.Sprite.Size * new Vector2(quad.Transform.LossyScale.X, quad.Transform.LossyScale.Y);
        Assert.Equal(new Vector2(480, 270), cover);
        // Lights draw only in the light camera.
        Assert.Equal(Layers.LightMap, light.SceneObject.Layer);
        // The main camera leaves this layer out, so the lights reach the picture only through the
        // composite.
        Assert.Equal(0, CameraManager.Instance.Camera.CullingMask & (1 << Layers.LightMap));
        Assert.True(host.ErrorCount == 0, host.ErrorsText());
    }

    [Fact]
    public void LightnessAboveOneIsFullLightAndSwitchesTheLightMapOff()
    {
        var light = MakeLight();
        host.StepFrames(1);
        CameraManager.Instance.Lightness = 0.3f;
        host.StepFrames(1);
        var texture = Effect.LightMapTexture;

        // Setting the effect directly limits the value to 1 and turns the light camera off at
        // once, with no frame between. The manager is then given the same value to show that it
        // applies the limit itself.
        Effect.Lightness = 1.2f;
        Assert.Equal(1f, Effect.Lightness);
        Assert.False(Effect.lightMapCamera.Enabled);
        CameraManager.Instance.Lightness = 1.2f;
        Assert.Equal(1f, CameraManager.Instance.Lightness);
        host.StepFrames(1);
        Assert.False(Effect.IsComposing);
        Assert.False(light.GetComponent<SpriteRenderer>().Enabled);

        // The texture is made once and kept.
        CameraManager.Instance.Lightness = 0.7f;
        host.StepFrames(1);
        Assert.Same(texture, Effect.LightMapTexture);
    }

    [Fact]
    public void LightsShareTheFirstLightsMaterialAndFlickerThroughTheirFrames()
    {
        // The two lights ask for different shaders. The one made first wins, so the material keeps
        // Lighting/Max and the second light uses it too.
        var first = MakeLight("Lighting/Max", Look("a"), Look("b"), Look("c"));
        var second = MakeLight("Some/Other");
        Assert.Equal("Lighting/Max", LightMapLight.AdditiveLightMaterial.Shader);
        Assert.Equal(BlendMode.Additive, second.GetComponent<SpriteRenderer>().Blend);

        // A light with frames first shows the second one and keeps rescheduling.
        Assert.Equal(1, first.SpriteIndex);
        Assert.Equal("b", first.GetComponent<SpriteRenderer>().Sprite.Name);
        Assert.InRange(first.NextSwapIn, LightMapLight.MinSwapDelay, LightMapLight.MaxSwapDelay);
        // The next frame in order comes within the longest delay (waiting a fixed time instead, three short
        // delays in a row would bring the three frames round to the second again), and the one after is scheduled.
        int waited = 0;
        // Steps one frame at a time and stops as soon as the index leaves 1, so the following swap
        // cannot be missed. The bound is the longest delay in frames at 60 per second, rounded up,
        // which ends the loop if no swap comes.
        while (first.SpriteIndex == 1 && waited <= MathF.Ceiling(LightMapLight.MaxSwapDelay * 60f))
        {
            host.StepFrames(1, 1f / 60f);
            waited++;
        }
        Assert.Equal(2, first.SpriteIndex);
        Assert.Equal("c", first.GetComponent<SpriteRenderer>().Sprite.Name);
        Assert.InRange(first.NextSwapIn, LightMapLight.MinSwapDelay, LightMapLight.MaxSwapDelay);

        // One without frames keeps its authored look and schedules nothing.
        Assert.Equal("authored", second.GetComponent<SpriteRenderer>().Sprite.Name);
        // A negative delay means that no swap is scheduled.
        Assert.True(second.NextSwapIn < 0f);
    }

    [Fact]
    public void LightColourComesFromHueSaturationAndLuminosity()
    {
        var light = MakeLight();
        light.hue = 0f;
        light.saturation = 1f;
        light.SetLuminosity(0.5f);
        // Hue 0 at full saturation is pure red, and luminosity scales its brightness, so 0.5 gives
        // (0.5, 0, 0). It is not the lightness of HSL, where 0.5 would give full red.
        Assert.Equal(new Color(0.5f, 0f, 0f, 1f), light.GetComponent<SpriteRenderer>().Color);
    }

    [Fact]
    public void CopySpriteMirrorsTheSourceRenderer()
    {
        var source = new SceneObject("Source").AddComponent<SpriteRenderer>();
        var destination = new SceneObject("Glow").AddComponent<SpriteRenderer>();
        var copy = destination.SceneObject.AddComponent<CopySprite>();
        copy.spriteRendererToCopy = source;
        copy.destinationSpriteRenderer = destination;
        // The source changes after the copier has been set up, so the destination can only match
        // if the copier reads it during the frame.
        source.Sprite = Look("walk-3");
        host.StepFrames(1);
        Assert.Same(source.Sprite, destination.Sprite);
    }
}
