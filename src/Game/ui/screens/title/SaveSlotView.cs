/*
 * Draws one save slot and passes its button events on to the owning menu, which adds the slot
 * index. SetSave and FocusOnGameModeSelection both set Model first and then call
 * RefreshViewForState, which switches the labels, buttons and locks and finally fills in the
 * counters from Model. That order matters, because the counters, seals and schematic views show
 * only when a model is present. The model is a snapshot taken from the save, so later changes to
 * the progress need another SetSave.
 */
#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// One save slot on the title: empty (new game), in progress (its counters, play time and delete), damaged
/// (its file could not be read: shown as damaged, never started over), or choosing a game mode.
/// </summary>
public sealed class SaveSlotView : UIWidget
{
    public enum SlotState
    {
        Empty = 0,
        InProgress = 1,
        GameModeSelection = 2,
        Damaged = 3,
    }

    /// <summary>What the slot shows of one save; absent data gives false, 0 and Invalid.</summary>
    public readonly struct SaveGameDataUIModel
    {
        public int GlowshardCount { get; init; }
        public int PatchCount { get; init; }
        public int MontyCompletionCount { get; init; }
        public int BeatsCollectedCount { get; init; }
        public bool IsGameBeaten { get; init; }
        public GameMode GameMode { get; init; }
        public TimeSpan TimePlayed { get; init; }
        /// <summary>
        /// Maximum hearts, not the current health, rounded up by HeartsOf.
        /// </summary>
        public int Hearts { get; init; }
        /// <summary>
        /// A bit set with one flag for each biome whose boss is beaten; 0 when there is none.
        /// </summary>
        public BiomeID BeatenBosses { get; init; }
        public Inventory Inventory { get; init; }

        /// <summary>
        /// Needs a save that is not null; SetSave checks that before calling. One counted win or
        /// more makes the game beaten.
        /// </summary>
        public static SaveGameDataUIModel From(SaveGameData save, Currency glowshardCurrency, SaveGameKey montyCountKey)
        {
            var inventory = save.GetSavedInventory();
            var wins = SaveGameKeyLibrary.Instance?.NumGamesWon;
            return new SaveGameDataUIModel
            {
                GlowshardCount = glowshardCurrency != null ? inventory.GetAmountOfCurrency(glowshardCurrency) : 0,
                PatchCount = inventory.Patches.Length,
                MontyCompletionCount = save.GenericProgression.GetInt(montyCountKey, 0),
                BeatsCollectedCount = save.GetTotalNumBeatsFound(),
                IsGameBeaten = save.GenericProgression.GetInt(wins, 0) > 0,
                GameMode = save.GameMode,
                TimePlayed = save.TimePlayed,
                Hearts = HeartsOf(save),
                BeatenBosses = BeatenOf(save),
                Inventory = inventory,
            };
        }
    }

    [SerializeField] private ButtonWithSelectCallbacks saveSlotButton;
    [SerializeField] private Button deleteButton;
    [SerializeField] private SceneObject gameModeButtonContainer;
    [SerializeField] private UIWidget newGameLabel;
    [SerializeField] private UIWidget damagedLabel;
    [SerializeField] private ButtonWithSelectCallbacks casualGameModeButton;
    [SerializeField] private ButtonWithSelectCallbacks normalGameModeButton;
    [SerializeField] private ButtonWithSelectCallbacks newGamePlusGameModeButton;
    [SerializeField] private Image casualGameModeLockImage;
    [SerializeField] private Image normalGameModeLockImage;
    [SerializeField] private Image newGamePlusGameModeLockImage;
    [SerializeField] private PatternedText modeText;
    [SerializeField] private PatternedText scrapText;
    [SerializeField] private PatternedText patchCountText;
    [SerializeField] private PatternedText playTimeText;
    /// <summary>The labels of the two counts ("Glowshard: {0}"); a count without one shows the bare number.</summary>
    [SerializeField] private GameStringInfo glowshardCountString;
    [SerializeField] private GameStringInfo patchCountString;
    [SerializeField] private SceneObject winGears;
    [SerializeField] private Currency glowshardCurrency;
    [SerializeField] private SaveGameKey montyCountKey;
    [SerializeField] private PatternedText beatCountText;
    [SerializeField] private PatternedText montyCountText;
    [SerializeField] private PatternedText heartsText;
    [SerializeField] private GameStringInfo beatCountString;
    [SerializeField] private GameStringInfo montyCountString;
    [SerializeField] private GameStringInfo heartsString;
    [SerializeField] private SceneObject sealsContainer;
    [SerializeField] private Image foothillsSealImage;
    [SerializeField] private Image forestSealImage;
    [SerializeField] private Image swampSealImage;
    [SerializeField] private Image desertSealImage;
    [SerializeField] private Image mountainsSealImage;
    /// <summary>
    /// Entries may be null; the refresh skips them.
    /// </summary>
    [SerializeField] private List<SchematicSaveSlotView> schematicViews = new();
    [NonSerialized] private SlotState slotState;

    public event Action SaveSlotClicked;
    public event Action DeleteClicked;
    public event Action<GameMode> GameModeSelected;

    public ButtonWithSelectCallbacks SaveSlotButton => saveSlotButton;
    public SlotState State => slotState;
    /// <summary>
    /// Has a value only in the InProgress state; empty, damaged and mode-choosing slots have none,
    /// which hides their counters.
    /// </summary>
    public SaveGameDataUIModel? Model { get; private set; }

    /// <summary>
    /// The mode buttons report on being selected rather than clicked, so moving the focus to a mode
    /// is enough to choose it; the start is confirmed in the menu. The events carry no slot index.
    /// </summary>
    protected override void Initialize()
    {
        base.Initialize();
        saveSlotButton?.OnClick.AddListener(() => SaveSlotClicked?.Invoke());
        if (saveSlotButton != null)
        {
            saveSlotButton.OnSelected.AddListener(_ => SetNewGameLabelState(PatternedText.SelectionState.Highlighted));
            saveSlotButton.OnDeselected.AddListener(_ => SetNewGameLabelState(PatternedText.SelectionState.Disabled));
        }
        deleteButton?.OnClick.AddListener(() => DeleteClicked?.Invoke());
        normalGameModeButton?.OnSelected.AddListener(_ => GameModeSelected?.Invoke(GameMode.Normal));
        newGamePlusGameModeButton?.OnSelected.AddListener(_ => GameModeSelected?.Invoke(GameMode.NewGamePlus));
        casualGameModeButton?.OnSelected.AddListener(_ => GameModeSelected?.Invoke(GameMode.Casual));
    }

    /// <summary>Shows the slot's save, nothing, or (damaged) that its file could not be read.</summary>
    /// <summary>Health points per heart: a full heart is four quarters.</summary>
    public const int HealthPerHeart = 4;

    /// <summary>
    /// The biomes that have a seal on the slot; BeatenOf tests just these. A new seal needs an
    /// entry here as well as an image and a SetSeal call in RefreshSlotUIForModel.
    /// </summary>
    private static readonly BiomeID[] SealBiomes = { BiomeID.Foothills, BiomeID.Forest, BiomeID.Swamp, BiomeID.Desert, BiomeID.Mountains };

    /// <summary>
    /// Rounds up by adding 3 before the integer division: a maximum of 12 gives 15 / 4 = 3 hearts,
    /// 13 gives 16 / 4 = 4, and missing health data gives 3 / 4 = 0.
    /// </summary>
    private static int HeartsOf(SaveGameData save)
    {
        int max = save.SavedHealthPoints?.Max ?? 0;
        return (max + HealthPerHeart - 1) / HealthPerHeart;
    }

    /// <summary>
    /// Combines the flags with OR, so beating the Foothills and Swamp bosses gives Foothills |
    /// Swamp. This relies on each of these BiomeID values having a bit of its own.
    /// </summary>
    private static BiomeID BeatenOf(SaveGameData save)
    {
        BiomeID beaten = 0;
        for (int i = 0; i < SealBiomes.Length; i++)
            if (save.IsBossDefeatedForBiome(SealBiomes[i])) beaten |= SealBiomes[i];
        return beaten;
    }

    /// <summary>
    /// Data wins over the damage flag: a save that is present shows as InProgress even when damaged
    /// is true. Null data gives Damaged or Empty, depending on the flag.
    /// </summary>
    public void SetSave(SaveGameData saveData, bool damaged = false)
    {
        var state = saveData != null ? SlotState.InProgress : damaged ? SlotState.Damaged : SlotState.Empty;
        Model = saveData != null ? SaveGameDataUIModel.From(saveData, glowshardCurrency, montyCountKey) : null;
        RefreshViewForState(state);
    }

    public void FocusOnGameModeSelection()
    {
        // Dropped before the refresh so that no counters stay visible beside the mode buttons.
        Model = null;
        RefreshViewForState(SlotState.GameModeSelection);
        // Selected only after the refresh has activated the container holding the mode buttons.
        // Its selection event is what tells the menu that Normal is chosen.
        normalGameModeButton?.Select();
    }

    /// <summary>
    /// Expects Model to match the state already, since the last step draws from it.
    /// </summary>
    private void RefreshViewForState(SlotState state)
    {
        slotState = state;
        deleteButton?.SceneObject.SetActive(state is SlotState.InProgress or SlotState.Damaged);
        gameModeButtonContainer?.SetActive(state == SlotState.GameModeSelection);
        // Off while modes are chosen, so the slot behind the mode buttons can't be pressed. A
        // damaged slot stays selectable, and the menu ignores its click.
        if (saveSlotButton != null)
            saveSlotButton.Interactable = state != SlotState.GameModeSelection;
        if (damagedLabel != null)
        {
            if (state == SlotState.Damaged) damagedLabel.Show();
            else damagedLabel.HideImmediately();
        }
        if (newGameLabel != null)
        {
            if (state == SlotState.Empty)
            {
                newGameLabel.Show();
                // The selection listeners report only changes, so a label that appears while the
                // button is already selected has to take its state from here.
                SetNewGameLabelState(saveSlotButton != null && saveSlotButton.HasSelection ? PatternedText.SelectionState.Highlighted : PatternedText.SelectionState.Disabled);
            }
            else
            {
                newGameLabel.HideImmediately();
            }
        }
        // The profile is read anew each time the modes are offered, so a mode unlocked since the
        // last time loses its lock image.
        if (state == SlotState.GameModeSelection)
        {
            var profile = Player.Primary?.User?.Profile;
            SetLock(casualGameModeLockImage, profile, GameMode.Casual);
            SetLock(normalGameModeLockImage, profile, GameMode.Normal);
            SetLock(newGamePlusGameModeLockImage, profile, GameMode.NewGamePlus);
        }
        RefreshSlotUIForModel();
    }

    private void RefreshSlotUIForModel()
    {
        bool has = Model.HasValue;
        // Without a model this is a zeroed struct: the texts below are still built from it, but
        // SetCounter doesn't write them, and the empty bit set turns the seals off.
        var m = Model.GetValueOrDefault();
        SetCounter(modeText, has, m.GameMode.ToString());
        SetCounter(scrapText, has, Labelled(glowshardCountString, m.GlowshardCount));
        SetCounter(patchCountText, has, Labelled(patchCountString, m.PatchCount));
        // Hours are not wrapped into days and seconds are dropped: 1 day, 2 hours, 5 minutes and
        // 40 seconds shows as "26:05".
        SetCounter(playTimeText, has, FormatPlayTime(m.TimePlayed));
        winGears?.SetActive(has && m.IsGameBeaten);
        SetCounter(beatCountText, has, Labelled(beatCountString, m.BeatsCollectedCount));
        SetCounter(montyCountText, has, Labelled(montyCountString, m.MontyCompletionCount));
        SetCounter(heartsText, has, Labelled(heartsString, m.Hearts));
        sealsContainer?.SetActive(has);
        SetSeal(foothillsSealImage, m.BeatenBosses, BiomeID.Foothills);
        SetSeal(forestSealImage, m.BeatenBosses, BiomeID.Forest);
        SetSeal(swampSealImage, m.BeatenBosses, BiomeID.Swamp);
        SetSeal(desertSealImage, m.BeatenBosses, BiomeID.Desert);
        SetSeal(mountainsSealImage, m.BeatenBosses, BiomeID.Mountains);
        // A slot without a save only deactivates these views; they keep their last state until the
        // next inventory is shown.
        for (int i = 0; i < schematicViews.Count; i++)
        {
            var view = schematicViews[i];
            if (view == null) continue;
            view.SceneObject.SetActive(has);
            if (has) view.SetViewForInventory(m.Inventory);
        }
    }

    private static void SetSeal(Image seal, BiomeID beaten, BiomeID biome)
    {
        // With Forest | Desert beaten, the test is nonzero for Forest, so its seal shows, and zero
        // for Swamp, so that one is off.
        if (seal != null) seal.Enabled = (beaten & biome) != 0;
    }

    /// <summary>Hours and minutes of play, as a slot shows them ("12:05").</summary>
    public static string FormatPlayTime(TimeSpan time) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}:{1:00}", (int)time.TotalHours, time.Minutes);

    /// <summary>
    /// The number is formatted with the invariant culture before it goes into the label, so the
    /// digits don't depend on the system's language. With "Glowshard: {0}", 7 gives "Glowshard: 7";
    /// without a label, "7".
    /// </summary>
    private static string Labelled(GameStringInfo label, int count)
    {
        string number = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return label != null ? label.GetFormattedString(number) : number;
    }

    /// <summary>
    /// An inactive counter keeps its old text unseen; the new value is written when it is next
    /// active.
    /// </summary>
    private static void SetCounter(PatternedText text, bool active, string value)
    {
        if (text == null)
            return;
        text.SceneObject.SetActive(active);
        if (active)
            text.SetText(value);
    }

    /// <summary>
    /// A missing profile shows the lock, in agreement with the menu, which then refuses to start
    /// the mode.
    /// </summary>
    private static void SetLock(Image lockImage, UserProfile profile, GameMode mode)
    {
        if (lockImage != null)
            lockImage.Enabled = profile == null || !profile.IsModeUnlocked(mode);
    }

    /// <summary>
    /// Does nothing when the label is absent or its own object holds no PatternedText.
    /// </summary>
    private void SetNewGameLabelState(PatternedText.SelectionState state)
    {
        var text = newGameLabel?.SceneObject.GetComponent<PatternedText>();
        if (text != null)
            text.State = state;
    }
}
