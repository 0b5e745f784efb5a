using System.Numerics;

namespace Halcyforge.Engine.UI;

public sealed partial class UISystem
{
    private readonly PointerEventData pointer = new();
    private readonly List<SceneObject> hovered = new();
    private readonly List<SceneObject> nextHovered = new();
    private Vector2 pointerPosition;
    private bool pointerDown;
    private bool pointerWasDown;
    private bool pointerPresent;
    private SceneObject clickCandidate;
    private SceneObject dragTarget;
    private SceneObject lastClicked;
    private double lastClickTime = double.NegativeInfinity;
    private Vector2 lastClickPosition;
    private bool pressSwallowed;
    [ThreadStatic] private static PointerEventData eventData;

    /// <summary>A press this soon after a click, and this near it, is the same gesture (a double click), in seconds.</summary>
    public const double DoubleClickTime = 0.4;

    /// <summary>How far from the last click a double click's second press may land, in pixels on a 1920 × 1080 screen (scaled by the diagonal).</summary>
    public const float ReferenceDoubleClickPixels = 27f;

    public float DoubleClickDistance =>
        ReferenceDoubleClickPixels * MathF.Sqrt(((float)ScreenWidth * ScreenWidth + (float)ScreenHeight * ScreenHeight) / (1920f * 1920f + 1080f * 1080f));

    /// <summary>The pointer (mouse) this frame in screen pixels, origin bottom-left; set by the device layer before the frame.</summary>
    public void SetPointer(Vector2 screenPosition, bool down, bool present)
    {
        pointerPosition = screenPosition;
        pointerDown = down;
        pointerPresent = present;
    }

    public Vector2 PointerPosition => pointerPosition;

    /// <summary>Whether the pointer is over the game picture this frame.</summary>
    public bool IsPointerInside => pointerPresent;

    private void ProcessPointer(double now)
    {
        // Only the short wait for a double click's second press keeps the clicked object.
        if (lastClicked is not null && !pressSwallowed && now - lastClickTime > DoubleClickTime + 1e-9)
            lastClicked = null;
        bool active = pointerPresent && InputModule.AllowMouseInput;
        var hit = active ? Raycast(pointerPosition) : null;
        pointer.Delta = pointerPosition - pointer.Position;
        pointer.Position = pointerPosition;
        eventData = pointer;
        UpdateHover(hit);

        bool pressed = active && pointerDown && !pointerWasDown;
        bool released = pointerWasDown && (!pointerDown || !active);
        pointerWasDown = active && pointerDown;

        if (pressed && ContinuesLastClickElsewhere(hit))
        {
            // The rest of a double click whose first click opened something under the pointer (a
            // question over the menu entry) is not a press of its own: a click is used once.
            pressSwallowed = true;
        }
        else if (pressed)
        {
            pressSwallowed = false;
            pointer.PressPosition = pointerPosition;
            var press = GetEventHandler<IPointerDownHandler>(hit) ?? GetEventHandler<IPointerClickHandler>(hit);
            pointer.PointerPress = press;
            clickCandidate = GetEventHandler<IPointerClickHandler>(hit);
            dragTarget = GetEventHandler<IDragHandler>(hit);
            pointer.IsDragging = false;
            if (press != null)
                Execute<IPointerDownHandler>(press, static h => h.OnPointerDown(eventData));
        }
        else if (pointerWasDown && !pressSwallowed && dragTarget != null && pointer.Delta != Vector2.Zero)
        {
            pointer.IsDragging = true;
            Execute<IDragHandler>(dragTarget, static h => h.OnDrag(eventData));
        }

        if (released && pressSwallowed)
        {
            // Quick clicks in a row stay one gesture until the pointer rests.
            pressSwallowed = false;
            lastClickTime = now;
        }
        else if (released)
        {
            var press = pointer.PointerPress;
            if (press != null)
                Execute<IPointerUpHandler>(press, static h => h.OnPointerUp(eventData));
            var click = GetEventHandler<IPointerClickHandler>(hit);
            if (click != null && ReferenceEquals(click, clickCandidate))
            {
                lastClicked = click;
                lastClickTime = now;
                lastClickPosition = pointerPosition;
                Execute<IPointerClickHandler>(click, static h => h.OnPointerClick(eventData));
            }
            pointer.PointerPress = null;
            clickCandidate = null;
            dragTarget = null;
            pointer.IsDragging = false;
        }
    }

    /// <summary>
    /// Whether a press belongs to the click just made (soon after it and near it) but would go to
    /// another object than the one that took that click.
    /// </summary>
    private bool ContinuesLastClickElsewhere(SceneObject hit)
    {
        if (lastClicked is null)
            return false;
        float reach = DoubleClickDistance;
        if (Vector2.DistanceSquared(pointerPosition, lastClickPosition) > reach * reach)
            return false;
        return !ReferenceEquals(GetEventHandler<IPointerClickHandler>(hit), lastClicked);
    }

    private void UpdateHover(SceneObject hit)
    {
        nextHovered.Clear();
        for (var t = hit?.Transform; t != null; t = t.Parent)
            nextHovered.Add(t.SceneObject);
        for (int i = 0; i < hovered.Count; i++)
        {
            var old = hovered[i];
            if (old != null && !nextHovered.Contains(old))
                Execute<IPointerExitHandler>(old, static h => h.OnPointerExit(eventData));
        }
        for (int i = nextHovered.Count - 1; i >= 0; i--)
        {
            var now = nextHovered[i];
            if (!hovered.Contains(now))
                Execute<IPointerEnterHandler>(now, static h => h.OnPointerEnter(eventData));
        }
        hovered.Clear();
        hovered.AddRange(nextHovered);
        pointer.PointerEnter = hit;
    }
}
