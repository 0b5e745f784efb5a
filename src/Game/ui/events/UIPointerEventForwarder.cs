using Halcyforge.Engine;
using Halcyforge.Engine.UI;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// Passes every pointer event on its graphic to the same handlers of another scene object, so a graphic
/// in one place drives a component elsewhere. Without a recipient the events are swallowed.
/// </summary>
public sealed class UIPointerEventForwarder : UIGraphicCatcher,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    [SerializeField] private SceneObject recipient;

    // The event being forwarded, read by the static handler calls so forwarding captures nothing.
    [ThreadStatic] private static PointerEventData forwarded;

    public SceneObject Recipient
    {
        get => recipient != null ? recipient : null;
        set => recipient = value;
    }

    public void OnPointerEnter(PointerEventData eventData) => Forward<IPointerEnterHandler>(eventData, static h => h.OnPointerEnter(forwarded));
    public void OnPointerExit(PointerEventData eventData) => Forward<IPointerExitHandler>(eventData, static h => h.OnPointerExit(forwarded));
    public void OnPointerDown(PointerEventData eventData) => Forward<IPointerDownHandler>(eventData, static h => h.OnPointerDown(forwarded));
    public void OnPointerUp(PointerEventData eventData) => Forward<IPointerUpHandler>(eventData, static h => h.OnPointerUp(forwarded));
    public void OnPointerClick(PointerEventData eventData) => Forward<IPointerClickHandler>(eventData, static h => h.OnPointerClick(forwarded));

    private void Forward<T>(PointerEventData eventData, Action<T> call) where T : class
    {
        var target = Recipient;
        if (target == null)
            return;
        var previous = forwarded;
        forwarded = eventData ?? new PointerEventData();
        try
        {
            UISystem.Execute(target, call);
        }
        finally
        {
            forwarded = previous;
        }
    }
}
