using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.UI;
using Halcyforge.Glowshard.World;
using Halcyforge.StateMachine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Interactables;

/// <summary>
/// The base of everything the hero can use: what the prompt shows, who may use it, and the use
/// cycle (take the user's brain, walk it to the approach point, wait, run the subclass's use, hand
/// the brain back). The user's side of the exchange is <see cref="InteractableUser"/>.
/// </summary>
public partial class Interactable : HFBehaviour, IStateMachineUser, IMessageReceiver, IPromptInteractable
{
    public const float DefaultApproachTimeout = 1f;
    /// <summary>A warm white that reads on every biome's ground.</summary>
    public static readonly Color DefaultOutlineColor = new(1f, 0.94f, 0.7f, 1f);

    public int priority;
    public Sprite displaySprite;
    public GameStringInfo displayName;
    public GameStringInfo displayDescription;
    public GameStringInfo interactPrompt;
    public CurrencyAmount interactCost;
    public Reward requiredReward;
    public Reward alternateRequiredReward;
    public bool isUnpurchasable;
    public Node approachNode;
    public Collider2D interactTrigger;
    public bool requiresLOS;
    public SoundEffect interactSFX;
    public bool useOnTouch;
    public bool exitUseOnTimeout;
    public bool hideOutlineForManualUse;
    public SpriteRenderer bodySpriteRenderer;
    /// <summary>The colour of the ring drawn round the body sprite while the interactable is the one in reach.</summary>
    public Color outlineColor = DefaultOutlineColor;

    private readonly UIEvent approachBegun = new();
    private readonly UIEvent interactUseBegun = new();
    private readonly UIEvent interactUseEnded = new();
    private readonly UIEvent interactUserReleased = new();
    private bool outlineApplied;
    private bool isOutlineVisible;
    private float approachTimeout = DefaultApproachTimeout;
    private InteractableUser requestingUser;
    private InteractableUser currentUser;
    private bool isDying;

    public StateMachine.StateMachine.Instance StateMachineInstance { get; set; }
    public TimerSet Timers { get; set; }
    public TimeSinceSet TimeSinces { get; set; }
    public float MinimumApproachTime { get; set; }

    public int Priority => priority;
    public bool IsAvailable => currentUser == null;
    public bool RequiresLOS => requiresLOS;
    public bool UseOnTouch { get => useOnTouch; set => useOnTouch = value; }
    public bool HideOutline => hideOutlineForManualUse && !useOnTouch;
    public GameStringInfo InteractPrompt { get => interactPrompt; set => interactPrompt = value; }
    public GameStringInfo DisplayName { get => displayName; set => displayName = value; }
    public CurrencyAmount InteractCost { get => interactCost; set => interactCost = value; }
    public GameStringInfo Description => displayDescription;
    public Collider2D InteractTrigger { get => interactTrigger; set => interactTrigger = value; }
    public InteractableUser CurrentUser { get => currentUser; set => currentUser = value; }
    public Node ApproachNode { get => approachNode; set => approachNode = value; }
    public float ApproachTimeout { get => approachTimeout; set => approachTimeout = value; }
    public bool IsUnpurchasable { get => isUnpurchasable; set => isUnpurchasable = value; }
    public bool HasCost => interactCost != null && interactCost.Amount > 0;
    public bool RequiresAReward => requiredReward != null || alternateRequiredReward != null;
    public UIEvent ApproachBegun => approachBegun;
    public UIEvent InteractUseBegun => interactUseBegun;
    public UIEvent InteractUseEnded => interactUseEnded;
    public UIEvent InteractUserReleased => interactUserReleased;

    /// <summary>Whether the outline shows on the body sprite (only an applied outline ever shows).</summary>
    public bool IsOutlineVisible => isOutlineVisible;

    /// <summary>The name of the use state the interactable is in ("AwaitingUsers", "Approaching" …).</summary>
    public string CurrentStateName => StateMachineInstance?.CurrentState.GetType().Name;

    public virtual DisplayInformation DisplayInfo => new(displaySprite, displayName, displayDescription);

    /// <summary>True: the use ends in the same message in which it began. A plain interactable holds its user until told to stop.</summary>
    public virtual bool IsInstantUse => false;

    /// <summary>False keeps the interactable from being offered.</summary>
    public virtual bool IsUsable => true;

    public static class TimerIDs
    {
        public const string ApproachTimeout = "ApproachTimeout";
    }

    public static class TimeSince
    {
        public const string ApproachStarted = "ApproachStarted";
    }

    public override void Reset()
    {
        base.Reset();
        var colliders = ListPool.Allocate<Collider2D>();
        SceneObject.GetComponentsInChildren(colliders, includeInactive: true);
        interactTrigger = null;
        for (int i = 0; i < colliders.Count && interactTrigger == null; i++)
            if (colliders[i].IsTrigger) interactTrigger = colliders[i];
        ListPool.Free(colliders);
    }

    protected override void Initialize()
    {
        base.Initialize();
        Timers = new TimerSet(this);
        TimeSinces = new TimeSinceSet();
        StateMachine.StateMachine.Instantiate(this);
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        if (interactTrigger != null) interactTrigger.SceneObject.Layer = Layers.TriggerPlayer;
        if (!HideOutline) ApplyInteractableMaterialToSprites();
        SendMsg(new CommonMessages.InitializationCompleted());
    }

    protected override void HandleDestroyed()
    {
        base.HandleDestroyed();
        SetOutlineVisible(false);
        isDying = true;
    }

    protected override void OnUpdate()
    {
        float dt = Engine.Time.DeltaTime;
        TimeSinces.Update(dt);
        Timers.Update(dt);
        SendMsg(new CommonMessages.Update(dt));
    }

    protected override void OnPhysicsStep() => SendMsg(new CommonMessages.PhysicsStep());

    /// <summary>Sends without generic virtual dispatch: the type travels in the view to the hook below.</summary>
    public void SendMsg<T>(T msg) where T : struct => ReceiveMsg(MessageView.Of(ref msg));

    /// <summary>Hands the message to the state machine; subclasses may take some first.</summary>
    public virtual void ReceiveMsg(MessageView msg) => StateMachineInstance?.ReceiveMsg(msg);

    // ---- subclass hooks ----

    protected virtual void OnEnterUseInteractable() { }
    protected virtual void OnExitUseInteractable() { }
    protected virtual void OnUpdateUseInteractable() { }
    protected virtual bool IsReadyForUseAfterApproaching() => true;

    /// <summary>Ends the current use; subclasses call it when their use is done.</summary>
    public void StopUsing() => SendMsg(new Messages.StopUsing(currentUser));

    /// <summary>The buy panel hid: the user's use ends.</summary>
    public void StopUsing(InteractableUser user) => user?.StopUsingCurrentInteractable();

    public void SetInteractTriggerEnabled(bool enabled)
    {
        if (interactTrigger != null) interactTrigger.Enabled = enabled;
    }

    // ---- eligibility and cost ----

    /// <summary>Cost alone never makes a user ineligible: one who cannot pay still sees the buy prompt.</summary>
    public virtual bool IsUserEligible(InteractableUser user)
    {
        if (!HasCost && !RequiresAReward) return true;
        var inventory = InventoryOf(user);
        if (inventory == null) return false;
        if (!RequiresAReward) return true;
        return (requiredReward != null && inventory.HasReward(requiredReward))
            || (alternateRequiredReward != null && inventory.HasReward(alternateRequiredReward));
    }

    public bool UserCanPayCost(InteractableUser user)
    {
        if (interactCost == null || interactCost.Amount < 1) return true;
        if (isUnpurchasable) return false;
        var inventory = InventoryOf(user);
        if (inventory == null) return false;
        return inventory.GetAmountOfCurrency(interactCost.Currency) >= interactCost.Amount;
    }

    public void ChargeUserCost(InteractableUser user)
    {
        if (!HasCost) return;
        InventoryOf(user)?.RemoveCurrencyAmount(interactCost);
    }

    protected static Inventory InventoryOf(InteractableUser user)
    {
        var inventoryUser = user != null ? user.GetComponent<InventoryUser>() : null;
        return inventoryUser != null ? inventoryUser.Inventory : null;
    }

    // ---- outline ----

    /// <summary>Only an interactable that is used by button, with a body sprite, can be outlined.</summary>
    public void ApplyInteractableMaterialToSprites()
    {
        if (useOnTouch || bodySpriteRenderer == null) return;
        outlineApplied = true;
        // The outline is drawn now, as the interactable comes in, not in the frame a user first comes within reach.
        _ = Halcyforge.Engine.Rendering.OutlineArt.For(bodySpriteRenderer.Sprite);
        SetOutlineVisible(false);
    }

    public void SetOutlineVisible(bool visible)
    {
        if (isDying || bodySpriteRenderer == null) return;
        isOutlineVisible = visible && outlineApplied;
        if (outlineApplied) bodySpriteRenderer.OutlineColor = isOutlineVisible ? outlineColor : Color.Clear;
    }

    // ---- steering the user ----

    // A user without a body (a menu's user) is not steered.
    private Fighter UserFighter => currentUser != null ? currentUser.GetComponent<Fighter>() : null;

    public void WalkUserTowardsNode(Node node)
    {
        var fighter = UserFighter;
        if (fighter == null || node == null) return;
        fighter.IsForcedToWalk = true;
        var d = node.TopDownPosition.GameSpaceXY - fighter.Root.TopDownPosition.GameSpaceXY;
        float length = d.Length();
        var direction = length > 0f ? d / length : Vector2.Zero;
        var wish = fighter.WantsTo;
        wish.FaceDirection = direction;
        wish.MoveDirection = direction;
        wish.MoveThrottle = Lerp(0.25f, 1f, InverseLerp(5f, 16f, length));
    }

    public void StopWalkingUser()
    {
        var fighter = UserFighter;
        if (fighter == null) return;
        fighter.IsForcedToWalk = false;
        fighter.WantsTo.MoveThrottle = 0f;
    }

    public bool IsUserAtNode(Node node)
    {
        var fighter = UserFighter;
        if (fighter == null || node == null) return false;
        var d = node.TopDownPosition.GameSpaceVector - fighter.Root.TopDownPosition.GameSpaceVector;
        return d.LengthSquared() <= 4f;
    }

    public void TurnUserToFaceInteractable()
    {
        var fighter = UserFighter;
        if (fighter == null) return;
        Vector2 target;
        var rootObject = SceneObject.GetComponentInParent<WorldObject>(includeInactive: true);
        if (rootObject != null) target = rootObject.Root.GetGroundPointBelowNode().GameSpaceXY;
        else
        {
            var node = GetComponent<Node>();
            target = node != null ? node.TopDownPosition.GameSpaceXY : new TopDown2DVector(Transform.Position).GameSpaceXY;
        }
        var d = target - fighter.Root.TopDownPosition.GameSpaceXY;
        if (d.LengthSquared() > 0f) fighter.WantsTo.FaceDirection = Vector2.Normalize(d);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float InverseLerp(float a, float b, float v) => Math.Clamp((v - a) / (b - a), 0f, 1f);

    public override string ToString() => SceneObject != null ? SceneObject.Name : base.ToString();
}
