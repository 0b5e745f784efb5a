using System.Numerics;

namespace Halcyforge.Engine.UI;

/// <summary>
/// Moves a content rectangle up and down behind a viewport. The vertical position is normalized:
/// 1 shows the content's top, 0 its bottom; content no taller than the viewport stays at the top.
/// </summary>
public sealed class ScrollRect : Component
{
    [SerializeField] private RectTransform content;
    [SerializeField] private RectTransform viewport;
    [NonSerialized] private float position = 1f;

    /// <summary>Raised with the new normalized position whenever it changes.</summary>
    public event Action<float> OnValueChanged;

    public RectTransform Content { get => content; set => content = value; }
    public RectTransform Viewport { get => viewport; set => viewport = value; }

    public float ContentHeight => content != null ? content.Size.Y : 0f;
    public float ViewportHeight => (viewport ?? SceneObject.GetComponent<RectTransform>())?.Size.Y ?? 0f;

    /// <summary>How far the content can move: its height beyond the viewport's, never below 0.</summary>
    public float ScrollRange => Math.Max(0f, ContentHeight - ViewportHeight);

    public float VerticalNormalizedPosition
    {
        get => position;
        set
        {
            float clamped = Math.Clamp(value, 0f, 1f);
            Apply(clamped);
            if (clamped == position)
                return;
            position = clamped;
            OnValueChanged?.Invoke(clamped);
        }
    }

    /// <summary>Places the content again (after its height changed), keeping the normalized position.</summary>
    public void Refresh() => Apply(position);

    private void Apply(float normalized)
    {
        if (content == null)
            return;
        // The content hangs from the viewport's top: moving it up by the scrolled amount shows lower rows.
        var at = content.AnchoredPosition;
        float y = (1f - normalized) * ScrollRange;
        if (at.Y != y)
            content.AnchoredPosition = new Vector2(at.X, y);
    }
}
