using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Animation;
using Halcyforge.Engine.Physics;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Items;

/// <summary>
/// A collectible lying in the world, a copy of its kind's code-built template (see
/// <see cref="PickupTemplates"/>), so collected ones are parked and used again: it waits
/// for a valid touch (or flies to the hero at once when it auto-acquires), glides to the collector
/// and hands over what its kind gives. With a lifetime it flickers for its last three seconds and vanishes.
/// </summary>
[PoolCopies]
public partial class Pickup : FX, ITriggerContactHandler
{
    public const float FlickerDuration = 3.0f;
    public const float TriggerRadius = 13f;
    public const float LerpStepPerFrame = 0.033333335f;
    public const float AwardDistanceSquared = 36f;

    public static readonly Color FlickerColor = new(1f, 1f, 1f, 0.5f);

    public new static class TimerIDs
    {
        public const string FlickerDelayComplete = "FlickerDelayComplete";
    }

    public new static class Messages
    {
        public readonly struct BeginAcquire
        {
            public BeginAcquire(SceneObject recipientObject) => RecipientObject = recipientObject;

            public SceneObject RecipientObject { get; init; }
        }
    }

    public bool autoAcquire;
    public bool skipLerp;
    public PickupInfo pickupInfo;
    public FX acquireFX;

    // Kept with the template, so each copy comes set up with its own collider and flicker.
    [SerializeField] private bool isSetup;
    [SerializeField] private bool animationPending;
    [SerializeField] private CircleCollider2D pickupCollider;
    [SerializeField] private HitFlicker flickerComponent;
    private SceneObject recipient;
    private float lerpT;

    public PickupInfo PickupType => pickupInfo;

    public bool IsSetup => isSetup;

    /// <summary>Who collects it, once someone has begun to.</summary>
    public SceneObject Recipient => recipient;

    public bool IsInteractable => pickupCollider != null && pickupCollider.Enabled;

    public bool IsFlickering => flickerComponent != null && flickerComponent.IsFlashing;

    public HitFlicker FlickerComponent => flickerComponent;

    // A pickup waits for its collector, however bare its look.
    public override bool ShouldFastForwardIdle => false;

    /// <summary>A pickup of the kind at a game-space position: a parked one when there is one, else a new copy.</summary>
    public static Pickup SpawnAtPosition(PickupInfo info, TopDown2DVector position)
    {
        var template = PickupTemplates.Current.For(info);
        var sceneObject = Instantiate(template);
        sceneObject.Name = template.Name;
        var pickup = sceneObject.GetComponent<Pickup>();
        pickup.SnapTo2D(position);
        return pickup;
    }

    /// <summary>A new pickup at the parent's root node, riding as its child.</summary>
    public static Pickup SpawnOnWorldObject(PickupInfo info, WorldObject parent)
    {
        var pickup = SpawnAtPosition(info, parent.Root.TopDownPosition);
        pickup.Transform.SetParent(parent.Transform, worldPositionStays: true);
        return pickup;
    }

    /// <summary>Builds the pickup's look, trigger and behaviour for the kind, on a live object or on a template.</summary>
    public void Setup(PickupInfo info)
    {
        pickupInfo = info;
        SceneObject.Layer = Layers.PickupTrigger;
        pickupCollider = SceneObject.AddComponent<CircleCollider2D>();
        pickupCollider.Radius = TriggerRadius;
        pickupCollider.IsTrigger = true;

        var sprites = NewPart("Sprites");
        sprites.Transform.SetParent(Transform, worldPositionStays: false);
        var body = NewPart("Body");
        body.Transform.SetParent(sprites.Transform, worldPositionStays: false);
        var sprite = body.AddComponent<SpriteRenderer>();
        sprite.SortingLayerID = 0;
        // Without animations the kind's still picture stands in.
        if (info.AnimTemplate == null)
            sprite.Sprite = PickupPlaceholderSprites.For(info);
        if (info.LifetimeOverride > 0f)
            flickerComponent = HitFlicker.AddToObject(body, FlickerColor);
        body.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        SortSpriteByY.AddToObject(body, Root, [sprite]);
        // An animator with nothing to play would blank the still picture.
        if (info.AnimTemplate != null)
            animator = body.AddComponent<Animator>();

        var shadow = NewPart("Shadow");
        shadow.Transform.SetParent(Transform, worldPositionStays: false);
        WorldShadow.AddToObject(shadow, info.ShadowSprite, Root);

        // A template's animator cannot play: each copy switches to the animations when it starts.
        if (info.AnimTemplate != null && SceneObject.IsTemplate)
            animationPending = true;
        else if (info.AnimTemplate != null)
            SwitchToAnimTemplate(info.AnimTemplate, keepNormalizedTime: false);

        acquireFX = info.AcquireFX;
        chainedFX.Spawning = info.PickupIdleFX;
        chainedFX.SpawningAttachMode = ChainedFX.AttachMode.Attached;
        autoAcquire = info.AutoAcquire;
        skipLerp = info.SkipLerp;
        lifetimeOverride = info.LifetimeOverride;
        chainedFX.Dying = info.PickupDieFX;
        isSetup = true;
    }

    /// <summary>Turns the touch trigger on or off; an auto-acquiring pickup sets off for player slot 0's object when it turns on.</summary>
    public void SetInteractable(bool isInteractable)
    {
        if (isInteractable && autoAcquire)
        {
            recipient = PickupRecipients.PrimaryHero;
            if (recipient != null)
                SendMsg(new Messages.BeginAcquire(recipient));
        }
        if (pickupCollider != null)
            pickupCollider.Enabled = isInteractable;
    }

    /// <summary>Hands the value to the recipient and shows the collect effect on it.</summary>
    public void AwardPickupToRecipient(SceneObject collector)
    {
        pickupInfo.GiveToObject(collector);
        if (acquireFX == null)
            return;
        var centre = CentreOfMassOf(collector);
        var fx = Spawn2D<FX>(acquireFX, centre.TopDownPosition, ChainedFXFaceHeading);
        fx?.Transform.SetParent(centre.Transform, worldPositionStays: true);
    }

    public void SetFlickeringEnabled(bool enabled)
    {
        if (flickerComponent == null)
            return;
        if (enabled)
            flickerComponent.Flash(-1f, SpriteFlasher.DefaultFlashInterval);
        else
            flickerComponent.StopFlashing();
    }

    protected override void LateInitialize()
    {
        if (!isSetup && pickupInfo != null)
            Setup(pickupInfo);
        else if (animationPending && pickupInfo?.AnimTemplate != null)
            SwitchToAnimTemplate(pickupInfo.AnimTemplate, keepNormalizedTime: false);
        animationPending = false;
        base.LateInitialize();
    }

    private SceneObject NewPart(string name) => SceneObject.IsTemplate ? SceneObject.CreateTemplate(name) : new SceneObject(name);

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (pickupInfo == null || other == null || !IsInteractable || !pickupInfo.IsTouchColliderValid(other))
            return;
        SendMsg(new Messages.BeginAcquire(PickupInfo.MasterObjectOf(other)));
    }

    public void OnTriggerStay2D(Collider2D other) { }

    public void OnTriggerExit2D(Collider2D other) { }

    private static Node CentreOfMassOf(SceneObject collector)
    {
        var worldObject = collector.GetComponent<WorldObject>();
        return worldObject != null ? worldObject.CenterOfMassNode : collector.GetComponent<Node>();
    }

    /// <summary>One frame of the glide; true once the pickup is close enough to be collected.</summary>
    private bool StepGlide()
    {
        lerpT = MathF.Min(lerpT + LerpStepPerFrame, 1f);
        var target = recipient != null ? CentreOfMassOf(recipient) : null;
        if (target == null)
            return false;
        var targetPosition = target.Transform.Position;
        Transform.Position = Vector3.Lerp(Root.Transform.Position, targetPosition, lerpT);
        return Vector3.DistanceSquared(targetPosition, Transform.Position) <= AwardDistanceSquared;
    }
}
