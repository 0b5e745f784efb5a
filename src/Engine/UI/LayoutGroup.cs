namespace Halcyforge.Engine.UI;

/// <summary>Margins inside a rectangle, in canvas units.</summary>
public struct RectOffset
{
    public int left;
    public int right;
    public int top;
    public int bottom;

    public RectOffset(int left, int right, int top, int bottom)
    {
        this.left = left;
        this.right = right;
        this.top = top;
        this.bottom = bottom;
    }
}

/// <summary>
/// Lays its active children out inside its rectangle less the padding: stacked along one axis with spacing,
/// each stretched across the other. Applied whenever the UI is laid out (before each draw and hit test).
/// </summary>
public sealed class LayoutGroup : Behaviour
{
    public enum Axis
    {
        Vertical,
        Horizontal,
    }

    [SerializeField] private RectOffset padding;
    [SerializeField] private float spacing;
    [SerializeField] private Axis axis;

    public RectOffset Padding { get => padding; set => padding = value; }
    public float Spacing { get => spacing; set => spacing = value; }
    public Axis Direction { get => axis; set => axis = value; }

    internal void Apply(RectTransform own)
    {
        var t = Transform;
        int n = 0;
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).SceneObject.ActiveSelf && t.GetChild(i).SceneObject.GetComponent<RectTransform>() != null)
                n++;
        if (n == 0)
            return;
        var size = own.Size;
        float innerW = size.X - padding.left - padding.right;
        float innerH = size.Y - padding.top - padding.bottom;
        float step = axis == Axis.Vertical ? (innerH - spacing * (n - 1)) / n : (innerW - spacing * (n - 1)) / n;
        int k = 0;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            var rect = child.GetComponent<RectTransform>();
            if (!child.ActiveSelf || rect == null)
                continue;
            float before = k * (step + spacing);
            float after = (n - 1 - k) * (step + spacing);
            if (axis == Axis.Vertical)
                rect.StretchInParent(padding.left, padding.right, padding.top + before, padding.bottom + after);
            else
                rect.StretchInParent(padding.left + before, padding.right + after, padding.top, padding.bottom);
            k++;
        }
    }
}
