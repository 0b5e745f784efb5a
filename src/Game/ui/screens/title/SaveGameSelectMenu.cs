/*
 * Runs the title's slot menu as a small state machine. Clicking a slot with a save raises
 * OnSaveSlotChosen at once, while an empty slot moves the menu to GameModeSelection, where a
 * submit or confirm starts the selected mode if it is unlocked. Initialize ties each slot view's
 * events to its index, and Show redraws the views from SaveGameManager. Touch clicks are only
 * latched by their listeners; OnUpdate consumes them together with device input, once the input
 * gate is open. The delete question remembers its slot in selectedSaveIndex until the answer
 * comes.
 */
#pragma warning disable CS0649 // authored fields: set from content
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Tweens;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.Save;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// The title's choice of one of three save slots: a saved slot starts at once in its own mode; an empty
/// one slides to the middle and offers the game modes; a damaged one is shown as such and can only be
/// deleted. A saved or damaged slot is deleted after a yes/no question.
/// </summary>
public sealed class SaveGameSelectMenu : UIWidget
{
    public enum ScreenState
    {
        SlotsSelection = 0,
        GameModeSelection = 1,
        StartingGame = 2,
    }

    [Serializable]
    public sealed class GameModeStringMapping
    {
        public GameMode GameMode;
        public GameStringInfo GameModeNameString;
        public GameStringInfo GameModeDescriptionString;
        public GameStringInfo LockedGameModeDescriptionString;
    }

    /// <summary>
    /// The position in this array is the slot index passed to SaveGameManager and to
    /// OnSaveSlotChosen, so reordering the views changes which save each one shows.
    /// </summary>
    [SerializeField] private SaveSlotView[] saveSlots = [];
    [SerializeField] private UIWidget promptText;
    [SerializeField] private TouchButtonGroup confirmButtonGroup;
    [SerializeField] private TouchButtonGroup cancelButtonGroup;
    [SerializeField] private DescriptionWidget gameModeDescriptionWidget;
    [SerializeField] private GameStringInfo confirmDeletionPromptString;
    [SerializeField] private GameStringInfo lockedGameModeInteractString;
    [SerializeField] private GameStringInfo confirmGameModeInteractString;
    [SerializeField] private GameStringInfo selectGameModePromptString;
    [SerializeField] private GameModeStringMapping[] gameModeStringMappings = [];
    /// <summary>
    /// Set by a slot click and by a delete click, then read later by the game start, the cancel and
    /// the answer to the delete question.
    /// </summary>
    [NonSerialized] private int selectedSaveIndex;
    [NonSerialized] private GameMode selectedGameMode;
    [NonSerialized] private ScreenState screenState;
    /// <summary>
    /// True from the click that opens the mode choice until that frame's late update, so the same
    /// press can't also count as the confirm that starts the game.
    /// </summary>
    [NonSerialized] private bool saveSlotClickedThisFrame;
    /// <summary>
    /// Latched by the button listeners and consumed in OnUpdate, so a touch takes the same path as
    /// a device's submit or cancel.
    /// </summary>
    [NonSerialized] private bool confirmWasClicked;
    [NonSerialized] private bool cancelWasClicked;
    /// <summary>
    /// Anchored positions as authored, read once in Initialize before a slide can move a view; Show
    /// writes them back and the slide's target is worked out from them.
    /// </summary>
    [NonSerialized] private Vector2[] slotHomePositions;
    [NonSerialized] private MenuInputGate inputGate;

    public event Action<UIWidget> OnShown;
    public event Action<UIWidget> OnHidden;
    /// <summary>
    /// Carries the slot index and the mode to play: the save's own mode for a saved slot, the
    /// selected one for an empty slot.
    /// </summary>
    public event Action<int, GameMode> OnSaveSlotChosen;

    public ScreenState State => screenState;
    public GameMode SelectedGameMode => selectedGameMode;
    public int SelectedSaveIndex => selectedSaveIndex;
    public IReadOnlyList<SaveSlotView> SaveSlots => saveSlots;

    /// <summary>The last delete question asked, or none.</summary>
    public SystemMessageDialog OpenQuestion { get; private set; }

    protected override void Initialize()
    {
        base.Initialize();
        screenState = ScreenState.SlotsSelection;
        confirmButtonGroup?.OnClick?.AddListener(() => confirmWasClicked = true);
        cancelButtonGroup?.OnClick?.AddListener(() => cancelWasClicked = true);
        slotHomePositions = new Vector2[saveSlots.Length];
        for (int i = 0; i < saveSlots.Length; i++)
        {
            // The lambdas capture this copy; capturing i itself would make every handler report
            // saveSlots.Length once the loop has ended.
            int index = i;
            var view = saveSlots[i];
            view.SaveSlotClicked += () => HandleSaveSlotButtonClicked(index);
            view.DeleteClicked += () => HandleSaveGameDeleteButtonClicked(index);
            view.GameModeSelected += HandleGameModeSelected;
            slotHomePositions[i] = view.RectTransform.AnchoredPosition;
            MenuEntries.HideImmediately(view);
        }
        MenuEntries.HideImmediately(confirmButtonGroup);
        MenuEntries.HideImmediately(cancelButtonGroup);
    }

    /// <summary>
    /// Also runs when the mode choice is cancelled, so OnShown can be raised more than once before
    /// OnHidden. It leaves screenState alone; CancelGameModeScreen sets that itself.
    /// </summary>
    public override Sequence Show()
    {
        inputGate.Block();
        OnShown?.Invoke(this);
        Interactable = true;
        confirmWasClicked = false;
        cancelWasClicked = false;
        var slots = SaveGameManager.Instance;
        for (int i = 0; i < saveSlots.Length; i++)
        {
            var view = saveSlots[i];
            view.RectTransform.AnchoredPosition = slotHomePositions[i];
            MenuEntries.Show(view);
            // Without a manager the save is null and the damage flag false, so the slot is drawn
            // as empty.
            view.SetSave(slots?.GetSaveGameDataAtIndex(i), slots != null && slots.IsSlotDamaged(i));
        }
        // A touch player gets no preselected slot; having no primary player counts as not using
        // touch.
        if (!(Player.Primary?.IsUsingTouch ?? false) && saveSlots.Length > 0)
            saveSlots[0].SaveSlotButton?.Select();
        gameModeDescriptionWidget?.HideImmediately();
        MenuEntries.Show(cancelButtonGroup);
        MenuEntries.HideImmediately(confirmButtonGroup);
        return base.Show();
    }

    public override Sequence Hide()
    {
        // Has to come before OnHidden: the title's handler for it shows the main buttons and
        // selects one, and clearing the selection afterwards would drop that choice.
        UISystem.Current.SetSelectedGameObject(null);
        Interactable = false;
        OnHidden?.Invoke(this);
        foreach (var view in saveSlots)
            MenuEntries.Hide(view);
        MenuEntries.Hide(cancelButtonGroup);
        MenuEntries.Hide(confirmButtonGroup);
        RefreshSelectPrompt();
        return base.Hide();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!IsShown || !Interactable || !inputGate.IsOpen)
            return;
        var input = Player.Primary?.Input;
        // Cancel is tested first and wins when both arrive in one frame. While a game is starting,
        // the cancel is consumed without effect.
        if ((input != null && input.GetButtonDown(InputConsts.Action.Menu_UICancel)) || cancelWasClicked)
        {
            cancelWasClicked = false;
            if (screenState == ScreenState.GameModeSelection)
                CancelGameModeScreen();
            else if (screenState == ScreenState.SlotsSelection)
                Hide();
        }
        else if ((input != null && input.GetButtonDown(InputConsts.Action.Menu_UISubmit)) || confirmWasClicked)
        {
            confirmWasClicked = false;
            // A submit also lands here while the slots are being chosen; TryStartNewGame ignores
            // it in that state, and the slot's own button reports the click.
            TryStartNewGame();
        }
    }

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        saveSlotClickedThisFrame = false;
    }

    /// <summary>
    /// Ignores clicks outside SlotsSelection. For example, a click on slot 1 holding a Casual save
    /// ends in StartGame(1, Casual), while an empty slot 1 opens the mode choice. The damage test
    /// comes before the save is looked up, because a damaged slot without data would otherwise pass
    /// for an empty one.
    /// </summary>
    public void HandleSaveSlotButtonClicked(int index)
    {
        if (screenState != ScreenState.SlotsSelection)
            return;
        selectedSaveIndex = index;
        var slots = SaveGameManager.Instance;
        if (slots != null && slots.IsSlotDamaged(index))
            return;
        var save = slots?.GetSaveGameDataAtIndex(index);
        if (save != null)
        {
            StartGame(index, save.GameMode);
            return;
        }
        // Set before the view is brought in, since RefreshSelectPrompt at the end of that call
        // reads the state to decide whether the prompt shows.
        screenState = ScreenState.GameModeSelection;
        BringInGameModeView(index);
        saveSlotClickedThisFrame = true;
    }

    private void BringInGameModeView(int index)
    {
        // The midpoint of the first two home positions: x values of 0 and 200 give 100. A lone
        // slot uses its own home.
        var target = saveSlots.Length > 1 ? (slotHomePositions[0] + slotHomePositions[1]) * 0.5f : slotHomePositions[0];
        for (int i = 0; i < saveSlots.Length; i++)
        {
            if (i != index)
                MenuEntries.Hide(saveSlots[i]);
        }
        var view = saveSlots[index];
        view.FocusOnGameModeSelection();
        var rect = view.RectTransform;
        TweenRunner.Current.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, target, TransitionTime).SetEase(Ease.InOutQuart).SetUpdate(true);
        // Written directly because the view's normal mode button is optional, and without it no
        // selection event would fill in the description.
        SetDescriptionForGameMode(GameMode.Normal);
        gameModeDescriptionWidget?.Show();
        MenuEntries.Show(confirmButtonGroup);
        RefreshSelectPrompt();
    }

    /// <summary>
    /// Runs when a mode button gains the selection, not when it is clicked. A locked mode can be
    /// selected too: its description and the confirm label change, but TryStartNewGame refuses to
    /// start it.
    /// </summary>
    public void HandleGameModeSelected(GameMode mode)
    {
        selectedGameMode = mode;
        SetDescriptionForGameMode(mode);
        var label = confirmButtonGroup?.SceneObject.GetComponentInChildren<PatternedText>();
        if (label != null)
            label.GameString = IsUnlocked(mode) ? confirmGameModeInteractString : lockedGameModeInteractString;
    }

    private void SetDescriptionForGameMode(GameMode mode)
    {
        // A mode without a mapping borrows Normal's texts, but the lock test below still uses the
        // requested mode, so a locked one shows Normal's name with the locked description.
        var mapping = FindMapping(mode) ?? FindMapping(GameMode.Normal);
        if (mapping == null || gameModeDescriptionWidget == null)
            return;
        gameModeDescriptionWidget.SetText(mapping.GameModeNameString, IsUnlocked(mode) ? mapping.GameModeDescriptionString : mapping.LockedGameModeDescriptionString);
    }

    private GameModeStringMapping FindMapping(GameMode mode)
    {
        foreach (var m in gameModeStringMappings)
        {
            if (m.GameMode == mode)
                return m;
        }
        return null;
    }

    /// <summary>
    /// A missing player, user or profile makes the mode count as locked.
    /// </summary>
    private static bool IsUnlocked(GameMode mode) => Player.Primary?.User?.Profile?.IsModeUnlocked(mode) ?? false;

    public void TryStartNewGame()
    {
        if (screenState != ScreenState.GameModeSelection || saveSlotClickedThisFrame)
            return;
        if (IsUnlocked(selectedGameMode))
            StartGame(selectedSaveIndex, selectedGameMode);
    }

    private void StartGame(int index, GameMode mode)
    {
        // Set before the event, so its handlers already see StartingGame and further slot clicks
        // or confirms are ignored.
        screenState = ScreenState.StartingGame;
        OnSaveSlotChosen?.Invoke(index, mode);
    }

    public void CancelGameModeScreen()
    {
        MenuEntries.Hide(confirmButtonGroup);
        MenuEntries.Hide(cancelButtonGroup);
        // Show redraws the slots and may select the first one, so the slot the player came from is
        // selected after it. The state changes before the prompt refresh, which hides the prompt
        // only in SlotsSelection.
        Show();
        if (selectedSaveIndex < saveSlots.Length)
            saveSlots[selectedSaveIndex].SaveSlotButton?.Select();
        screenState = ScreenState.SlotsSelection;
        RefreshSelectPrompt();
    }

    private void RefreshSelectPrompt()
    {
        if (promptText == null)
            return;
        if (screenState == ScreenState.SlotsSelection)
        {
            promptText.Hide();
            return;
        }
        var text = promptText.SceneObject.GetComponent<PatternedText>();
        if (text != null)
            text.GameString = selectGameModePromptString;
        promptText.Show();
    }

    /// <summary>
    /// The answer arrives later with only the dialog as its argument, so the slot has to be
    /// remembered here.
    /// </summary>
    public void HandleSaveGameDeleteButtonClicked(int index)
    {
        selectedSaveIndex = index;
        OpenQuestion = ScreenConfirmations.AskYesNo(confirmDeletionPromptString, HandleSaveGameDeleteResponse, SystemMessageDialog.UserActionResponse.NoResponse);
    }

    private void HandleSaveGameDeleteResponse(UIWidget dialog)
    {
        if (ScreenConfirmations.AnswerOf(dialog) != SystemMessageDialog.UserActionResponse.Yes)
            return;
        var slots = SaveGameManager.Instance;
        if (slots == null)
            return;
        // A delete that failed leaves the file, so the slot goes on showing it (the player is told).
        if (SaveGameManager.IsDeleted(slots.DeleteSaveFile(selectedSaveIndex)))
            slots.UnloadGame(selectedSaveIndex);
        // Reached whether or not the delete worked; the view is then redrawn from what the manager
        // now holds for the slot.
        slots.SetCurrentGameIndex(selectedSaveIndex);
        var view = saveSlots[selectedSaveIndex];
        view.SetSave(slots.GetSaveGameDataAtIndex(selectedSaveIndex), slots.IsSlotDamaged(selectedSaveIndex));
        view.SaveSlotButton?.Select();
    }
}
