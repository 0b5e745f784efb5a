using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>
/// Composes the camera's picture with the light map. The light camera draws the lights over a grey of the
/// room's lightness into "LightMapTexture"; the picture is then multiplied by it through the composite quad
/// (a multiply-blend sprite of that texture over the view). At full light the camera is off and the picture
/// goes through unchanged.
/// </summary>
public sealed class LightMapImageEffect : HFBehaviour
{
    public const string DefaultShader = "Hidden/LightMapShader";
    public const string TextureName = "LightMapTexture";
    public const string LightMapTextureProperty = "_LightMapTex";
    public const int DepthBits = 16;

    public Camera lightMapCamera;
    public string lightMapShader = DefaultShader;
    /// <summary>The quad that multiplies the picture by the light map (a <see cref="SizeQuadToCamera"/> of the light camera).</summary>
    public SpriteRenderer compositeQuad;
    public float lightness = 1f;

    private RenderTexture lightMapTexture;
    private ShaderMaterial lightMapMaterial;

    public RenderTexture LightMapTexture => lightMapTexture;
    public ShaderMaterial LightMapMaterial => lightMapMaterial;

    /// <summary>True while the picture is being multiplied by the light map.</summary>
    public bool IsComposing => compositeQuad != null && compositeQuad.Enabled && compositeQuad.SceneObject.ActiveInHierarchy;

    public float Lightness
    {
        get => lightness;
        set
        {
            lightness = Math.Clamp(value, 0f, 1f);
            if (lightMapCamera == null) return;
            lightMapCamera.BackgroundColor = Color.Grey(lightness);
            lightMapCamera.Enabled = lightness < 1f;
        }
    }

    public override void Reset()
    {
        base.Reset();
        lightMapCamera = SceneObject.GetComponentInChildren<Camera>(includeInactive: true);
        lightMapShader = DefaultShader;
    }

    protected override void HandleEnabled()
    {
        base.HandleEnabled();
        if (lightMapCamera != null) lightMapCamera.Enabled = true;
    }

    protected override void HandleDisabled()
    {
        base.HandleDisabled();
        if (lightMapCamera != null) lightMapCamera.Enabled = false;
        SetComposing(false);
    }

    // After the frame's updates, as the camera's image-effect step.
    protected override void OnLateUpdate()
    {
        if (lightMapCamera != null && lightMapCamera.Enabled)
        {
            if (lightMapTexture == null)
            {
                lightMapTexture = new RenderTexture(lightMapCamera.PixelWidth, lightMapCamera.PixelHeight, DepthBits, TextureName);
                lightMapCamera.TargetTexture = lightMapTexture;
                lightMapMaterial = new ShaderMaterial("LightMap", lightMapShader, BlendMode.Multiply);
                lightMapMaterial.SetTexture(LightMapTextureProperty, lightMapTexture);
            }
            SetComposing(true);
        }
        else SetComposing(false);
    }

    private void SetComposing(bool on)
    {
        if (compositeQuad != null && compositeQuad.Enabled != on) compositeQuad.Enabled = on;
    }

    protected override void HandleDestroyed()
    {
        base.HandleDestroyed();
        lightMapTexture?.Release();
    }
}
