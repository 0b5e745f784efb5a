using Halcyforge.Engine;
using Halcyforge.Engine.Physics;

namespace Halcyforge.Tools;

/// <summary>
/// A trigger area that raises enter, stay and exit events for touching colliders whose scene objects
/// carry one of its filter tags (any collider when the filter is empty). With
/// <see cref="DisableOnTouch"/> it fires its enter event once and switches itself off for good. A phase
/// whose event has nothing to call is told to contact delivery as quiet.
/// </summary>
public sealed class Trigger : HFBehaviour, ITriggerContactHandler, IQuietContactPhases
{
    /// <summary>One event: authored action components plus listeners added by code.</summary>
    [Serializable]
    public sealed class TriggerEvent
    {
        [SerializeField] private Behaviour[] actions = Array.Empty<Behaviour>();
        private readonly List<Action<Collider2D>> listeners = new();
        // The trigger last handed out this event, told when its listeners change.
        [NonSerialized] private Component owner;

        /// <summary>Nothing to call: no action, no listener.</summary>
        internal bool IsEmpty => actions != null && actions.Length == 0 && listeners != null && listeners.Count == 0;

        internal TriggerEvent OwnedBy(Component trigger)
        {
            owner = trigger;
            return this;
        }

        public void AddListener(Action<Collider2D> listener)
        {
            listeners.Add(listener);
            ContactHandling.QuietPhasesChanged(owner);
        }

        /// <summary>Room for this many listeners, so adding them later grows nothing.</summary>
        public void ReserveListeners(int count) => listeners.EnsureCapacity(count);

        public void RemoveListener(Action<Collider2D> listener)
        {
            if (listeners.Remove(listener)) ContactHandling.QuietPhasesChanged(owner);
        }

        public void Invoke(Collider2D collider)
        {
            foreach (var action in actions)
            {
                if (action && action is ITriggerAction triggerAction)
                    triggerAction.HandleTriggerEvent(collider);
            }
            for (int i = 0; i < listeners.Count; i++)
                listeners[i](collider);
        }
    }

    [SerializeField] private string[] filterTags = Array.Empty<string>();
    [SerializeField] private bool disableOnTouch;
    [SerializeField] private TriggerEvent enterEvent = new();
    [SerializeField] private TriggerEvent stayEvent = new();
    [SerializeField] private TriggerEvent exitEvent = new();

    private bool isComplete;
    private Collider2D triggerCollider;

    public TriggerEvent EnterEvent => enterEvent.OwnedBy(this);
    public TriggerEvent StayEvent => stayEvent.OwnedBy(this);
    public TriggerEvent ExitEvent => exitEvent.OwnedBy(this);
    public bool IsComplete => isComplete;

    public bool DisableOnTouch
    {
        get => disableOnTouch;
        set
        {
            disableOnTouch = value;
            ContactHandling.QuietPhasesChanged(this);
        }
    }

    public string[] FilterTags
    {
        get => filterTags;
        set => filterTags = value ?? Array.Empty<string>();
    }

    /// <summary>The collider on the same scene object, found on first use.</summary>
    public Collider2D TriggerCollider => triggerCollider ??= GetComponent<Collider2D>();

    /// <summary>Adds a trigger with an empty tag filter and three empty events.</summary>
    public static Trigger CreateComponent(SceneObject owner) => owner.AddComponent<Trigger>();

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (isComplete || !PassesFilter(other))
            return;
        enterEvent.Invoke(other);
        if (disableOnTouch)
        {
            if (TriggerCollider)
                TriggerCollider.Enabled = false;
            Enabled = false;
            isComplete = true;
        }
    }

    public void OnTriggerStay2D(Collider2D other)
    {
        if (PassesFilter(other))
            stayEvent.Invoke(other);
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (PassesFilter(other))
            exitEvent.Invoke(other);
    }

    /// <summary>A phase is quiet while its event has nothing to call (and, for entering, nothing is switched off).</summary>
    public bool IsQuiet(bool trigger, ContactPhase phase) => trigger && phase switch
    {
        ContactPhase.Enter => enterEvent.IsEmpty && !disableOnTouch,
        ContactPhase.Stay => stayEvent.IsEmpty,
        _ => exitEvent.IsEmpty,
    };

    private bool PassesFilter(Collider2D other)
    {
        if (filterTags == null || filterTags.Length == 0)
            return true;
        foreach (var tag in filterTags)
        {
            if (other.SceneObject.CompareTag(tag))
                return true;
        }
        return false;
    }
}
