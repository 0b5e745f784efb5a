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
    [ThreadStatic] private static PointerEventData eventData;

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

    private void ProcessPointer()
    {
        bool active = pointerPresent && InputModule.AllowMouseInput;
        var hit = active ? Raycast(pointerPosition) : null;
        pointer.Delta = pointerPosition - pointer.Position;
        pointer.Position = pointerPosition;
        eventData = pointer;
        UpdateHover(hit);

        bool pressed = active && pointerDown && !pointerWasDown;
        bool released = pointerWasDown && (!pointerDown || !active);
        pointerWasDown = active && pointerDown;

        if (pressed)
        {
            pointer.PressPosition = pointerPosition;
            var press = GetEventHandler<IPointerDownHandler>(hit) ?? GetEventHandler<IPointerClickHandler>(hit);
            pointer.PointerPress = press;
            clickCandidate = GetEventHandler<IPointerClickHandler>(hit);
            dragTarget = GetEventHandler<IDragHandler>(hit);
            pointer.IsDragging = false;
            if (press != null)
                Execute<IPointerDownHandler>(press, static h => h.OnPointerDown(eventData));
        }
        else if (pointerWasDown && dragTarget != null && pointer.Delta != Vector2.Zero)
        {
            pointer.IsDragging = true;
            Execute<IDragHandler>(dragTarget, static h => h.OnDrag(eventData));
        }

        if (released)
        {
            var press = pointer.PointerPress;
            if (press != null)
                Execute<IPointerUpHandler>(press, static h => h.OnPointerUp(eventData));
            var click = GetEventHandler<IPointerClickHandler>(hit);
            if (click != null && ReferenceEquals(click, clickCandidate))
                Execute<IPointerClickHandler>(click, static h => h.OnPointerClick(eventData));
            pointer.PointerPress = null;
            clickCandidate = null;
            dragTarget = null;
            pointer.IsDragging = false;
        }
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
