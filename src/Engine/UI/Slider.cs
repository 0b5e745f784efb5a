using System.Numerics;

namespace Halcyforge.Engine.UI;

/// <summary>
/// A vertical slider on the element's rectangle: its value runs from <see cref="MinValue"/> at the bottom to
/// <see cref="MaxValue"/> at the top (the other way round with <see cref="TopToBottom"/>); the handle shows it, and pressing or dragging the pointer on the track
/// sets it. With <see cref="WholeNumbers"/> the value snaps to whole numbers.
/// </summary>
public sealed class Slider : Behaviour, IPointerDownHandler, IDragHandler
{
    [SerializeField] private RectTransform handleRect;
    [SerializeField] private float minValue;
    [SerializeField] private float maxValue = 1f;
    [SerializeField] private bool wholeNumbers;
    [SerializeField] private float value;
    [SerializeField] private bool topToBottom;

    /// <summary>Raised with the new value whenever it changes.</summary>
    public event Action<float> OnValueChanged;

    public RectTransform HandleRect { get => handleRect; set => handleRect = value; }

    public float MinValue { get => minValue; set { minValue = value; Set(this.value); } }
    public float MaxValue { get => maxValue; set { maxValue = value; Set(this.value); } }
    public bool WholeNumbers { get => wholeNumbers; set { wholeNumbers = value; Set(this.value); } }

    public bool TopToBottom { get => topToBottom; set { topToBottom = value; PlaceHandle(this.value); } }

    public float Value { get => value; set => Set(value); }

    /// <summary>The value as a fraction of the range (0 at the minimum); 0 when the range is empty.</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : Math.Clamp((value - minValue) / (maxValue - minValue), 0f, 1f);
        set => Set(minValue + (maxValue - minValue) * value);
    }

    private void Set(float wanted)
    {
        float low = Math.Min(minValue, maxValue);
        float high = Math.Max(minValue, maxValue);
        float v = Math.Clamp(wanted, low, high);
        if (wholeNumbers)
            v = MathF.Round(v);
        PlaceHandle(v);
        if (v == value)
            return;
        value = v;
        OnValueChanged?.Invoke(v);
    }

    /// <summary>The handle sits along the track at the value's fraction.</summary>
    private void PlaceHandle(float v)
    {
        if (handleRect == null)
            return;
        float t = maxValue == minValue ? 0f : Math.Clamp((v - minValue) / (maxValue - minValue), 0f, 1f);
        if (topToBottom)
            t = 1f - t;
        var anchor = new Vector2(0.5f, t);
        if (handleRect.AnchorMin != anchor) handleRect.AnchorMin = anchor;
        if (handleRect.AnchorMax != anchor) handleRect.AnchorMax = anchor;
        var pivot = new Vector2(0.5f, t);
        if (handleRect.Pivot != pivot) handleRect.Pivot = pivot;
        if (handleRect.AnchoredPosition != Vector2.Zero) handleRect.AnchoredPosition = Vector2.Zero;
    }

    public void OnPointerDown(PointerEventData eventData) => SetFromPointer(eventData.Position);

    public void OnDrag(PointerEventData eventData) => SetFromPointer(eventData.Position);

    /// <summary>Sets the value from a screen point's height on the track.</summary>
    public void SetFromPointer(Vector2 screenPoint)
    {
        var rect = SceneObject.GetComponent<RectTransform>();
        if (rect == null)
            return;
        rect.GetScreenRect(out var min, out var size);
        if (size.Y == 0f)
            return;
        float up = Math.Clamp((screenPoint.Y - min.Y) / size.Y, 0f, 1f);
        NormalizedValue = topToBottom ? 1f - up : up;
    }
}
