using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Items;

namespace Halcyforge.Glowshard.Hero;

public partial class Hero
{
    private Item itemInUse;
    private float currentItemMoveScale = 1f;
    private bool isItemMovementAllowed;
    private MoveStyle currentItemMoveStyle;
    private int itemWarmUpAnimLevel;
    private Presentation.SoundInstance activeWidgetUseStartSFX;

    public Item ItemInUse => itemInUse;

    /// <summary>Seconds a widget takes to charge: quicker with the quick-charge gear.</summary>
    public float ModifiedWidgetChargeTime =>
        HasGear(GearAttribute.GearEnabledFunctionality.WidgetQuickCharge) ? 0.75f : BaseWidgetUseDuration;

    /// <summary>How far the widget charge has come, for the HUD.</summary>
    public float WidgetChargePercent => TimeSinces[TimeSince.WidgetUseStarted] / ModifiedWidgetChargeTime;

    /// <summary>A prototype is held with the widget button, an equipped item with its own.</summary>
    private bool IsHoldingItemUse =>
        itemInUse != null && itemInUse.IsPrototype ? wantsToHero.MaintainWidgetUse : wantsToHero.MaintainEquippedItemUse;

    private void TakeUserStage(Item.UserStageConfig config)
    {
        isItemMovementAllowed = config.CanUserMove;
        currentItemMoveStyle = config.UserMoveStyle;
        PlayUserAnimOrComplete(config.UserAnim);
    }

    /// <summary>
    /// Plays an item stage's hero animation, whatever enum it is authored in. A stage without one, or
    /// one the template lacks, is told next frame that it has ended: a stage waiting on it never sticks.
    /// </summary>
    public void PlayUserAnimOrComplete(Enum id)
    {
        switch (id)
        {
            case AnimID a: PlayAnimOrComplete(a); break;
            case ItemAnimID a: PlayAnimOrComplete(a); break;
            case PeaShooterUserAnimID a: PlayAnimOrComplete(a); break;
            case LightningGunUserAnimID a: PlayAnimOrComplete(a); break;
            case PlasmaGun.UserAnimID a: PlayAnimOrComplete(a); break;
            default:
                isAnimationMissing = true;
                animationMissingFrame = Engine.Time.FrameCount;
                break;
        }
    }

    /// <summary>
    /// Applies the wishes while an item is in use; first the face wish turns to the aim-assist target
    /// of the hero's human brain, judged by the gun's projectile damage when the item is a gun.
    /// </summary>
    public void UpdateMoveAndFaceDirectionsForItemUse(MoveStyle moveStyle)
    {
        var damage = itemInUse is Gun gun && gun.Projectile != null ? gun.Projectile.Damage : null;
        if (Brain is BrainHumanFighter brain && brain.FindAimAssistTarget(WantsTo.FaceDirection, out var newDirection, damage) != null)
            WantsTo.FaceDirection = newDirection;
        UpdateMoveAndFaceDirections(moveStyle);
    }

    /// <summary>The walk of the swimming and shrunken states: the wished speed and directions as they are.</summary>
    private void MoveByWishes(MoveStyle style)
    {
        UpdateSpeed();
        UpdateMoveAndFaceDirections(style);
    }

    private void PlayAnimIfAuthored(AnimID id)
    {
        if (HasAnim(id)) PlayAnim(id);
    }

    /// <summary>Lets go of the item in use: put away unless switched on, destroyed when only lent.</summary>
    private void ReleaseItemInUse()
    {
        var item = itemInUse;
        itemInUse = null;
        if (item == null) return;
        if (!item.IsToggledUseOn) item.SendMsg(new Item.Messages.Unequip());
        if (item.IsPrototype) DestroyItem(item);
    }
}
