#pragma warning disable CS0649 // authored fields: set from content
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Input;
using Halcyforge.Engine.UI;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// The on-screen movement stick: a touch in its area grabs the stick, dragging tilts it up to its radius,
/// and the tilt is reported on the two movement axes. Floating, it moves to where the touch begins;
/// fixed, it stays and the stick snaps to the touch.
/// </summary>
public sealed class TouchJoystick : TouchControl, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    [SerializeField] private RectTransform joystick;
    [SerializeField] private RectTransform stick;
    [SerializeField] private float radius = 24f;
    [SerializeField] private int horizontalAction = InputConsts.Action.Movement_Move_Horizontal;
    [SerializeField] private int verticalAction = InputConsts.Action.Movement_Move_Vertical;
    [SerializeField] private bool moveToTouchPosition = true;
    [SerializeField] private bool snapStickToTouch;
    [NonSerialized] private Vector2 value;
    [NonSerialized] private Vector2 grabOffset;
    [NonSerialized] private bool held;

    /// <summary>The joystick's base, which the fixed-joystick option keeps in place.</summary>
    public RectTransform Joystick => joystick;

    public RectTransform Stick => stick;

    public Vector2 Value => value;

    public bool IsHeld => held;

    public bool MoveToTouchPosition { get => moveToTouchPosition; set => moveToTouchPosition = value; }

    public bool SnapStickToTouch { get => snapStickToTouch; set => snapStickToTouch = value; }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!Interactable || joystick == null)
            return;
        held = true;
        if (moveToTouchPosition)
            joystick.ScreenPosition = eventData.Position;
        // A floating stick starts at rest under the finger; a fixed one jumps to it (or, without the snap, keeps the grab's offset).
        grabOffset = snapStickToTouch || moveToTouchPosition ? Vector2.Zero : eventData.Position - joystick.ScreenPosition;
        Track(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (held)
            Track(eventData.Position);
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    private void Track(Vector2 screenPoint)
    {
        joystick.GetScreenFrame(out _, out var scale, out _);
        var local = screenPoint - grabOffset - joystick.ScreenPosition;
        if (scale.X != 0f) local.X /= scale.X;
        if (scale.Y != 0f) local.Y /= scale.Y;
        float length = local.Length();
        if (length > radius && length > 0f)
            local *= radius / length;
        value = radius > 0f ? local / radius : Vector2.Zero;
        if (stick != null)
            stick.AnchoredPosition = local;
    }

    public override void Report(InputPlayer player, Controller source)
    {
        if (!held)
            return;
        player.FeedAxis(horizontalAction, value.X, source);
        player.FeedAxis(verticalAction, value.Y, source);
        // A finger resting on the stick still means the player plays by touch.
        player.ReportActivity(source);
    }

    public override void Release()
    {
        held = false;
        value = Vector2.Zero;
        if (stick != null)
            stick.AnchoredPosition = Vector2.Zero;
    }
}
