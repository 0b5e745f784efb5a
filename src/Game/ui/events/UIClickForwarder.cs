using Halcyforge.Engine.UI;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// Turns a press on an invisible graphic (a full-screen catcher, a dimmer behind a menu) into a callback.
/// It fires on the press, not the release; a disabled forwarder stops catching the pointer.
/// </summary>
public sealed class UIClickForwarder : UIGraphicCatcher, IPointerDownHandler
{
    public event Action<PointerEventData> OnClick;

    public void OnPointerDown(PointerEventData eventData) => OnClick?.Invoke(eventData);
}
