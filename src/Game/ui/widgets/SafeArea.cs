using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>Keeps its element inside a fixed 10% margin of its parent (the device's reported safe area plays no part).</summary>
public sealed class SafeArea : HFBehaviour
{
    public const float PaddingPercent = 0.1f;

    private StretchToFitParent stretchToFitParent;

    public StretchToFitParent StretchToFitParent => stretchToFitParent ??= this.GetExpectedComponent<StretchToFitParent>();

    protected override void HandleEnabled()
    {
        base.HandleEnabled();
        StretchToFitParent.ComponentDriver = this;
        StretchToFitParent.PaddingPercent = PaddingPercent;
        ApplySafeAreaPadding();
    }

    protected override void HandleDisabled()
    {
        base.HandleDisabled();
        StretchToFitParent.ComponentDriver = null;
    }

    public void ApplySafeAreaPadding() => StretchToFitParent.StretchToParentWithPadding();
}
