#pragma warning disable CS0649 // authored fields: set from content
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.UI;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// A fill between 0 and 1 drawn by sizing a child rectangle: the boss bar's slider and the widget's
/// charge circle (which fills upwards). The fill's authored size is the full size.
/// </summary>
public sealed class UIFillBar : HFBehaviour
{
    public enum FillDirection
    {
        Horizontal = 0,
        Vertical = 1,
    }

    [SerializeField] private RectTransform fillRect;
    [SerializeField] private FillDirection direction;
    [SerializeField] private float value = 1f;
    [NonSerialized] private Vector2 fullSize;
    [NonSerialized] private bool hasFullSize;

    public float Value
    {
        get => value;
        set
        {
            float clamped = Math.Clamp(value, 0f, 1f);
            if (clamped == this.value && hasFullSize)
                return;
            this.value = clamped;
            Apply();
        }
    }

    protected override void Initialize()
    {
        base.Initialize();
        Apply();
    }

    private void Apply()
    {
        if (fillRect == null)
            return;
        if (!hasFullSize)
        {
            fullSize = fillRect.SizeDelta;
            hasFullSize = true;
        }
        fillRect.SizeDelta = direction == FillDirection.Horizontal
            ? new Vector2(fullSize.X * value, fullSize.Y)
            : new Vector2(fullSize.X, fullSize.Y * value);
    }
}
