using Halcyforge.Engine;
using Halcyforge.Engine.UI;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// A button that reports selection and hover for pad and pointer navigation, selects itself when the
/// pointer enters it, and plays the global UI select sound when it is selected.
/// </summary>
public class ButtonWithSelectCallbacks : Button
{
    [NonSerialized] private readonly SelectableEvent onSelected = new();
    [NonSerialized] private readonly SelectableEvent onDeselected = new();
    [NonSerialized] private readonly SelectableEvent onPointerExited = new();
    [NonSerialized] private readonly SelectableEvent onPointerEntered = new();

    public SelectableEvent OnSelected => onSelected;
    public SelectableEvent OnDeselected => onDeselected;
    public SelectableEvent OnPointerExited => onPointerExited;
    public SelectableEvent OnPointerEntered => onPointerEntered;

    public bool DontPlayGlobalSelectSFX { get; set; }

    public override void OnSelect()
    {
        base.OnSelect();
        onSelected.Invoke(this);
        if (!DontPlayGlobalSelectSFX && IsInteractable())
            UIGlobalSounds.PlayGlobalSFXUISelect();
    }

    public override void OnDeselect()
    {
        // A deselected button also loses its hover look, as if the pointer had left it.
        OnPointerExit(null);
        base.OnDeselect();
        onDeselected.Invoke(this);
    }

    public override void OnPointerEnter(PointerEventData eventData)
    {
        base.OnPointerEnter(eventData);
        onPointerEntered.Invoke(this);
        // Only a pointer that moves onto the button selects it: one resting where a new menu opens
        // would otherwise take the focus the keyboard or pad was given.
        bool pointerMoved = eventData == null || eventData.Delta != System.Numerics.Vector2.Zero;
        if (pointerMoved && !UISystem.Current.AlreadySelecting && IsInteractable())
            Select();
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
        base.OnPointerExit(eventData);
        onPointerExited.Invoke(this);
    }
}
