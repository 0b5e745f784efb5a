/*
 * Moves the health container, currency container and interact button between two sets of
 * positions. RecordOriginalLayout stores the non-touch set and must run before the touch set is
 * first applied, or the touch positions would be recorded as the ones to return to.
 * UpdateLayoutChangesForTouchControls then picks a set by the player's device and writes the
 * pieces that differ from it.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.UI;

namespace Halcyforge.Glowshard.UI;

public sealed partial class HUD
{
    /// <summary>Where the HUD's pieces sit while the player uses touch (authored), or otherwise (recorded at the first frame).</summary>
    [Serializable]
    public sealed class TouchControlLayoutChangeData
    {
        /// <summary>
        /// Applied through SetOffsetMin, so it resizes the container as well as moving its
        /// lower-left corner.
        /// </summary>
        public Vector2 EnergyHPContainerShiftedOffsetMin;
        public Vector2 CurrencyContainerAnchorMin;
        public Vector2 CurrencyContainerAnchorMax;
        public Vector2 CurrencyContainerPivot;
        public Vector2 CurrencyContainerAnchoredPosition;
        /// <summary>
        /// Compared with and applied to the first currency view only.
        /// </summary>
        public CurrencyView.JustificationMode CurrencyContainerJustification;
        public float InteractButtonAnchoredPositionY;
    }

    private void RecordOriginalLayout()
    {
        // A missing piece is recorded as zero, which is never applied while the piece stays
        // missing. The justification is not read from a view but is set to Left.
        touchControlOriginalLayoutValues = new TouchControlLayoutChangeData
        {
            EnergyHPContainerShiftedOffsetMin = energyHPContainer != null ? GetOffsetMin(energyHPContainer) : Vector2.Zero,
            CurrencyContainerAnchorMin = spoilsDisplay?.AnchorMin ?? Vector2.Zero,
            CurrencyContainerAnchorMax = spoilsDisplay?.AnchorMax ?? Vector2.Zero,
            CurrencyContainerPivot = spoilsDisplay?.Pivot ?? Vector2.Zero,
            CurrencyContainerAnchoredPosition = spoilsDisplay?.AnchoredPosition ?? Vector2.Zero,
            CurrencyContainerJustification = CurrencyView.JustificationMode.Left,
            InteractButtonAnchoredPositionY = interactView != null ? interactView.GetInteractButtonPositionY() : 0f,
        };
    }

    /// <summary>Switches to the touch layout or back in the frame the player's device changes; writes only what differs.</summary>
    public void UpdateLayoutChangesForTouchControls()
    {
        var values = WatchedPlayer != null && WatchedPlayer.IsUsingTouch ? touchControlLayoutChanges : touchControlOriginalLayoutValues;
        // Until the original layout is recorded there is nothing to return to, so the pieces stay
        // as they are.
        if (values == null)
            return;
        if (energyHPContainer != null && GetOffsetMin(energyHPContainer) != values.EnergyHPContainerShiftedOffsetMin)
            SetOffsetMin(energyHPContainer, values.EnergyHPContainerShiftedOffsetMin);
        var first = currencyViews.Count > 0 ? currencyViews[0] : null;
        // One difference rewrites the whole group, so anchors, pivot and position always come from
        // the same set.
        if (spoilsDisplay != null && (spoilsDisplay.AnchorMin != values.CurrencyContainerAnchorMin
            || spoilsDisplay.AnchorMax != values.CurrencyContainerAnchorMax
            || spoilsDisplay.Pivot != values.CurrencyContainerPivot
            || spoilsDisplay.AnchoredPosition != values.CurrencyContainerAnchoredPosition
            || (first != null && first.Justification != values.CurrencyContainerJustification)))
        {
            spoilsDisplay.AnchorMin = values.CurrencyContainerAnchorMin;
            spoilsDisplay.AnchorMax = values.CurrencyContainerAnchorMax;
            spoilsDisplay.Pivot = values.CurrencyContainerPivot;
            spoilsDisplay.AnchoredPosition = values.CurrencyContainerAnchoredPosition;
            first?.SetJustification(values.CurrencyContainerJustification);
        }
        if (interactView != null && interactView.GetInteractButtonPositionY() != values.InteractButtonAnchoredPositionY)
            interactView.SetInteractButtonPositionY(values.InteractButtonAnchoredPositionY);
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor, in canvas units.</summary>
    public static Vector2 GetOffsetMin(RectTransform rect) => rect.AnchoredPosition - rect.SizeDelta * rect.Pivot;

    /// <summary>Moves the lower-left corner, keeping the upper-right one.</summary>
    public static void SetOffsetMin(RectTransform rect, Vector2 offsetMin)
    {
        // The upper-right corner must be worked out before the size is overwritten. Position (10,
        // 20), size (100, 40) and pivot (0.5, 0.5) put the corners at (-40, 0) and (60, 40).
        // Moving the lower-left to (-20, 0) gives size (80, 40) and position (20, 20), and the
        // upper-right is still (60, 40).
        var offsetMax = rect.AnchoredPosition + rect.SizeDelta * (Vector2.One - rect.Pivot);
        var size = offsetMax - offsetMin;
        rect.SizeDelta = size;
        // Uses the new size, since the pivot point shifts as the rectangle grows or shrinks.
        rect.AnchoredPosition = offsetMin + size * rect.Pivot;
    }
}
