using Halcyforge.Engine.UI;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// Turns a press on an invisible graphic (a full-screen catcher, a dimmer behind a menu) into a callback.
/// It fires on the press, not the release; a disabled forwarder stops catching the pointer.
/// </summary>
public sealed class UIClickForwarder : HFBehaviour, IPointerDownHandler
{
    private Graphic cachedGraphic;

    public event Action<PointerEventData> OnClick;

    protected override void Initialize()
    {
        base.Initialize();
        cachedGraphic = this.GetExpectedComponent<Graphic>();
    }

    protected override void HandleEnabled()
    {
        base.HandleEnabled();
        if (cachedGraphic != null) cachedGraphic.Enabled = true;
    }

    protected override void HandleDisabled()
    {
        base.HandleDisabled();
        if (cachedGraphic != null) cachedGraphic.Enabled = false;
    }

    public void OnPointerDown(PointerEventData eventData) => OnClick?.Invoke(eventData);
}
