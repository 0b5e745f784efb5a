#pragma warning disable CS0649 // authored fields: set from content
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Items;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// One cell of the patch board or the patch list. On the board a placed patch's picture and selection frame
/// span the cells it covers; the free cells hold the library's empty placeholder and show no picture.
/// </summary>
public sealed class PatchSlot : RewardSlot
{
    [SerializeField] private bool hideSlotComponent;
    [SerializeField] private bool showSingleSlotSprite;
    [SerializeField] private Image slotHighlightComponent;
    [SerializeField] private bool isHighlighted;
    [NonSerialized] private Vector2Int iconSize = new(1, 1);
    [NonSerialized] private Vector2Int selectionFrameSize = new(1, 1);
    [NonSerialized] private bool isCovered;

    public Patch Patch => rewardToDisplay as Patch;

    public bool IsEmptyPatch => Patch != null && Patch.IsEmpty;

    /// <summary>The cell's own width in canvas units.</summary>
    public float PixelWidth => GetComponent<RectTransform>()?.Size.X ?? 0f;

    public bool IsHighlighted
    {
        get => isHighlighted;
        set
        {
            if (isHighlighted == value) return;
            isHighlighted = value;
            RefreshView();
        }
    }

    /// <summary>
    /// A board cell under a larger patch placed from another cell: it draws no frame of its own, which
    /// would otherwise be drawn over that patch's picture.
    /// </summary>
    public bool IsCovered
    {
        get => isCovered;
        set
        {
            if (isCovered == value) return;
            isCovered = value;
            RefreshView();
        }
    }

    /// <summary>In cells: the picture becomes that many cell widths wide and high.</summary>
    public Vector2Int IconSize
    {
        get => iconSize;
        set
        {
            iconSize = value;
            RefreshView();
        }
    }

    /// <summary>In cells: the selection frame covers that many cells.</summary>
    public Vector2Int SelectionFrameSize
    {
        get => selectionFrameSize;
        set
        {
            if (selectionFrameSize.Equals(value)) return;
            selectionFrameSize = value;
            if (slotHighlightComponent != null)
                slotHighlightComponent.RectTransform.SizeDelta = new Vector2(value.X, value.Y) * PixelWidth;
        }
    }

    public override Sprite GetRewardSprite()
    {
        var patch = Patch;
        if (showSingleSlotSprite && patch?.SingleSlotSprite != null)
            return patch.SingleSlotSprite;
        return base.GetRewardSprite();
    }

    public override void RefreshView()
    {
        base.RefreshView();
        if (slotComponent != null)
            slotComponent.Enabled = !hideSlotComponent && !isCovered;
        if (slotHighlightComponent != null)
            slotHighlightComponent.Enabled = isHighlighted;
        if (iconComponent == null)
            return;
        if (rewardToDisplay == null || IsEmptyPatch)
        {
            iconComponent.Enabled = false;
            return;
        }
        // Board cells (marked equipped) draw the whole patch from their own top-left corner.
        var cells = isEquipped ? iconSize : new Vector2Int(1, 1);
        float w = PixelWidth;
        if (w <= 0f)
            return;
        var rect = iconComponent.RectTransform;
        rect.SizeDelta = new Vector2(cells.X, cells.Y) * w;
        rect.AnchoredPosition = new Vector2((cells.X - 1) * w / 2f, -(cells.Y - 1) * w / 2f);
        iconComponent.Color = Color.White;
    }
}
