/*
 * Sizes a UI rectangle from its parent by pinning the anchors to the parent's corners and then
 * using a negative size delta as the padding. The stretch runs once in LateInitialize. The
 * property setters only store their values, so call StretchToParentWithPadding again after
 * changing one.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.UI;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>Stretches its rectangle over the parent's, centred and smaller by a padding fraction.</summary>
public sealed class StretchToFitParent : HFBehaviour
{
    [SerializeField] private float paddingPercent = 0.1f;
    [SerializeField] private bool useYPaddingForX;
    [NonSerialized] private RectTransform rectTransform;

    public float PaddingPercent { get => paddingPercent; set => paddingPercent = value; }
    public bool UseYPaddingForX { get => useYPaddingForX; set => useYPaddingForX = value; }

    /// <summary>The component currently driving the fitter, or none.</summary>
    public Component ComponentDriver { get; set; }

    private RectTransform Rect => rectTransform ??= this.GetExpectedComponent<RectTransform>();

    protected override void LateInitialize()
    {
        base.LateInitialize();
        StretchToParentWithPadding();
    }

    public void StretchToParentWithPadding()
    {
        var rect = Rect;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = Vector2.Zero;
        var parent = rect.ParentRect;
        if (parent == null)
            return;
        // With stretched anchors the size is the parent's plus this delta, so the fraction is the
        // total per axis, half on each side. A 400×200 parent at 0.1 gives 360×180, or 380×180
        // when the Y padding serves both axes.
        rect.SizeDelta = -CalculatePadding(parent.Size, paddingPercent, useYPaddingForX);
    }

    public static Vector2 CalculatePadding(Vector2 parentSize, float paddingPercent, bool useYPaddingForX) =>
        useYPaddingForX ? new Vector2(parentSize.Y * paddingPercent, parentSize.Y * paddingPercent) : parentSize * paddingPercent;
}
