/*
 * Keeps the hover, press and selection flags of a UI element, derives one visual state from them,
 * and finds the neighbour that a directional move goes to. The pointer and selection handlers only
 * store flags; the state is worked out anew at each read, and ApplyTransition writes its colour to
 * the target graphic. Enabling registers the element with UISystem, whose list FindSelectable
 * searches, so enabled elements can find each other without explicit links.
 */
using System.Numerics;
using Halcyforge.Engine.Rendering;

namespace Halcyforge.Engine.UI;

/// <summary>
/// Base of everything the player can select and press: an interactable flag (also ANDed with the canvas
/// groups above), hover, press and selection states shown as a colour tint of its target graphic, and
/// automatic navigation to the nearest selectable in a direction.
/// </summary>
public class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler, IMoveHandler
{
    public enum SelectionState
    {
        Normal,
        Highlighted,
        Pressed,
        Selected,
        Disabled,
    }

    [SerializeField] private bool interactable = true;
    [SerializeField] private Graphic targetGraphic;
    [SerializeField] private Color normalColor = Color.White;
    [SerializeField] private Color highlightedColor = new(0.96f, 0.96f, 0.96f, 1f);
    [SerializeField] private Color pressedColor = new(0.78f, 0.78f, 0.78f, 1f);
    [SerializeField] private Color selectedColor = new(0.96f, 0.96f, 0.96f, 1f);
    [SerializeField] private Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);
    [NonSerialized] private bool isPointerInside;
    [NonSerialized] private bool isPointerDown;
    [NonSerialized] private bool hasSelection;

    /// <summary>The own interactable flag (canvas groups above may still forbid interaction).</summary>
    public bool Interactable { get => interactable; set => interactable = value; }

    public Color NormalColor { get => normalColor; set { normalColor = value; ApplyTransition(); } }
    public Color HighlightedColor { get => highlightedColor; set { highlightedColor = value; ApplyTransition(); } }
    public Graphic TargetGraphic { get => targetGraphic; set => targetGraphic = value; }

    protected bool IsPointerInside => isPointerInside;
    protected bool IsPointerDown => isPointerDown;
    public bool HasSelection => hasSelection;

    /// <summary>The own flag and every canvas group above allow interaction.</summary>
    public bool IsInteractable() => interactable && CanvasGroup.AllowsInteraction(SceneObject);

    /// <summary>
    /// The order of the tests sets the priority: an element that is both selected and hovered
    /// reports Selected, and one that can't be interacted with reports Disabled even while pressed.
    /// </summary>
    public SelectionState CurrentSelectionState
    {
        get
        {
            if (!IsInteractable())
                return SelectionState.Disabled;
            if (isPointerDown)
                return SelectionState.Pressed;
            if (hasSelection)
                return SelectionState.Selected;
            if (isPointerInside)
                return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    /// <summary>Makes this the event system's selection.</summary>
    public virtual void Select() => UISystem.Current.SetSelectedGameObject(SceneObject);

    /// <summary>
    /// An override must call the base, as Toggle does, or the element stays out of the list that
    /// FindSelectable searches.
    /// </summary>
    protected internal override void OnEnabled() => UISystem.Current.AddSelectable(this);

    protected internal override void OnDisabled()
    {
        UISystem.Current.RemoveSelectable(this);
        // The flags are cleared before the tint is applied, so the graphic doesn't keep a pressed,
        // selected or hover colour from before the disabling.
        isPointerInside = false;
        isPointerDown = false;
        hasSelection = false;
        ApplyTransition();
    }

    internal void ApplyTransition()
    {
        if (targetGraphic == null)
            return;
        targetGraphic.Tint = CurrentSelectionState switch
        {
            SelectionState.Highlighted => highlightedColor,
            SelectionState.Pressed => pressedColor,
            SelectionState.Selected => selectedColor,
            SelectionState.Disabled => disabledColor,
            _ => normalColor,
        };
    }

    /// <summary>
    /// UISystem sends enter to the hit object and its ancestors, so a pointer over a child counts
    /// as inside too.
    /// </summary>
    public virtual void OnPointerEnter(PointerEventData eventData) => isPointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => isPointerInside = false;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable())
            return;
        isPointerDown = true;
        Select();
    }

    /// <summary>
    /// No interactable check here: a press that began while interaction was allowed must still end
    /// if it is forbidden before the release.
    /// </summary>
    public virtual void OnPointerUp(PointerEventData eventData) => isPointerDown = false;

    public virtual void OnSelect() => hasSelection = true;

    public virtual void OnDeselect() => hasSelection = false;

    public virtual void OnMove(MoveDirection direction)
    {
        // With no candidate in that direction the result is null and the selection stays where it
        // is.
        var next = FindSelectable(direction);
        if (next != null)
            next.Select();
    }

    /// <summary>The nearest interactable selectable in the direction, weighing closeness against straightness.</summary>
    public Selectable FindSelectable(MoveDirection direction)
    {
        // Up is +Y because screen rectangles have their origin at the bottom left; None gives a
        // zero vector, which ends the search below.
        var dir = direction switch
        {
            MoveDirection.Left => new Vector2(-1f, 0f),
            MoveDirection.Right => new Vector2(1f, 0f),
            MoveDirection.Up => new Vector2(0f, 1f),
            MoveDirection.Down => new Vector2(0f, -1f),
            _ => Vector2.Zero,
        };
        var own = SceneObject.GetComponent<RectTransform>();
        if (dir == Vector2.Zero || own == null)
            return null;
        var from = Centre(own);
        Selectable best = null;
        float bestScore = 0f;
        var all = UISystem.Current.Selectables;
        for (int i = 0; i < all.Count; i++)
        {
            var candidate = all[i];
            if (candidate == this || !candidate.IsInteractable())
                continue;
            var rect = candidate.SceneObject.GetComponent<RectTransform>();
            if (rect == null)
                continue;
            var diff = Centre(rect) - from;
            float along = Vector2.Dot(dir, diff);
            // Drops candidates behind, exactly sideways or at the same centre, which also keeps
            // the division below from having a zero divisor.
            if (along <= 0f)
                continue;
            // This equals the cosine of the angle off the direction divided by the distance.
            // Moving right, a centre at offset (100, 0) scores 100 / 10000 = 0.01 and one at (60,
            // 80) scores 60 / 10000 = 0.006, so the straight one wins at equal distance. On a tie
            // the earlier one in the list stays.
            float score = along / diff.LengthSquared();
            if (score > bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }
        return best;
    }

    private static Vector2 Centre(RectTransform rect)
    {
        rect.GetScreenRect(out var min, out var size);
        return min + size * 0.5f;
    }
}
