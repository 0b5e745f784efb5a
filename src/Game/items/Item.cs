using Halcyforge.Engine;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Items;

/// <summary>
/// Base of the hero's hand-held guns and gadgets. The owner drives a use through its stages with
/// <see cref="Messages"/> (warm-up, execute, cool-down; a toggle item stays switched on between uses,
/// draining energy) and hears back through <see cref="Notify"/>, sent to the owner only.
/// </summary>
public abstract partial class Item : WorldObject
{
    [SerializeField] internal ItemData data;
    [SerializeField] internal UseConfig useConfig = new();
    [SerializeField] internal bool isUseToggled;
    [SerializeField] internal UseConfig unUseConfig = new();
    [SerializeField] internal bool canRetriggerExecute;

    private WorldObject owner;
    private EnergyUser ownerEnergyUser;
    private bool isToggledUseOn;
    private bool isToggledUseTurningOff;
    private FX warmUpFX;

    public ItemData Data => data;

    public WorldObject Owner => owner;

    public bool IsToggledUseOn => isToggledUseOn;

    /// <summary>Spawned for a single use lent by a widget rather than from an equip slot.</summary>
    public bool IsPrototype { get; set; }

    /// <summary>The configuration of the running use: the switching-off one while a toggle turns off.</summary>
    public UseConfig CurrentUseConfig
    {
        get => isToggledUseTurningOff ? unUseConfig : useConfig;
        set
        {
            if (isToggledUseTurningOff) unUseConfig = value;
            else useConfig = value;
        }
    }

    /// <summary>A running automatic, user-ended execute stage may be restarted by a new press.</summary>
    public bool CanRetriggerExecute =>
        !isUseToggled && CurrentUseConfig.ExecuteStageConfig.ControlMethod != PairedStageConfig.ControlMethodType.Manual && canRetriggerExecute;

    /// <summary>The animation the execute stage plays.</summary>
    public virtual Enum ExecuteAnimID => AnimID.Execute;

    public void SetNewOwner(WorldObject newOwner)
    {
        owner = newOwner;
        ownerEnergyUser = newOwner != null ? newOwner.GetComponent<EnergyUser>() : null;
    }

    /// <summary>Upgrades the inventory holds for this item; plain items keep none.</summary>
    public virtual void SetUpgrades(ItemUpgrade[] upgrades) { }

    public virtual ItemUpgrade[] GetUpgrades() => [];

    /// <summary>
    /// Free items are always usable; a costly one needs an owner with energy, and at least the base
    /// cost of it (the sustained cost is paid later, tick by tick).
    /// </summary>
    public virtual bool CanBeUsed()
    {
        var cost = data != null ? data.EnergyCost : null;
        if (cost == null || !cost.HasAnyCost)
            return true;
        if (ownerEnergyUser == null)
            return false;
        return ownerEnergyUser.Energy.CurrentEnergy >= cost.BaseCost;
    }

    /// <summary>Spawns an effect at the anchor, at the height of the item's root, optionally parented to the anchor.</summary>
    public virtual FX SpawnFX(FX fxTemplate, Node anchor, bool attachToParent, float faceHeading)
    {
        if (fxTemplate == null)
            return null;
        anchor ??= Root;
        var position = TopDown2DVector.FromGameSpace(anchor.TopDownPosition.GameSpaceXY, Root.TopDownPosition.GameHeight);
        var fx = Spawn2D<FX>(fxTemplate, position, faceHeading);
        if (attachToParent && fx != null)
            fx.AttachTo(anchor, keepCurrentPosition: true, keepCurrentFaceHeading: true);
        return fx;
    }

    public FX SpawnFXFromStageConfig(ItemStageConfig config)
    {
        if (config.StageFXTemplate == null)
            return null;
        var anchor = Root.HasNode(config.StageFXNode) ? FindNodeByID(config.StageFXNode) : Root;
        return SpawnFX(config.StageFXTemplate, anchor, !config.IsSpawnedFrom, config.RotateFXForward ? 0f : -90f);
    }

    /// <summary>Sustained energy is not drawn while the owner is busy with an interactable.</summary>
    public virtual bool CanConsumeSustainedEnergyThisUpdate()
    {
        if (owner == null)
            return true;
        var interactableUser = owner.GetComponent<InteractableUser>();
        return interactableUser == null || !interactableUser.IsInteracting;
    }

    /// <summary>Whether the item's animations hold the id; items with their own animation ids (the execute animation of a gun) extend it.</summary>
    protected virtual bool HasAnimFor(Enum id) => id is AnimID itemAnim && HasAnim(itemAnim);

    protected virtual void PlayAnimFor(Enum id)
    {
        if (id is AnimID itemAnim)
            PlayAnim(itemAnim);
    }

    private void ReportToOwner<T>(T notice) where T : struct
    {
        if (owner != null)
            owner.SendMsg(notice);
    }

    private void FlipToggle()
    {
        isToggledUseTurningOff = isToggledUseOn;
        isToggledUseOn = !isToggledUseOn;
    }

    private void ClearToggleForCancel()
    {
        if (!isUseToggled)
            return;
        isToggledUseOn = false;
        isToggledUseTurningOff = true;
    }
}
