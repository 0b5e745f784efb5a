#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Engine.Input;
using Halcyforge.Engine.UI;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// An on-screen button, or an invisible touch region, that holds its input action while a finger is on
/// it. A region is never drawn, however visible it is set.
/// </summary>
public sealed class TouchActionButton : TouchControl, IPointerDownHandler, IPointerUpHandler
{
    [SerializeField] private int actionId;
    [SerializeField] private bool isRegion;
    [SerializeField] private Image[] drawnImages = Array.Empty<Image>();
    [NonSerialized] private bool held;

    public int ActionId { get => actionId; set => actionId = value; }

    public bool IsRegion { get => isRegion; set => isRegion = value; }

    public bool IsHeld => held;

    public override bool Visible
    {
        get => !isRegion && base.Visible;
        set
        {
            base.Visible = value;
            bool drawn = !isRegion && value;
            foreach (var image in drawnImages)
            {
                if (image != null && image.Enabled != drawn)
                    image.Enabled = drawn;
            }
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (Interactable && IsActiveAndEnabled)
            held = true;
    }

    public void OnPointerUp(PointerEventData eventData) => held = false;

    public override void Report(InputPlayer player, Controller source)
    {
        if (held)
            player.FeedButton(actionId, true, source);
    }

    public override void Release() => held = false;
}
