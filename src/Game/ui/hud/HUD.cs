/*
 * Keeps the on-screen display in step with the primary player's hero, mostly by polling.
 * Initialize and LateInitialize attach the event handlers, then OnUpdate reads the hero's body and
 * pushes its health, energy, currency and equipment state to the views. Buffs arrive by event
 * instead: SubscribeToBuffs attaches to the fighter's BuffUser, and OnUpdate retries until that
 * succeeds. The field subscribedBuffUser records whether those handlers are attached, and
 * HandleDisabled clears it so that later updates attach them again. Room text and debug toasts
 * change only when a caller asks.
 */
#pragma warning disable CS0649 // authored fields: set from content
using System.Globalization;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Tweens;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// The level's heads-up display, following the primary player's hero: health and energy bars, buff
/// icons, currency counters, equipment, the widget charge circle, the boss bar, the reward popup, the
/// interaction prompt and buy panel, and the room name. Other code reaches it through <see cref="LevelHUD.Current"/>.
/// </summary>
public sealed partial class HUD : UIDialog
{
    /// <summary>The HUD's canvas size with large UI elements (this build).</summary>
    public static readonly System.Numerics.Vector2 LargeUIReferenceResolution = new(480f, 270f);

    [SerializeField] private CanvasGroup mainCanvasGroup;
    /// <summary>
    /// May be unset: OnUpdate then skips this bar and still updates the rest.
    /// </summary>
    [SerializeField] private SegmentedFillBar healthBar;
    [SerializeField] private List<BuffStatusIcon> buffStatusIcons = new();
    [SerializeField] private SegmentedFillBar energyBar;
    [SerializeField] private RectTransform spoilsDisplay;
    /// <summary>
    /// Entries may be null and the loops skip them, but the list itself must exist.
    /// </summary>
    [SerializeField] private List<CurrencyView> currencyViews = new();
    [SerializeField] private RectTransform energyHPContainer;
    [SerializeField] private UIWidget heroEquipsHUD;
    [SerializeField] private RectTransform gadgetDisplay;
    [SerializeField] private Image gadgetIconImage;
    [SerializeField] private RectTransform gunDisplay;
    [SerializeField] private Image gunIconImage;
    [SerializeField] private RectTransform widgetDisplay;
    [SerializeField] private Image widgetIconImage;
    [SerializeField] private PatternedText widgetCountText;
    [SerializeField] private RectTransform useCompanionDisplay;
    [SerializeField] private UIWidget robotEquipsHUD;
    [SerializeField] private RectTransform clawfisherDisplay;
    [SerializeField] private RectTransform muckvacDisplay;
    [SerializeField] private RectTransform shardlightDisplay;
    [SerializeField] private WidgetUseView widgetUseView;
    [SerializeField] private BossDisplay bossDisplay;
    [SerializeField] private RewardDialog rewardDialog;
    [SerializeField] private InteractView interactView;
    [SerializeField] private PurchaseDialogBehavior purchaseDialog;
    [SerializeField] private PatternedText debugToastText;
    [SerializeField] private SceneObject debugInfoContainer;
    [SerializeField] private PatternedText debugRoomText;
    [SerializeField] private RectTransform roomTextPlate;
    [SerializeField] private TouchControlLayoutChangeData touchControlLayoutChanges = new();
    [NonSerialized] private Player watchedPlayer;
    [NonSerialized] private Fighter watchedFighter;
    /// <summary>
    /// The object the buff handlers were added to, kept so that they are removed from that same
    /// object. Null means not subscribed.
    /// </summary>
    [NonSerialized] private BuffUser subscribedBuffUser;
    [NonSerialized] private TouchControlLayoutChangeData touchControlOriginalLayoutValues;
    [NonSerialized] private int shownWidgetCharges = -1;

    /// <summary>
    /// Relays the touch button click of the interaction view, so listeners need not know that view.
    /// </summary>
    public event Action OnInteractViewPromptClicked;

    public HUD()
    {
        transitionTime = 0.25f;
        aspectRatioAutoScalingAmount = 1f;
        fadeOnShowHide = true;
    }

    public CanvasGroup MainCanvasGroup => mainCanvasGroup;
    public SegmentedFillBar HealthBar => healthBar;
    public SegmentedFillBar EnergyBar => energyBar;
    public IReadOnlyList<BuffStatusIcon> BuffStatusIcons => buffStatusIcons;
    public IReadOnlyList<CurrencyView> CurrencyViews => currencyViews;
    public RectTransform SpoilsDisplay => spoilsDisplay;
    public RectTransform EnergyHPContainer => energyHPContainer;
    public UIWidget HeroEquipsHUD => heroEquipsHUD;
    public UIWidget RobotEquipsHUD => robotEquipsHUD;
    public RectTransform ClawfisherDisplay => clawfisherDisplay;
    public RectTransform MuckvacDisplay => muckvacDisplay;
    public RectTransform ShardlightDisplay => shardlightDisplay;
    public RectTransform UseCompanionDisplay => useCompanionDisplay;
    public RectTransform GunDisplay => gunDisplay;
    public RectTransform GadgetDisplay => gadgetDisplay;
    public RectTransform WidgetDisplay => widgetDisplay;
    public WidgetUseView WidgetUseView => widgetUseView;
    public BossDisplay BossDisplay => bossDisplay;
    public RewardDialog RewardDialog => rewardDialog;
    public InteractView InteractView => interactView;
    public PurchaseDialogBehavior PurchaseDialog => purchaseDialog;
    public PatternedText DebugRoomText => debugRoomText;
    public TouchControlLayoutChangeData TouchLayout => touchControlLayoutChanges;
    public TouchControlLayoutChangeData OriginalLayout => touchControlOriginalLayoutValues;

    /// <summary>The watched player: always the primary player, kept once found.</summary>
    public Player WatchedPlayer => watchedPlayer ??= Player.Primary;

    /// <summary>The fighter of the watched player's body, kept once found; none while it has no body.</summary>
    public Fighter WatchedFighter
    {
        get
        {
            // The lookup runs again on each read until a body with a Fighter is found; after that
            // the kept one is returned.
            if (watchedFighter == null)
            {
                watchedFighter = null;
                var body = WatchedPlayer?.PlayerObject;
                if (body != null)
                    watchedFighter = body.GetComponent<Fighter>();
            }
            return watchedFighter;
        }
    }

    public static bool IsHidden => GlowshardDebug.IsHUDHidden;

    protected override void Initialize()
    {
        base.Initialize();
        if (UIDefaults.UseLargeUIElements)
            this.GetExpectedComponent<CanvasScaler>().ReferenceResolution = LargeUIReferenceResolution;
        // This event is static and would keep a destroyed HUD reachable, so HandleDestroyed must
        // remove the same handler.
        GlowshardDebug.HUDHiddenChanged += RecheckDebugVisibility;
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        SetCurrencyViewsVisible(true);
        RecheckDebugVisibility();
        // Does nothing if the hero has no body yet; OnUpdate then tries again.
        SubscribeToBuffs();
        if (interactView != null)
            interactView.OnInteractTouchButtonClicked += HandleInteractViewPromptClicked;
        RecordOriginalLayout();
    }

    // At the first frame; a body that arrives later (a development scene's) is taken up on its first frame.
    private void SubscribeToBuffs()
    {
        var fighter = WatchedFighter;
        // The second test stops a repeated call from adding the handlers twice, which would run
        // DisplayBuff twice for one buff.
        if (fighter == null || subscribedBuffUser != null)
            return;
        subscribedBuffUser = fighter.GetExpectedComponent<BuffUser>();
        subscribedBuffUser.BuffApplied += DisplayBuff;
        subscribedBuffUser.BuffRemoved += HideBuff;
        // Buffs applied before this point raised no event here, so the icons are filled once from
        // the active list. From then on the two events keep them current.
        RefreshAllBuffs(subscribedBuffUser.ActiveBuffs);
    }

    private void HandleInteractViewPromptClicked() => OnInteractViewPromptClicked?.Invoke();

    protected override void HandleDisabled()
    {
        base.HandleDisabled();
        // Clearing the field matters as much as removing the handlers: OnUpdate takes null as the
        // sign to subscribe again, which also refreshes the icons for buffs that changed in
        // between.
        if (subscribedBuffUser != null)
        {
            subscribedBuffUser.BuffApplied -= DisplayBuff;
            subscribedBuffUser.BuffRemoved -= HideBuff;
            subscribedBuffUser = null;
        }
    }

    protected override void HandleDestroyed()
    {
        base.HandleDestroyed();
        // Removed on destruction and not on disable, so a disabled HUD still follows changes of
        // the debug hide switch.
        GlowshardDebug.HUDHiddenChanged -= RecheckDebugVisibility;
    }

    /// <summary>
    /// Without a body, or with a body that has no Hero, it returns early and the views keep their
    /// last values.
    /// </summary>
    protected override void OnUpdate()
    {
        var body = WatchedPlayer?.PlayerObject;
        if (body == null)
            return;
        var hero = body.GetComponent<Hero.Hero>();
        if (hero == null)
            return;
        // Covers both a body that arrived after LateInitialize and a HUD that was disabled and
        // enabled again.
        if (subscribedBuffUser == null)
            SubscribeToBuffs();

        var health = body.GetComponent<HealthUser>()?.Health;
        if (health != null && healthBar != null)
        {
            // A total written again rebuilds the bar's fill: written only when it changes.
            if (healthBar.TotalSubdivisions != health.MaxHealth)
                healthBar.TotalSubdivisions = health.MaxHealth;
            healthBar.FillPercentage = health.CurrentHealthPercentage;
        }
        UpdateEnergy(body);
        UpdateLayoutChangesForTouchControls();
        UpdateEquipSlots(hero);
        UpdateCurrencyViews(body.GetComponent<InventoryUser>()?.Inventory);
        UpdateWidgetUse(hero);
    }

    private void UpdateEnergy(SceneObject body)
    {
        if (energyBar == null)
            return;
        var inventory = body.GetComponent<InventoryUser>()?.Inventory;
        var energy = body.GetComponent<EnergyUser>()?.Energy;
        // The bar needs an inventory, an energy pool and an item that uses energy. As shown
        // implies that energy is not null, the lines after the early return can read it without
        // another test.
        bool shown = inventory != null && energy != null && inventory.HasItemThatUsesEnergy();
        // The active state is set only when it differs, so an unchanged bar is not switched again
        // on each update.
        if (energyBar.SceneObject.ActiveSelf != shown)
            energyBar.SceneObject.SetActive(shown);
        if (!shown)
            return;
        if (energyBar.TotalSubdivisions != energy.MaxEnergy)
            energyBar.TotalSubdivisions = energy.MaxEnergy;
        energyBar.FillPercentage = energy.CurrentEnergyPercentage;
    }

    /// <summary>Every view's object is active exactly when visible and the view always shows.</summary>
    public void SetCurrencyViewsVisible(bool visible)
    {
        foreach (var view in currencyViews)
        {
            if (view != null)
                view.SceneObject.SetActive(visible && view.AlwaysShow);
        }
    }

    private void UpdateCurrencyViews(Inventory inventory)
    {
        // Without an inventory the amounts on show stay as they are and do not drop to zero.
        if (inventory == null)
            return;
        foreach (var view in currencyViews)
        {
            if (view == null)
                continue;
            int amount = inventory.GetAmountOfCurrency(view.CurrencyCategory);
            // Must be read before SetValue, or the comparison below would see the new amount on
            // both sides. If the view holds 25 and the inventory 30, it is set to 30 and shown
            // briefly; at 30 against 30 it is left alone. Losses count as changes too.
            int previous = view.Value;
            view.SetValue(amount);
            if (previous != amount)
                view.ShowCurrencyBriefly();
        }
    }

    public void SetRoomText(string roomName)
    {
        // Null is treated as an empty name, which clears the text and hides the plate.
        roomName ??= "";
        debugRoomText?.SetText(roomName);
        FitRoomTextPlate(roomName);
    }

    // The plate behind the room's name is as wide as the name, so the name reads on any ground.
    private void FitRoomTextPlate(string roomName)
    {
        if (roomTextPlate == null) return;
        roomTextPlate.SceneObject.SetActive(roomName.Length > 0);
        var text = debugRoomText != null ? debugRoomText.GetComponent<Halcyforge.Engine.UI.UIText>() : null;
        var engine = Host.Current?.GetService<Halcyforge.Engine.Text.ITextEngine>();
        // The size used for measuring is the text's own, or 8 when there is no text component.
        float size = text != null ? text.FontSize : 8f;
        // Without a text engine the width is estimated at 0.6 of the font size per character. A
        // four-letter name at size 8 gives 4 * 8 * 0.6 = 19.2, rounded up to 20, and the 8 units
        // added below make the plate 28 wide. Its height is kept.
        float width = engine != null ? engine.Measure(roomName, size).X : roomName.Length * size * 0.6f;
        roomTextPlate.SizeDelta = new System.Numerics.Vector2(MathF.Ceiling(width) + 8f, roomTextPlate.SizeDelta.Y);
    }

    public void ToggleDebugDisplay()
    {
        if (debugInfoContainer != null)
            debugInfoContainer.SetActive(!debugInfoContainer.ActiveSelf);
    }

    /// <summary>
    /// Fades the toast in over 0.25 seconds and out over another 0.25. The delay counts from the
    /// call, not from the end of the fade-in: with seconds at 2, the text is opaque at 0.25, starts
    /// to fade at 2 and is gone at 2.25. Below 0.25 the two fades overlap.
    /// </summary>
    public void ShowDebugToast(string text, float seconds)
    {
        if (debugToastText == null)
            return;
        debugToastText.SetText(text);
        var uiText = debugToastText.GetComponent<UIText>();
        if (uiText == null)
            return;
        var runner = TweenRunner.Current;
        // Ends the fades of an earlier toast; otherwise its delayed fade-out would hide the new
        // text too soon. This finds them only because both tweens below set uiText as their
        // target.
        runner.KillTweensOf(uiText);
        // Color is copied, changed and written back so that only its alpha moves. The fade starts
        // from the present alpha, so a toast that replaces a visible one does not blink out first.
        runner.To(() => uiText.Color.A, a => { var c = uiText.Color; c.A = a; uiText.Color = c; }, 1f, 0.25f).SetTarget(uiText);
        runner.To(() => uiText.Color.A, a => { var c = uiText.Color; c.A = a; uiText.Color = c; }, 0f, 0.25f).SetDelay(seconds).SetTarget(uiText);
    }
}
