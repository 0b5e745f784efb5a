using Halcyforge.Engine;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Hero;

using Halcyforge.StateMachine;

/// <summary>
/// The player's body: a fighter with two hand-held item slots, a widget, a second wish record of its
/// own and the states that turn those wishes into dashes, ledge jumps, hammer slams, emotes and the
/// rest. A hero is a player's body when a player controls its scene object; only then does it share
/// health and energy with the save and record its equipment there.
/// </summary>
public partial class Hero : Fighter
{
    public const float BaseHammerChargeUpDuration = 0.923f;
    public const float EdgeFallPushDuration = 0f;
    public const float BaseWidgetUseDuration = 1f;
    public const int NumItemEquipSlots = 2;

    public AOE hammerUnpoweredSlamAOE;
    public AOE hammerPoweredSlamAOE;
    public SoundEffect hammerChargeUpSFX;
    public FX hammerChargeUpFX;
    public FX hammerChargeUpFXQuick;
    public SoundEffect hammerChargeChimeSFX;
    public SoundEffect hammerChargeDownSFX;
    public SoundEffect hammerChargeSlamSFX;
    public SoundEffect hammerChargeSlamChimeSFX;
    public BuffTemplate hammerMoveFastBuffTemplate;
    public SoundEffect widgetUseStartSFX;
    public FX widgetRecycledFX;
    public ItemAcquiredFX cheerItemFX;
    public SoundEffect cheerItemSFX;
    public FX edgeFallLandingFXTemplate;
    public SoundEffect edgeFallSFX;
    public Narrative.Dialogue.Talker radioTalker;
    public VaultSealLaserFX teleportInLaserTemplate;
    public SoundEffect teleportInSFX;
    public SoundEffect notEnoughEnergySFX;
    public List<InventionData> shrinkinators = new();
    public GameplayHeroOptions gameplayOptions;

    /// <summary>Where a player's hero finds the current save record instead of the current save slot (tools and tests).</summary>
    [ThreadStatic] public static Func<IHeroSaveData> CurrentSaveSource;

    private Desired wantsToHero = new();
    private InteractableUser cachedInteractUser;
    private InventoryUser cachedInventoryUser;
    private float faceRotationDampingBeforeDashing;
    private bool isInitialDashSteeringAllowed;
    private Item[] equippedItems;
    private Widget equippedWidget;
    private Item queuedItemToUse;
    private bool isChargeAttackVoluntarilyReleased;
    private FX attackChargeUpFX;
    private bool isHammerFullyCharged;
    private SoundInstance hammerChargeSFXInstance;
    private System.Numerics.Vector2 prevEdgeFallPushDirection;
    private TopDown2DVector edgeFallAirLocation = TopDown2DVector.Infinity;
    private Engine.Physics.Collider2D[] edgeFallGroundHits;
    private Desired.Emote currentEmote;
    private FX emoteCheerFX;
    private Buff currentSurfaceBuff;
    private int currentSurfaceBuffLife;
    private FX currentQuicksandPit;
    private FX frozenTappingIconFX;
    private Inventory listenedInventory;
    private PatchBoard patchBoard;
    private bool isAnimationMissing;
    private int animationMissingFrame;

    public SpawnMode DesiredSpawnMode { get; set; }

    public Desired WantsToHero
    {
        get => wantsToHero;
        set => wantsToHero = value ?? new Desired();
    }

    public GameplayHeroOptions GameplayOptions => gameplayOptions;
    public IReadOnlyList<Item> EquippedItems => equippedItems;
    public Widget EquippedWidget => equippedWidget;
    public Desired.Emote CurrentEmote => currentEmote;
    public bool IsControllingCompanion { get; set; }
    public bool IsShrunken { get; set; }
    public bool IsEmoting { get; set; }
    public bool IsUsingWidget { get; set; }
    public string OffseniveBonusEnemyHealthUserID { get; set; }

    /// <summary>The hero's robot companion, or none.</summary>
    public Companion Companion { get; set; }

    /// <summary>What the camera follows while a blimp of the hero's flies; it outlives one flight while it glides home.</summary>
    public App.RCBlimpCameraMarker RCBlimpCameraMarker { get; set; }
    public bool IsHammerFullyCharged => isHammerFullyCharged;
    public TopDown2DVector EdgeFallAirLocation => edgeFallAirLocation;
    public FX CurrentQuicksandPit => currentQuicksandPit;

    /// <summary>The inventory of the hero's inventory user; a hero without one is a content error.</summary>
    public Inventory Inventory
    {
        get => RequireInventoryUser().Inventory;
        set => RequireInventoryUser().Inventory = value;
    }

    /// <summary>The inventory when the hero has an inventory user with one, else none.</summary>
    public Inventory InventoryOrNone
    {
        get
        {
            if (cachedInventoryUser == null) cachedInventoryUser = GetComponent<InventoryUser>();
            return cachedInventoryUser != null ? cachedInventoryUser.Inventory : null;
        }
    }

    public InteractableUser InteractableUser
    {
        get
        {
            if (cachedInteractUser == null) cachedInteractUser = GetComponent<InteractableUser>();
            return cachedInteractUser;
        }
    }

    public bool IsInteracting => InteractableUser != null && InteractableUser.IsInteracting;

    /// <summary>Where held items go: the hand node, or the root of a body without one.</summary>
    public Node HandNode => Root.HasNode(NodeID.Attach0) ? FindNodeByID(NodeID.Attach0) : Root;

    public EnergyUser EnergyUser => GetComponent<EnergyUser>();

    /// <summary>The current save record when this hero is a player's body, else none.</summary>
    public IHeroSaveData PlayerSaveData
    {
        get
        {
            if (!IsPlayer) return null;
            return CurrentSaveSource != null ? CurrentSaveSource() : SaveGameDataForHero.Of(App.ApplicationManager.CurrentSaveGameData);
        }
    }

    public override bool CanReset => true;

    public override bool IsTargetable() => !IsShrunken && base.IsTargetable();

    public bool CanSwim => HasGear(GearAttribute.GearEnabledFunctionality.Swimming);

    public bool CanShrink
    {
        get
        {
            var inventory = InventoryOrNone;
            if (inventory == null || shrinkinators == null) return false;
            for (int i = 0; i < shrinkinators.Count; i++)
                if (shrinkinators[i] != null && inventory.HasInvention(shrinkinators[i])) return true;
            return false;
        }
    }

    protected override float PitAttractionSpeedCap =>
        !MathfUtilities.Approximately(gameplayOptions.PitAttractionSpeed, 0f) ? gameplayOptions.PitAttractionSpeed : base.PitAttractionSpeedCap;

    public bool HasGear(GearAttribute.GearEnabledFunctionality functionality)
    {
        var inventory = InventoryOrNone;
        return inventory != null && inventory.HasGearThatEnablesFunctionality(functionality);
    }

    private InventoryUser RequireInventoryUser()
    {
        if (cachedInventoryUser == null) cachedInventoryUser = SceneObject.GetExpectedComponent<InventoryUser>();
        return cachedInventoryUser;
    }

    protected override void Initialize()
    {
        base.Initialize();
        equippedItems = new Item[NumItemEquipSlots];
        edgeFallGroundHits = new Engine.Physics.Collider2D[1];
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        HideReticlesInstantly();
        ListenToInventory(InventoryOrNone);
        var save = PlayerSaveData;
        if (save != null)
        {
            ShareSavedPoints(save);
            if (save.SavedPatchBoardData != null && ItemLibrary.Instance != null)
            {
                patchBoard = new PatchBoard(this);
                patchBoard.InitializeFromData(save.SavedPatchBoardData);
            }
        }
        CreateLight();
    }

    /// <summary>The player's patch board, restored from the save at the first frame; none for other heroes.</summary>
    public PatchBoard PatchBoard => patchBoard;

    /// <summary>Health and energy become the save's own objects, so every change is in the save at once.</summary>
    public void ShareSavedPoints(IHeroSaveData save)
    {
        var health = HealthUser?.Health;
        if (health != null && save.SavedHealthPoints != null)
        {
            health.TrackHealthPoints(save.SavedHealthPoints);
            if (health.IsDead) health.NotificationListeners.SendMessageToAll(new Health.Notify.Died(this));
        }
        var energy = EnergyUser?.Energy;
        if (energy != null && save.SavedEnergyPoints != null) energy.TrackEnergyPoints(save.SavedEnergyPoints);
    }

    /// <summary>The hero hears the inventory's reward notifications (to equip and cheer).</summary>
    public void ListenToInventory(Inventory inventory)
    {
        if (listenedInventory == inventory) return;
        listenedInventory?.NotificationListeners.RemoveListener(this);
        listenedInventory = inventory;
        listenedInventory?.NotificationListeners.AddListener(this);
    }

    protected override void HandleDestroyed()
    {
        base.HandleDestroyed();
        listenedInventory?.NotificationListeners.RemoveListener(this);
        listenedInventory = null;
    }

    protected override void CharacterBaseUpdate()
    {
        numConcurrentRCBlimpHits = 0;
        base.CharacterBaseUpdate();
        if (isAnimationMissing && Engine.Time.FrameCount != animationMissingFrame)
        {
            isAnimationMissing = false;
            SendMsg(new CommonMessages.AnimationCompleted());
        }
    }

    /// <summary>
    /// Plays the hero animation; when the template lacks it the state waiting for its end is told
    /// next frame that it has ended, as if it had played.
    /// </summary>
    public void PlayAnimOrComplete<TEnum>(TEnum id) where TEnum : unmanaged, Enum
    {
        if (HasAnim(id))
        {
            PlayAnim(id);
            return;
        }
        isAnimationMissing = true;
        animationMissingFrame = Engine.Time.FrameCount;
    }

    public bool HasHeroAnim<TEnum>(TEnum id) where TEnum : unmanaged, Enum => HasAnim(id);

    protected override bool SurfaceEffectsMayGrowPools => true;

    protected override void OnSurfaceChanged(object sender, BaseController2D.SurfaceChangedEventArgs change)
    {
        base.OnSurfaceChanged(sender, change);
        // An ended buff object may be another buff by now.
        if (currentSurfaceBuff != null && currentSurfaceBuff.Life == currentSurfaceBuffLife) currentSurfaceBuff.End();
        currentSurfaceBuff = null;
        var template = SurfaceManager.Instance?.GetSurfaceData(change.NewSurfaceID)?.BuffTemplate;
        if (template != null && BuffUser != null) currentSurfaceBuff = BuffUser.ApplyBuff(template);
        if (currentSurfaceBuff != null) currentSurfaceBuffLife = currentSurfaceBuff.Life;
    }

    /// <summary>The sum of the hero's buffs on the freeze stat; above 0 means frozen.</summary>
    public float FreezeLevel => BuffUser != null ? BuffUser.ApplyBuffsToStat(FreezeStat, 0f) : 0f;

    public static readonly StatDescriptor FreezeStat = new(StatType.FreezeLevel);

    public static SoundManager Sounds => SoundManager.Instance;

    public void PlaySoundOnRoot(SoundEffect sound)
    {
        if (sound != null) Sounds?.PlaySoundOn(sound, this, NodeID.Root);
    }
}
