/*
 * Turns pointer events into one of four states and raises down, up and click events. ChangeState
 * stores the state, swaps the sprite and notifies listeners. Two flags, pointer inside and pointer
 * down, are kept apart from the state so that the right look can be worked out when the button
 * becomes interactable again. A click needs a press and a release with no exit between them.
 */
#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Engine.UI;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// A touch button with four sprite states that never takes the UI selection. A press dragged off the
/// button never clicks.
/// </summary>
public sealed class ButtonUnselectable : HFBehaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    public enum State
    {
        Up = 0,
        Down = 1,
        Highlighted = 2,
        Uninteractable = 3,
    }

    [SerializeField] private Image buttonImage;
    [SerializeField] private string hoveringSprite = "";
    [SerializeField] private string downSprite = "";
    [SerializeField] private string disabledSprite = "";
    [SerializeField] private State currentState;
    [NonSerialized] private readonly UIEvent onClick = new();
    [NonSerialized] private readonly UIEvent onDown = new();
    [NonSerialized] private readonly UIEvent onUp = new();
    /// <summary>
    /// The sprite the image carried at first initialization, shown again in the Up state.
    /// </summary>
    [NonSerialized] private Engine.Rendering.Sprite normalSprite;
    [NonSerialized] private bool isPointerInside;
    [NonSerialized] private bool isPointerDown;
    [NonSerialized] private bool hasInitialized;

    public UIEvent OnClick => onClick;
    public UIEvent OnDown => onDown;
    public UIEvent OnUp => onUp;

    /// <summary>Receives (old state, new state) on every real change.</summary>
    public Action<State, State> StateChanged { get; set; }

    public State CurrentState => currentState;

    public bool IsInteractable
    {
        get => currentState != State.Uninteractable;
        set
        {
            // The setter can run before Initialize, and the normal sprite must be captured before
            // a state change replaces it.
            InitializeIfNeeded();
            // A button disabled and enabled again while held goes back to Down, which raises
            // onDown once more; if the pointer was released meanwhile but stayed inside, it
            // becomes Highlighted.
            var desired = !value ? State.Uninteractable
                : isPointerInside && isPointerDown ? State.Down
                : isPointerInside ? State.Highlighted
                : State.Up;
            if (desired != currentState)
                ChangeState(desired);
        }
    }

    protected override void Initialize()
    {
        base.Initialize();
        InitializeIfNeeded();
        // An authored or earlier Uninteractable state is kept; other states start as Up. The
        // sprite is applied even when the state is unchanged, but StateChanged then stays silent.
        ChangeState(currentState == State.Uninteractable ? State.Uninteractable : State.Up);
    }

    private void InitializeIfNeeded()
    {
        // A second capture could take a pressed or disabled sprite for the normal one.
        if (hasInitialized)
            return;
        hasInitialized = true;
        if (buttonImage != null)
            normalSprite = buttonImage.Sprite;
    }

    private void ChangeState(State next)
    {
        var old = currentState;
        // Stored before the callbacks run, so a handler that reads CurrentState sees the new
        // state.
        currentState = next;
        switch (next)
        {
            case State.Up:
                SetSprite(normalSprite);
                break;
            case State.Down:
                SetSprite(Resolve(downSprite));
                onDown.Invoke();
                break;
            case State.Highlighted:
                // Without a hover sprite the image keeps the one it has.
                if (!string.IsNullOrEmpty(hoveringSprite))
                    SetSprite(Resolve(hoveringSprite));
                break;
            case State.Uninteractable:
                if (!string.IsNullOrEmpty(disabledSprite))
                    SetSprite(Resolve(disabledSprite));
                break;
        }
        if (old != next)
            StateChanged?.Invoke(old, next);
    }

    private static Engine.Rendering.Sprite Resolve(string name) => UISystem.Current.ResolveSprite(name);

    private void SetSprite(Engine.Rendering.Sprite sprite)
    {
        if (buttonImage != null)
            buttonImage.Sprite = sprite;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (currentState == State.Uninteractable)
            return;
        isPointerDown = true;
        ChangeState(State.Down);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!isPointerDown)
            return;
        // Cleared before the state check, so a release while disabled still ends the press.
        isPointerDown = false;
        if (currentState == State.Uninteractable)
            return;
        // The state changes before the events are raised, so a click handler that disables the
        // button is not overridden afterwards.
        ChangeState(State.Highlighted);
        onUp.Invoke();
        onClick.Invoke();
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        isPointerInside = true;
        if (currentState != State.Uninteractable)
            ChangeState(isPointerDown ? State.Down : State.Highlighted);
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        isPointerInside = false;
        // Forgetting the press here is what prevents the click, even if the pointer comes back
        // before it is released.
        isPointerDown = false;
        if (currentState != State.Uninteractable)
            ChangeState(State.Up);
    }
}
