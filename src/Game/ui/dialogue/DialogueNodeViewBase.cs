/*
 * Shows one dialogue node at a time and reports the player's answer through callbacks given with
 * the node. ShowDialogueNode stores the callbacks, refreshes indicator and buttons, then types the
 * line, after the show tween if a subclass supplies one. The end of typing leads to
 * HandleTextShowCompleted, which opens either the global confirm or the response buttons.
 * ConfirmDialog, ChooseResponse and the auto-advance timer all end in the same confirm callback,
 * which may show the next node straight away. Polling, click subscription and the timer are state
 * shared by these paths.
 */
#pragma warning disable CS0649 // authored fields: set from content
using System.Collections;
using Halcyforge.Engine;
using Halcyforge.Engine.Tweens;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Tools;
using Halcyforge.Tools.TextTyper;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// A fixed dialogue box: one speaking node at a time with typed text, a page indicator and response
/// buttons, shown and hidden at once, with no bubble to size or speaker to follow. The player's confirm
/// (−1) or chosen response key goes back to whoever showed the node.
/// </summary>
public class DialogueNodeViewBase : UIWidget
{
    [SerializeField] internal TextTyper chatTextTyper;
    [SerializeField] internal SoundEffect textCharSFX;
    [SerializeField] internal Image pageIndicator;
    [SerializeField] internal string nextPageIndicatorSprite = "";
    [SerializeField] internal string endPageIndicatorSprite = "";
    [SerializeField] internal UIClickForwarder advancementClickForwarder;
    [SerializeField] internal DialogueButton[] responseWidgets = Array.Empty<DialogueButton>();

    [NonSerialized] private DialogueNode currentDialogueNode;
    [NonSerialized] private bool isClickAdvancementSubscribed;
    [NonSerialized] private Action callbackOnPrintComplete;
    [NonSerialized] private Action<int> callbackOnConfirm;
    [NonSerialized] private Func<DialogueNode, object[]> callbackGetStringParams;
    [NonSerialized] private Routine outstandingConfirmTimer;
    [NonSerialized] private GlobalSubmitHandler submitHandler;
    [NonSerialized] private float desiredPrintDelay;
    [NonSerialized] private object[] stringParams;
    [NonSerialized] private Tween currentShowTween;
    [NonSerialized] private Tween currentHideTween;
    /// <summary>
    /// The position is the button index and the value is the response key reported to the caller.
    /// </summary>
    [NonSerialized] private readonly List<int> shownResponseKeys = new();

    public DialogueNode CurrentDialogueNode => currentDialogueNode;
    /// <summary>
    /// Confirms are dropped during a tween; with the base DoShowTween and DoHideTween returning
    /// null, this stays false.
    /// </summary>
    public bool IgnoreConfirm => currentShowTween != null || currentHideTween != null;
    public bool IsShowing => currentShowTween != null;
    public bool IsHiding => currentHideTween != null;
    public bool ConfirmPollingEnabled { get; private set; }
    public bool IsTyping => chatTextTyper != null && chatTextTyper.IsTyping;

    protected override void Initialize()
    {
        base.Initialize();
        SceneObject.SetActive(false);
        submitHandler = GlobalSubmitHandler.Create(GetComponent<RectTransform>());
        submitHandler.PlayerToPoll = Player.Primary;
        submitHandler.Submit.AddListener(ConfirmDialog);
        SetGlobalConfirmPollingEnabled(false);
        for (int i = 0; i < responseWidgets.Length; i++)
        {
            // Each lambda needs its own copy: capturing i itself would give every button the final
            // value, responseWidgets.Length, which ChooseResponse rejects.
            int index = i;
            responseWidgets[i]?.ButtonComponent?.OnClick.AddListener(() => ChooseResponse(index));
        }
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        // Without a typer, TypeLine calls HandleTextShowCompleted itself, so the flow still
        // reaches the print callback.
        if (chatTextTyper == null) return;
        chatTextTyper.PrintCompleted += HandleTextShowCompleted;
        chatTextTyper.CharacterPrinted += HandleCharacterPrinted;
    }

    /// <summary>
    /// Subclasses return a tween to animate the box; null means it appears at once and typing
    /// starts immediately.
    /// </summary>
    protected virtual Tween DoShowTween() => null;

    protected virtual Tween DoHideTween() => null;

    public void ShowDialogueNode(DialogueNode node, float printDelay, float autoConfirmTime, Action printComplete,
        Action<int> confirm, Func<DialogueNode, object[]> stringParamsFunction)
    {
        if (node == null) throw new ArgumentNullException(nameof(node), "Trying to show a null dialogue node in a dialogue box.");
        desiredPrintDelay = printDelay;
        callbackOnPrintComplete = printComplete;
        callbackOnConfirm = confirm;
        callbackGetStringParams = stringParamsFunction;
        // A timer left from the previous node would otherwise confirm this one early.
        StopAutoAdvance();
        // A node without a string is not displayed: the current node and text stay as they are,
        // and a no-response confirm is scheduled after 0.1 seconds.
        if (node.StringToSpeak == null)
        {
            Log.Warning($"Dialogue box told to show DialogueNode [{node.Name}], but no speakable node exists from the node. Make sure GameStringInfo is assigned to one of the nodes in the tree.", this);
            outstandingConfirmTimer = StartRoutine(WaitThenAdvance(0.1f));
            return;
        }
        SceneObject.SetActive(true);
        Show();
        // With an auto-confirm time the player cannot skip the typing, but HandleTextShowCompleted
        // turns confirm on afterwards if the node has no responses.
        SetGlobalConfirmPollingEnabled(autoConfirmTime <= 0f);
        // Set before Refresh, which reads the node for its indicator and responses.
        currentDialogueNode = node;
        stringParams = callbackGetStringParams?.Invoke(node);
        Refresh();
        string line = node.StringToSpeak.GetFormattedString(stringParams);
        currentShowTween = DoShowTween();
        if (currentShowTween == null) TypeLine(line);
        else currentShowTween.OnComplete(() => { currentShowTween = null; TypeLine(line); });
        // The time counts from here, not from the end of typing, so it includes any show tween.
        if (autoConfirmTime > 0f) outstandingConfirmTimer = StartRoutine(WaitThenAdvance(autoConfirmTime));
    }

    /// <summary>
    /// Replaces the base Hide rather than overriding it, so a call through a UIWidget reference
    /// does not run this cleanup.
    /// </summary>
    public new void Hide()
    {
        StopAutoAdvance();
        if (chatTextTyper != null && chatTextTyper.IsTyping) chatTextTyper.Skip();
        if (chatTextTyper?.TextComponent != null) chatTextTyper.TextComponent.Text = "";
        if (pageIndicator != null) pageIndicator.SceneObject.SetActive(false);
        // A killed show tween must also be cleared, or IgnoreConfirm would stay true and block
        // later confirms.
        if (currentShowTween != null)
        {
            currentShowTween.Kill();
            currentShowTween = null;
        }
        currentHideTween = DoHideTween();
        if (currentHideTween == null) FinishHide();
        else currentHideTween.OnComplete(FinishHide);
    }

    /// <summary>
    /// Polling is switched off only here; while a hide tween runs, IgnoreConfirm is what holds
    /// confirms back.
    /// </summary>
    private void FinishHide()
    {
        SceneObject.SetActive(false);
        SetGlobalConfirmPollingEnabled(false);
        currentHideTween = null;
    }

    /// <summary>The player's confirm: a line being typed shows whole, else the box advances.</summary>
    public void ConfirmDialog()
    {
        if (!ConfirmPollingEnabled || IgnoreConfirm) return;
        // The first confirm during typing only completes the line; it takes another to advance.
        if (chatTextTyper != null && chatTextTyper.IsSkippable())
        {
            chatTextTyper.Skip();
            return;
        }
        callbackOnConfirm?.Invoke(DialogueNode.NoResponse);
    }

    public void ChooseResponse(int buttonIndex)
    {
        // Checked against the filled buttons, not the widget count. With keys 4 and 7 shown,
        // button 1 reports 7 and button 2 is ignored.
        if (buttonIndex < 0 || buttonIndex >= shownResponseKeys.Count) return;
        callbackOnConfirm?.Invoke(shownResponseKeys[buttonIndex]);
    }

    private void TypeLine(string line)
    {
        if (chatTextTyper != null) chatTextTyper.TypeText(line, desiredPrintDelay);
        else HandleTextShowCompleted();
    }

    private void Refresh()
    {
        if (chatTextTyper?.TextComponent != null) chatTextTyper.TextComponent.Text = "";
        if (pageIndicator != null)
        {
            pageIndicator.SceneObject.SetActive(false);
            // A leaf takes the end sprite even before responses are considered; a node with
            // responses takes none, as its indicator stays hidden after typing too.
            string sprite = currentDialogueNode.IsLeafNode ? endPageIndicatorSprite : currentDialogueNode.HasResponses ? "" : nextPageIndicatorSprite;
            if (!string.IsNullOrEmpty(sprite))
            {
                pageIndicator.Sprite = UISystem.Current.ResolveSprite(sprite);
                pageIndicator.SetNativeSize();
            }
        }
        shownResponseKeys.Clear();
        foreach (var (key, response) in currentDialogueNode.GetResponses())
        {
            // Responses beyond the number of buttons are dropped.
            if (shownResponseKeys.Count >= responseWidgets.Length) break;
            // Added even when the widget slot is null, so keys and button indexes stay aligned.
            shownResponseKeys.Add(key);
            var button = responseWidgets[shownResponseKeys.Count - 1];
            if (button != null) button.ResponseText = response?.ResponseString?.GetFormattedString() ?? "";
        }
        // Buttons stay hidden until the line is fully typed.
        SetResponsesShown(false);
    }

    private void SetResponsesShown(bool shown)
    {
        for (int i = 0; i < responseWidgets.Length; i++)
        {
            var button = responseWidgets[i];
            if (button == null) continue;
            bool on = shown && i < shownResponseKeys.Count;
            if (on && !button.IsShown) button.Show();
            else if (!on)
            {
                // A shown button is hidden without animation first, then its object is switched
                // off in either case.
                if (button.IsShown) button.HideImmediately();
                button.SceneObject.SetActive(false);
            }
        }
    }

    private IEnumerator WaitThenAdvance(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        // Cleared before the callback, which may show another node and start a new timer; clearing
        // afterwards would lose track of that one.
        outstandingConfirmTimer = null;
        callbackOnConfirm?.Invoke(DialogueNode.NoResponse);
    }

    private void StopAutoAdvance()
    {
        if (outstandingConfirmTimer == null) return;
        StopRoutine(outstandingConfirmTimer);
        outstandingConfirmTimer = null;
    }

    private void HandleTextShowCompleted()
    {
        if (currentDialogueNode == null) return;
        bool hasResponses = currentDialogueNode.HasResponses;
        // A node with responses must be answered by a button, so the general confirm is shut off.
        SetGlobalConfirmPollingEnabled(!hasResponses);
        if (pageIndicator != null) pageIndicator.SceneObject.SetActive(!hasResponses);
        SetResponsesShown(shownResponseKeys.Count > 0);
        // Selects the first usable button, giving keyboard or gamepad input a starting point. This
        // has to follow SetResponsesShown, since inactive buttons are passed over.
        for (int i = 0; i < responseWidgets.Length && shownResponseKeys.Count > 0; i++)
        {
            if (responseWidgets[i] == null || !responseWidgets[i].SceneObject.ActiveInHierarchy) continue;
            responseWidgets[i].ButtonComponent?.Select();
            break;
        }
        callbackOnPrintComplete?.Invoke();
    }

    private void HandleCharacterPrinted(string character)
    {
        if (textCharSFX != null) SoundManager.Instance?.PlaySound2D(textCharSFX);
    }

    private void SetGlobalConfirmPollingEnabled(bool enabled)
    {
        ConfirmPollingEnabled = enabled;
        if (submitHandler != null) submitHandler.SceneObject.SetActive(enabled);
        if (advancementClickForwarder == null) return;
        // Enabling can happen twice in a row, on showing a node and again after typing; the flag
        // keeps one subscription, so one click does not confirm twice.
        if (enabled != isClickAdvancementSubscribed)
        {
            if (enabled) advancementClickForwarder.OnClick += HandleClickAdvancement;
            else advancementClickForwarder.OnClick -= HandleClickAdvancement;
            isClickAdvancementSubscribed = enabled;
        }
        advancementClickForwarder.Enabled = enabled;
    }

    private void HandleClickAdvancement(PointerEventData pointerData) => ConfirmDialog();
}
