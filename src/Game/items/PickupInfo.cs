using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Presentation;

namespace Halcyforge.Glowshard.Items;

/// <summary>
/// A kind of collectible: how it looks, how it is thrown as loot, how long it lies, who may collect
/// it and what collecting gives.
/// </summary>
public abstract class PickupInfo : DataAsset
{
    [SerializeField] internal PickupProjectile projTemplate;
    [SerializeField] internal AnimTemplate animTemplate;
    [SerializeField] internal Sprite shadowSprite;
    [SerializeField] internal FX pickupIdleFX;
    [SerializeField] internal FX acquireFX;
    [SerializeField] internal FX pickupDieFX;
    [SerializeField] internal bool autoAcquire;
    [SerializeField] internal bool skipLerp;
    [SerializeField] internal float lifetimeOverride;

    /// <summary>The carrier thrown when this kind drops as loot.</summary>
    public PickupProjectile ProjTemplate => projTemplate;

    public AnimTemplate AnimTemplate => animTemplate;

    public Sprite ShadowSprite => shadowSprite;

    public FX PickupIdleFX => pickupIdleFX;

    public FX AcquireFX => acquireFX;

    public FX PickupDieFX => pickupDieFX;

    /// <summary>Flies to the primary hero as soon as it can be touched.</summary>
    public bool AutoAcquire => autoAcquire;

    /// <summary>Collected the moment it is acquired, without gliding.</summary>
    public bool SkipLerp => skipLerp;

    /// <summary>Above 0: vanishes after this many seconds, flickering in the last three.</summary>
    public float LifetimeOverride => lifetimeOverride;

    public abstract bool IsTouchColliderValid(Collider2D other);

    public abstract void GiveToObject(SceneObject recipient);

    /// <summary>The object a touching collider belongs to: its body's, else its own.</summary>
    public static SceneObject MasterObjectOf(Collider2D collider)
    {
        var body = collider.AttachedRigidbody;
        return body != null ? body.SceneObject : collider.SceneObject;
    }

    /// <summary>Whether the recipient is the primary hero's companion.</summary>
    public static bool IsRecipientCompanion(SceneObject recipient)
    {
        var companion = PickupRecipients.PrimaryCompanion;
        return companion != null && recipient != null && recipient == companion;
    }

    /// <summary>The companion may collect coins and rewards only while the hero's gear lets it.</summary>
    public static bool IsCompanionAbleToPickup()
    {
        var inventory = PickupRecipients.PrimaryHero?.GetComponent<InventoryUser>()?.Inventory;
        return inventory != null && inventory.HasGearThatEnablesFunctionality(GearAttribute.GearEnabledFunctionality.CompanionPickups);
    }

    /// <summary>The component a collection needs on its receiver; a missing one is a content error naming it.</summary>
    protected T RequireOn<T>(SceneObject receiver) where T : Component =>
        receiver.GetComponent<T>() ?? throw new ContentException($"Pickup {Name}: {receiver.Name} has no {typeof(T).Name} to receive it.");
}
