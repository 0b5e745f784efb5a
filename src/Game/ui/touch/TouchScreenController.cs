using System.Numerics;
using Halcyforge.Engine.Input;
using Halcyforge.Engine.UI;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// The full-screen touch surface behind the on-screen buttons: it classifies pointer events into taps,
/// double taps (within 0.4 s and a screen-scaled distance of the last tap), tap ends and drags.
/// Disabled, it lets touches through.
/// </summary>
public sealed class TouchScreenController : HFBehaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public enum TouchEventType
    {
        Tap = 0,
        TapEnd = 1,
        DoubleTap = 2,
        Drag = 3,
        DragEnd = 4,
    }

    public const double DoubleClickTime = 0.4;

    /// <summary>The double-tap distance in pixels on a 1920 × 1080 screen; other screens scale it by their diagonal.</summary>
    public const float ReferenceDoubleClickPixels = 27f;

    private Graphic touchGraphic;
    private double lastClickTime = double.NegativeInfinity;
    private Vector2 lastClickPosition;
    private bool dragging;

    public event Action<PointerEventData, TouchEventType> OnScreenEvent;

    public Graphic TouchGraphic => touchGraphic;

    /// <summary>The double-tap distance on the current screen.</summary>
    public float DoubleClickScreenPixelOffset
    {
        get
        {
            var ui = UISystem.Current;
            return DoubleClickPixelsFor(ui.ScreenWidth, ui.ScreenHeight);
        }
    }

    public static float DoubleClickPixelsFor(int width, int height) =>
        ReferenceDoubleClickPixels * MathF.Sqrt(((float)width * width + (float)height * height) / (1920f * 1920f + 1080f * 1080f));

    protected override void Initialize()
    {
        base.Initialize();
        touchGraphic = this.GetExpectedComponent<Graphic>();
    }

    protected override void HandleEnabled()
    {
        base.HandleEnabled();
        SetGraphic(true);
    }

    protected override void HandleDisabled()
    {
        base.HandleDisabled();
        SetGraphic(false);
    }

    private void SetGraphic(bool on)
    {
        if (touchGraphic == null)
            return;
        touchGraphic.Enabled = on;
        touchGraphic.RaycastTarget = on;
    }

    public void OnPointerDown(PointerEventData eventData) =>
        HandlePress(eventData, InputSystem.Current.UnscaledTime, eventData.Position, DoubleClickScreenPixelOffset);

    /// <summary>Classifies a press at a time and place; every press becomes the next one's reference, so a third quick tap is a double tap again.</summary>
    public TouchEventType HandlePress(PointerEventData eventData, double now, Vector2 position, float doubleClickPixels)
    {
        dragging = false;
        float distanceSquared = Vector2.DistanceSquared(position, lastClickPosition);
        var type = now - lastClickTime <= DoubleClickTime + 1e-9 && distanceSquared <= doubleClickPixels * doubleClickPixels
            ? TouchEventType.DoubleTap
            : TouchEventType.Tap;
        OnScreenEvent?.Invoke(eventData, type);
        lastClickTime = now;
        lastClickPosition = position;
        return type;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (dragging)
        {
            dragging = false;
            OnScreenEvent?.Invoke(eventData, TouchEventType.DragEnd);
        }
        OnScreenEvent?.Invoke(eventData, TouchEventType.TapEnd);
    }

    public void OnDrag(PointerEventData eventData)
    {
        dragging = true;
        OnScreenEvent?.Invoke(eventData, TouchEventType.Drag);
    }
}
