using Halcyforge.Engine.UI;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

public partial class UIDialog
{
    private const float NarrowAspect = 4f / 3f;
    private const float WideAspect = 16f / 9f;

    /// <summary>
    /// Moves the scaler's width-or-height match toward the screen's aspect ratio: in mode 0 a 4:3 screen
    /// matches the width and 16:9 or wider the height; mode 1 the reverse.
    /// </summary>
    public void AutoScaleForCurrentAspectRatio()
    {
        var scaler = this.GetExpectedComponent<CanvasScaler>();
        var ui = UISystem.Current;
        float ratio = ui.ScreenHeight > 0 ? (float)ui.ScreenWidth / ui.ScreenHeight : WideAspect;
        scaler.MatchWidthOrHeight = MatchFor(scaler.MatchWidthOrHeight, ratio, aspectRatioAutoScaleMode, aspectRatioAutoScalingAmount);
        Canvas.ForceUpdateCanvases();
    }

    /// <summary>The match for an authored match, a screen ratio, a mode and an amount.</summary>
    public static float MatchFor(float authoredMatch, float ratio, AspectRatioAutoScaleMode mode, float amount)
    {
        float t = mode == AspectRatioAutoScaleMode.FitWidthForNarrowAndHeightForWide
            ? InverseLerp(NarrowAspect, WideAspect, ratio)
            : InverseLerp(WideAspect, NarrowAspect, ratio);
        return authoredMatch + (t - authoredMatch) * Math.Clamp(amount, 0f, 1f);
    }

    private static float InverseLerp(float a, float b, float v) => a == b ? 0f : Math.Clamp((v - a) / (b - a), 0f, 1f);
}
