using System.Numerics;

namespace Halcyforge.Engine.UI;

/// <summary>
/// The rectangle of a UI element inside its parent's rectangle: anchors (fractions of the parent), a pivot
/// (fraction of its own size), the pivot's offset from the anchors and the size beyond the anchors' span.
/// Canvas units, y up. A root canvas's rectangle covers the screen. The object's transform scale scales
/// the element and its children about the pivot.
/// </summary>
public sealed class RectTransform : Component
{
    [SerializeField] private Vector2 anchorMin = new(0.5f, 0.5f);
    [SerializeField] private Vector2 anchorMax = new(0.5f, 0.5f);
    [SerializeField] private Vector2 pivot = new(0.5f, 0.5f);
    [SerializeField] private Vector2 anchoredPosition;
    [SerializeField] private Vector2 sizeDelta = new(100f, 100f);

    public Vector2 AnchorMin { get => anchorMin; set => anchorMin = value; }
    public Vector2 AnchorMax { get => anchorMax; set => anchorMax = value; }
    public Vector2 Pivot { get => pivot; set => pivot = value; }
    public Vector2 AnchoredPosition { get => anchoredPosition; set => anchoredPosition = value; }
    public Vector2 SizeDelta { get => sizeDelta; set => sizeDelta = value; }

    /// <summary>The rectangle transform of the parent object, or none.</summary>
    public RectTransform ParentRect
    {
        get
        {
            var parent = Transform.Parent;
            return parent == null ? null : parent.SceneObject.GetComponent<RectTransform>();
        }
    }

    /// <summary>Own size in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            GetScreenFrame(out _, out _, out var size);
            return size;
        }
    }

    /// <summary>The pivot's place on the screen, in screen pixels (the UI's world space).</summary>
    public Vector2 ScreenPosition
    {
        get
        {
            GetScreenFrame(out var origin, out _, out _);
            return origin;
        }
        set
        {
            var parent = ParentRect;
            Vector2 parentScale = Vector2.One;
            if (parent != null && !IsRootCanvas)
                parent.GetScreenFrame(out _, out parentScale, out _);
            var delta = value - ScreenPosition;
            anchoredPosition += new Vector2(parentScale.X != 0f ? delta.X / parentScale.X : 0f, parentScale.Y != 0f ? delta.Y / parentScale.Y : 0f);
        }
    }

    /// <summary>Makes the own width (canvas units) <paramref name="width"/>, whatever the horizontal anchors.</summary>
    public void SetHorizontalSize(float width) => sizeDelta.X += width - Size.X;

    /// <summary>Sets the pivot's screen y, keeping x.</summary>
    public void SetScreenY(float y)
    {
        var p = ScreenPosition;
        ScreenPosition = new Vector2(p.X, y);
    }

    /// <summary>The rectangle on the screen in pixels: bottom-left corner and size.</summary>
    public void GetScreenRect(out Vector2 min, out Vector2 size)
    {
        GetScreenFrame(out var origin, out var scale, out var own);
        size = own * scale;
        min = origin - pivot * size;
    }

    /// <summary>Whether the screen point lies in the rectangle.</summary>
    public bool Contains(Vector2 screenPoint)
    {
        GetScreenRect(out var min, out var size);
        var a = Vector2.Min(min, min + size);
        var b = Vector2.Max(min, min + size);
        return screenPoint.X >= a.X && screenPoint.Y >= a.Y && screenPoint.X <= b.X && screenPoint.Y <= b.Y;
    }

    private bool IsRootCanvas
    {
        get
        {
            var canvas = SceneObject.GetComponent<Canvas>();
            return canvas != null && canvas.IsRootCanvas;
        }
    }

    /// <summary>
    /// Maps this element's local space (origin at the pivot, canvas units) to screen pixels:
    /// screen = origin + scale × local; also gives the element's own size.
    /// </summary>
    public void GetScreenFrame(out Vector2 origin, out Vector2 scale, out Vector2 size)
    {
        var canvas = SceneObject.GetComponent<Canvas>();
        var parent = ParentRect;
        if (canvas != null && canvas.IsRootCanvas)
        {
            var ui = UISystem.Current;
            float factor = canvas.ScaleFactor;
            size = new Vector2(ui.ScreenWidth, ui.ScreenHeight) / factor;
            scale = new Vector2(factor, factor);
            origin = pivot * size * factor;
            return;
        }
        var local = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        if (parent == null)
        {
            size = sizeDelta;
            origin = anchoredPosition;
            scale = local;
            return;
        }
        parent.GetScreenFrame(out var parentOrigin, out var parentScale, out var parentSize);
        var parentMin = -parent.pivot * parentSize;
        var anchorLow = parentMin + anchorMin * parentSize;
        var anchorHigh = parentMin + anchorMax * parentSize;
        size = (anchorMax - anchorMin) * parentSize + sizeDelta;
        var pivotInParent = anchorLow + (anchorHigh - anchorLow) * pivot + anchoredPosition;
        origin = parentOrigin + parentScale * pivotInParent;
        scale = parentScale * local;
    }

    /// <summary>Stretches over the parent, inset by the given margins.</summary>
    public void StretchInParent(float left, float right, float top, float bottom)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = new Vector2(-(left + right), -(top + bottom));
        anchoredPosition = new Vector2(left, bottom) - pivot * new Vector2(left + right, top + bottom);
    }
}
