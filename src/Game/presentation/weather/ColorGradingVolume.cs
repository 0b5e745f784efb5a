using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>
/// A weather's post-process volume without shaders: the colour-grading brightness (the master curve's first
/// out-tangent) is drawn as a flash layer over the picture whose opacity rises from the authored brightness
/// to <see cref="fullFlashBrightness"/>, times the volume's weight.
/// </summary>
public sealed class ColorGradingVolume : HFBehaviour
{
    public const int FlashOverlayOrder = 900;

    public bool hasColorGrading = true;
    public float brightness = 1f;
    public float fullFlashBrightness = 16f;
    public float weight = 1f;
    public Color flashColor = new(0.85f, 0.9f, 1f, 0.85f);

    private float restBrightness;
    private ScreenOverlay flashLayer;

    public float Weight { get => weight; set => weight = Math.Clamp(value, 0f, 1f); }

    /// <summary>The brightness value, or 0 without a colour-grading setting.</summary>
    public float Brightness => hasColorGrading ? brightness : 0f;

    /// <summary>Writes the brightness; without a colour-grading setting nothing changes.</summary>
    public void SetBrightness(float value)
    {
        if (hasColorGrading) brightness = value;
    }

    /// <summary>The flash layer's opacity now.</summary>
    public float FlashOpacity
    {
        get
        {
            float span = fullFlashBrightness - restBrightness;
            if (!hasColorGrading || span <= 0f) return 0f;
            return Math.Clamp((brightness - restBrightness) / span, 0f, 1f) * weight * flashColor.A;
        }
    }

    protected override void Initialize()
    {
        base.Initialize();
        restBrightness = brightness;
        var o = new SceneObject("ColorGradingFlash");
        o.Transform.SetParent(Transform, worldPositionStays: false);
        flashLayer = o.AddComponent<ScreenOverlay>();
        flashLayer.Order = FlashOverlayOrder;
        flashLayer.Color = Color.Clear;
    }

    protected override void HandleEnabled()
    {
        base.HandleEnabled();
        if (flashLayer != null) flashLayer.Enabled = true;
    }

    protected override void HandleDisabled()
    {
        base.HandleDisabled();
        if (flashLayer != null) flashLayer.Enabled = false;
    }

    protected override void OnLateUpdate()
    {
        if (flashLayer != null) flashLayer.Color = new Color(flashColor.R, flashColor.G, flashColor.B, FlashOpacity);
    }
}
