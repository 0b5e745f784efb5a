using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.App;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>
/// A light sprite on the light-map layer: drawn additively by the light camera only, shown while the room is
/// darker than full light, flickering through its frames at random short intervals.
/// </summary>
public sealed class LightMapLight : HFBehaviour
{
    public const string DefaultShader = "Lighting/Max";
    public const float MinSwapDelay = 0.08f;
    public const float MaxSwapDelay = 0.3f;

    // Per thread, as each test host runs on its own.
    [ThreadStatic] private static ShaderMaterial additiveLightMaterial;
    private static readonly FloatBounds SwapDelay = new(MinSwapDelay, MaxSwapDelay);

    public string additiveLightShader = DefaultShader;
    public float hue;
    public float saturation;
    public float luminosity = 1f;
    public List<Sprite> sprites = new();

    private int spriteIndex;
    private SpriteRenderer spriteRenderer;
    private float nextSwapIn = -1f;

    /// <summary>The one material every light uses, made from the first light's shader.</summary>
    public static ShaderMaterial AdditiveLightMaterial { get => additiveLightMaterial; set => additiveLightMaterial = value; }

    public int SpriteIndex => spriteIndex;

    /// <summary>Seconds until the next frame of the flicker, or below 0 when none is scheduled.</summary>
    public float NextSwapIn => nextSwapIn;

    private SpriteRenderer Renderer => spriteRenderer ??= SceneObject.GetExpectedComponent<SpriteRenderer>();

    protected override void Initialize()
    {
        base.Initialize();
        additiveLightMaterial ??= new ShaderMaterial("AdditiveLight", additiveLightShader, BlendMode.Additive);
        var sr = Renderer;
        sr.Enabled = true;
        sr.Blend = additiveLightMaterial.Blend;
        SceneObject.Layer = Layers.LightMap;
        ApplyColor();
        SwapSprite();
    }

    public void SetLuminosity(float value)
    {
        luminosity = value;
        ApplyColor();
    }

    public void ApplyColor()
    {
        var c = Color.HSVToRGB(hue, saturation, luminosity);
        var current = Renderer.Color;
        if (current != c) Renderer.Color = c;
    }

    /// <summary>Shows the next frame and schedules the one after; without frames nothing happens.</summary>
    public void SwapSprite()
    {
        if (sprites == null || sprites.Count == 0) return;
        spriteIndex = (spriteIndex + 1) % sprites.Count;
        Renderer.Sprite = sprites[spriteIndex];
        nextSwapIn = SwapDelay.GetRandomValueWithinBounds();
    }

    protected override void OnUpdate()
    {
        var cameras = CameraManager.Instance;
        if (cameras != null)
        {
            bool show = cameras.Lightness < CameraManager.MaxLightness;
            if (Renderer.Enabled != show) Renderer.Enabled = show;
        }
        if (nextSwapIn < 0f) return;
        nextSwapIn -= Time.DeltaTime;
        if (nextSwapIn <= 0f) SwapSprite();
    }
}
