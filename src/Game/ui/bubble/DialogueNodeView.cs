/*
 * Runs a speech bubble one dialogue line at a time. ShowDialogueNode stores the callbacks, has
 * Refresh prepare the prompts and indicator, measures the line and starts the grow tween, whose
 * end sets the typer going. Completed typing leads to HandleTextShowCompleted, which reveals the
 * indicator or the response buttons. Submit presses, bubble clicks, response buttons and the
 * auto-advance wait meet in HandleResponseConfirmed, which only reports to the stored callback, so
 * the receiver must show the next line or call Hide. The three routine fields are the shared
 * state: non-null means running, and input and positioning depend on them.
 */
using System.Collections;
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Tweens;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Tools;
using Halcyforge.Tools.TextTyper;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// The level's one speech bubble: shows a speaking node, grows in, types its line, offers its
/// responses and reports the player's confirm (−1) or chosen response key to the talker. It sits
/// over the speaker and stays inside the screen's safe margin, hanging below when there is no room above.
/// </summary>
public partial class DialogueNodeView : HFBehaviour, IDialogueNodeView, IDialogueNodeViewHost
{
    /// <summary>
    /// Seconds for the grow and the shrink alike, and for the wait that replaces the grow when
    /// there is no bubble.
    /// </summary>
    public const float ShowTweenTime = 0.25f;
    /// <summary>
    /// StartGrow moves the starting size this far away from the target on both axes: shrinking from
    /// 200 by 60 to 150 by 40 starts at 210 by 70.
    /// </summary>
    public const float TweenBounceInPixels = 10f;
    public static readonly Vector2 CollapsedSize = new(20f, 5f);

    public enum PageIndicator { None, NextPage, EndOfConversation }

    [SerializeField] internal TextTyper chatTextTyper;
    [SerializeField] internal SoundEffect textCharSFX;
    /// <summary>
    /// Counts only when there are no response widgets; otherwise the widgets' number decides.
    /// </summary>
    [SerializeField] internal int responseButtonCount = 4;
    [SerializeField] internal RectTransform chatBubble;
    [SerializeField] internal Image chatArrowImage;
    [SerializeField] internal string chatArrowNormalStyle = "";
    [SerializeField] internal string chatArrowZapStyle = "";
    [SerializeField] internal Image pageIndicator;
    /// <summary>When set, the page indicator shows the submit action's glyph instead of the page sprites.</summary>
    [SerializeField] internal InputActionGlyphViewBinder pageIndicatorGlyph;
    [SerializeField] internal string nextPageIndicatorSprite = "";
    [SerializeField] internal string endPageIndicatorSprite = "";
    /// <summary>
    /// A widget's index is also its response's index in shownResponses. Entries may be null and are
    /// skipped.
    /// </summary>
    [SerializeField] internal DialogueButton[] responseWidgets = Array.Empty<DialogueButton>();
    [SerializeField] internal UIClickForwarder advancementClickForwarder;
    [SerializeField] internal InputActionGlyphViewBinder tooltipGlyph;

    private DialogueNode dialogueNode;
    private Action onPrintComplete;
    private Action<int> onConfirm;
    /// <summary>
    /// Kept from the last call that passed one; a null argument leaves it in place.
    /// </summary>
    private Func<DialogueNode, object[]> getStringParams;
    private object[] stringParams;
    /// <summary>
    /// The wait clears this before it confirms, so a callback that shows the next line does not
    /// stop the routine it is running in.
    /// </summary>
    private Routine outstandingConfirmTimer;
    private Routine showTween;
    private Routine hideTween;
    private GlobalSubmitHandler submitHandler;
    /// <summary>
    /// Mirrors whether the click delegate is attached, so enabling twice does not make one click
    /// confirm twice.
    /// </summary>
    private bool isClickAdvancementSubscribed;
    private Action<PointerEventData> clickAdvancement;
    private readonly List<(int Key, string Text)> shownResponses = new();

    public DialogueNode CurrentDialogueNode => dialogueNode;

    /// <summary>
    /// Turns false as soon as Hide begins, while the shrink is still on screen; OnLateUpdate
    /// therefore checks hideTween too.
    /// </summary>
    public bool IsVisible { get; private set; }

    /// <summary>Confirms are ignored while the bubble grows in or shrinks away.</summary>
    public bool IgnoreConfirm => showTween != null || hideTween != null;

    public bool IsShowing => showTween != null;

    public bool IsHiding => hideTween != null;

    /// <summary>
    /// On while a waiting line is typed, so a confirm can skip it, and off once responses are
    /// offered, so a confirm cannot bypass the choice.
    /// </summary>
    public bool ConfirmPollingEnabled { get; private set; }

    public bool ResponsesVisible { get; private set; }

    public PageIndicator PageIndicatorSprite { get; private set; }

    public bool PageIndicatorVisible { get; private set; }

    /// <summary>The response buttons' keys and prompts, in button order (extra responses get none).</summary>
    public IReadOnlyList<(int Key, string Text)> Responses => shownResponses;

    public Transform PositionTarget { get; private set; }

    public bool UseZapArrow { get; private set; }

    public Color32 BubbleColor { get; private set; }

    /// <summary>The profile of the last refresh.</summary>
    public DialogSizeProfile CurrentSizeProfile { get; private set; } = DialogSizeProfile.SmallScreenProfile;

    /// <summary>Small screens (at most 720 pixels high) and mobile platforms use the bigger font.</summary>
    public static bool UseSmallScreenFont
    {
        get
        {
            var host = Host.Current;
            int height = host != null ? UISystem.For(host).ScreenHeight : GamePicture.Height;
            return height <= 720 || ApplicationManager.IsMobilePlatform;
        }
    }

    /// <summary>
    /// Three widgets give 3 whatever responseButtonCount says; with none, the default gives 4.
    /// </summary>
    private int ButtonCount => responseWidgets != null && responseWidgets.Length > 0 ? responseWidgets.Length : responseButtonCount;

    public IDialogueNodeView GetDialogueNodeView() => this;

    protected override void Initialize()
    {
        base.Initialize();
        submitHandler = GlobalSubmitHandler.Create(GetComponent<RectTransform>());
        submitHandler.PlayerToPoll = Player.Primary;
        submitHandler.Submit.AddListener(ConfirmDialog);
        // Starts inactive because no line is waiting yet; SetGlobalConfirmPollingEnabled switches
        // it from here on.
        submitHandler.SceneObject.SetActive(false);
        for (int i = 0; i < responseWidgets.Length; i++)
        {
            // The lambda needs its own copy: the loop variable is shared, so every button would
            // otherwise report the array's length.
            int index = i;
            responseWidgets[i]?.ButtonComponent?.OnClick.AddListener(() => ChooseResponse(index));
        }
    }

    protected override void LateInitialize()
    {
        // StartGrow reads the current size as its start, so the first line grows from the
        // collapsed bubble.
        if (chatBubble != null) chatBubble.SizeDelta = CollapsedSize;
        // Read before any snapping nudges the glyphs. Later calls do nothing, so a nudged place is
        // never taken for the resting one.
        TakeGlyphRests();
        SetBubbleShown(false);
        if (chatTextTyper == null) return;
        chatTextTyper.PrintCompleted += HandleTextShowCompleted;
        chatTextTyper.CharacterPrinted += HandleCharacterPrinted;
    }

    /// <summary>
    /// An autoAdvanceTime of zero or less waits for the player. A positive one counts from the
    /// start of the grow, not the end of typing: 2 seconds leave about 1.75 for the typing and
    /// reading.
    /// </summary>
    public void ShowDialogueNode(DialogueNode node, float autoAdvanceTime, Action printComplete,
        Action<int> confirm, Func<DialogueNode, object[]> stringParamsFunction)
    {
        if (node == null) throw new ArgumentNullException("dialogueNode", "Trying to set a null dialogue node to DialogueNodeView.");
        // A shrink left running would deactivate the bubble and turn confirms off under the new
        // line.
        StopTween(ref hideTween);
        // The old timer would otherwise fire into the new line's confirm callback.
        StopAutoAdvance();
        onPrintComplete = printComplete;
        onConfirm = confirm;
        if (stringParamsFunction != null) getStringParams = stringParamsFunction;
        if (node.StringToSpeak == null)
        {
            Log.Warning($"DialogueNodeView told to show DialogueNode [{node.Name}], but no speakable node exists from the node. Make sure GameStringInfo is assigned to one of the nodes in the tree.", this);
            Hide();
            return;
        }
        IsVisible = true;
        SetBubbleShown(true);
        // The button a line teaches keeps working while the line waits for a confirm.
        if (submitHandler != null) submitHandler.TaughtAction = node is SpeechDialogueNode speech ? speech.ActionIDForTooltip : 0;
        // An auto-advancing line takes no confirm while it is typed; HandleTextShowCompleted turns
        // confirms on afterwards if it has no responses.
        SetGlobalConfirmPollingEnabled(autoAdvanceTime <= 0f);
        dialogueNode = node;
        stringParams = getStringParams?.Invoke(node);
        // Must come before measuring: it sets the font size and the size profile that the
        // measurement uses.
        Refresh();
        string line = node.StringToSpeak.GetFormattedString(stringParams);
        var target = GetSizeForBubbleToFitText(line);
        // The grow body is reused, so its running routine has to stop before StartGrow begins it
        // again, from whatever size it had reached.
        StopTween(ref showTween);
        showTween = StartGrow(line, target);
        if (autoAdvanceTime > 0f) outstandingConfirmTimer = StartAutoAdvance(autoAdvanceTime);
    }

    public void Hide()
    {
        StopAutoAdvance();
        // Skipped before the flags are cleared: should this report the print as completed,
        // whatever the handler reveals is taken down again below.
        chatTextTyper?.Skip();
        if (chatTextTyper?.TextComponent != null) chatTextTyper.TextComponent.Text = "";
        PageIndicatorVisible = false;
        ResponsesVisible = false;
        ApplyIndicatorAndButtons();
        StopTween(ref showTween);
        // Once the clock is past one second this makes the position easing count as finished, so
        // the next bubble appears at its speaker instead of sliding over from the last one.
        timeOfLastChatFlip = 0f;
        // A second Hide during the shrink stops here and leaves that tween running.
        if (!IsVisible) return;
        IsVisible = false;
        StopTween(ref hideTween);
        // The bubble stays active until FinishHideTween deactivates it and turns confirm polling
        // off; until then IgnoreConfirm blocks input.
        hideTween = StartShrink();
    }

    /// <summary>
    /// With null the bubble stays where it last was, since OnLateUpdate then skips the positioning.
    /// </summary>
    public void SetPositionTarget(Transform target) => PositionTarget = target;

    public void SetArrowStyle(bool useZapArrow)
    {
        UseZapArrow = useZapArrow;
        if (chatArrowImage == null) return;
        chatArrowImage.Sprite = UISystem.Current.ResolveSprite(useZapArrow ? chatArrowZapStyle : chatArrowNormalStyle);
        // FitInSafeArea reads the arrow's width to limit its slide, so the size must follow the
        // sprite.
        chatArrowImage.SetNativeSize();
    }

    public void SetColor(Color32 color)
    {
        BubbleColor = color;
        var tint = Color.FromBytes(color.R, color.G, color.B, color.A);
        var image = chatBubble != null ? chatBubble.GetComponent<Image>() : null;
        if (image != null) image.Color = tint;
        if (chatArrowImage != null) chatArrowImage.Color = tint;
        for (int i = 0; i < responseWidgets.Length; i++) responseWidgets[i]?.SetColors(tint);
    }

    /// <summary>The player's confirm: skips a line being typed, else advances.</summary>
    public void ConfirmDialog()
    {
        // Polling stays enabled during the tweens, so both checks are needed.
        if (!ConfirmPollingEnabled || IgnoreConfirm) return;
        if (chatTextTyper != null && chatTextTyper.IsSkippable())
        {
            // This press only completes the line; advancing takes another one.
            chatTextTyper.Skip();
            return;
        }
        HandleResponseConfirmed(DialogueNode.NoResponse);
    }

    /// <summary>A click on the response button at the index.</summary>
    public void ChooseResponse(int buttonIndex)
    {
        // Checked against the prompts, not the buttons: with two responses on four buttons,
        // indices 2 and 3 do nothing.
        if (!ResponsesVisible || buttonIndex < 0 || buttonIndex >= shownResponses.Count) return;
        HandleResponseConfirmed(shownResponses[buttonIndex].Key);
    }

    private void HandleResponseConfirmed(int response) => onConfirm?.Invoke(response);

    /// <summary>
    /// Needs dialogueNode set. Puts everything into its state before typing;
    /// HandleTextShowCompleted reveals the indicator and buttons later.
    /// </summary>
    private void Refresh()
    {
        if (chatTextTyper?.TextComponent != null) chatTextTyper.TextComponent.Text = "";
        CurrentSizeProfile = DialogSizeProfile.For(UseSmallScreenFont);
        if (TypedText?.Widget != null) TypedText.Widget.FontSize = CurrentSizeProfile.FontSize;
        PageIndicatorVisible = false;
        // The leaf test comes first, so a leaf node gets the end indicator without its responses
        // being asked for.
        PageIndicatorSprite = dialogueNode.IsLeafNode ? PageIndicator.EndOfConversation
            : dialogueNode.HasResponses ? PageIndicator.None : PageIndicator.NextPage;
        if (pageIndicator != null && pageIndicatorGlyph == null)
        {
            pageIndicator.Sprite = UISystem.Current.ResolveSprite(PageIndicatorSprite switch
            {
                PageIndicator.EndOfConversation => endPageIndicatorSprite,
                PageIndicator.NextPage => nextPageIndicatorSprite,
                _ => "",
            });
            pageIndicator.SetNativeSize();
        }
        ResponsesVisible = false;
        shownResponses.Clear();
        // A line without responses has no map of them to make.
        if (dialogueNode.HasResponses)
        foreach (var (key, response) in dialogueNode.GetResponses())
        {
            // Responses beyond the buttons are dropped: five responses on four buttons keep the
            // first four.
            if (shownResponses.Count >= ButtonCount) break;
            string prompt = response?.ResponseString?.GetFormattedString() ?? "";
            shownResponses.Add((key, prompt));
            // The count already includes this response, hence the minus one. It can exceed the
            // widgets when responseButtonCount set the limit.
            var button = shownResponses.Count <= responseWidgets.Length ? responseWidgets[shownResponses.Count - 1] : null;
            if (button != null) button.ResponseText = prompt;
        }
        ApplyIndicatorAndButtons();
        RefreshTooltipGlyph();
    }

    /// <summary>The button glyph of the input action a line talks about, when it names one.</summary>
    public bool TooltipGlyphVisible => tooltipGlyph != null && (tooltipGlyph.GetComponent<UIWidget>()?.IsShown ?? false);

    /// <summary>
    /// Run for each line, so a glyph left by the previous line goes away when this one names no
    /// action; IDs 0 and -1 count as none.
    /// </summary>
    private void RefreshTooltipGlyph()
    {
        var widget = tooltipGlyph != null ? tooltipGlyph.GetComponent<UIWidget>() : null;
        if (widget == null) return;
        if (dialogueNode is SpeechDialogueNode { ActionIDForTooltip: not 0 and not -1 } speech)
        {
            tooltipGlyph.ActionID = speech.ActionIDForTooltip;
            widget.Show();
        }
        else if (widget.IsShown)
        {
            widget.HideImmediately();
        }
    }

    private TypedUIText TypedText => chatTextTyper?.TextComponent as TypedUIText;

    /// <summary>The bubble size that fits the line: long lines wrap so the bubble stays compact.</summary>
    public Vector2 GetSizeForBubbleToFitText(string line)
    {
        // Custom tags are not drawn, so they must not widen the bubble.
        string shown = TextTagParser.RemoveCustomTags(line ?? "");
        var typed = TypedText;
        if (typed == null || chatBubble == null)
        {
            if (chatTextTyper?.TextComponent != null)
            {
                chatTextTyper.TextComponent.Text = shown;
                chatTextTyper.TextComponent.MaxVisibleCharacters = 0;
            }
            // Without a typed text or a bubble nothing can be measured, so the present size
            // becomes the target.
            return chatBubble != null ? chatBubble.SizeDelta : CollapsedSize;
        }
        // The size profile expects the unwrapped width, so the previous line's wrapping is cleared
        // first.
        typed.WrapWidth = 0f;
        float preferred = typed.PreferredWidth(shown);
        // A hair over the measured width, so the line the width was made for does not wrap again.
        float width = CurrentSizeProfile.WrappedWidth(preferred) + 0.5f;
        typed.WrapWidth = width;
        typed.Text = shown;
        // Keeps the whole line from showing while the bubble is still growing.
        typed.MaxVisibleCharacters = 0;
        var textRect = typed.GetComponent<RectTransform>();
        // A text stretched over the bubble takes its width from the bubble; only a free one is sized here.
        if (textRect != null && textRect.AnchorMin.X == textRect.AnchorMax.X) textRect.SizeDelta = new Vector2(width, textRect.SizeDelta.Y);
        var padding = BubblePadding;
        // Handed over in a field so that one cached delegate serves every line without a new
        // closure.
        measuredLine = shown;
        measuredHeightAtWidth ??= MeasuredHeightAtWidth;
        // On the big-screen profile an unwrapped width of 300 gives 30 + 150 = 180. Text and
        // height are both wrapped at 180.5, and with 16 of side padding the bubble is 196.5 wide,
        // so the half added here keeps room for the text.
        return CurrentSizeProfile.BubbleSize(preferred, measuredHeightAtWidth, padding) + new Vector2(0.5f, 0f);
    }

    private Vector2 BubblePadding
    {
        get
        {
            var layout = chatBubble != null ? chatBubble.GetComponent<LayoutGroup>() : null;
            if (layout == null) return Vector2.Zero;
            var p = layout.Padding;
            return new Vector2(p.left + p.right, p.top + p.bottom);
        }
    }

    private void StopAutoAdvance() => StopTween(ref outstandingConfirmTimer);

    /// <summary>
    /// A stopped routine does not reach its own finish, which would have cleared the field, so it
    /// is cleared here.
    /// </summary>
    private void StopTween(ref Routine routine)
    {
        if (routine == null) return;
        StopRoutine(routine);
        routine = null;
    }

    private void HandleTextShowCompleted()
    {
        // Ignores a completion that arrives after Hide or before any line was shown.
        if (dialogueNode == null || !IsVisible) return;
        bool hasResponses = dialogueNode.HasResponses;
        SetGlobalConfirmPollingEnabled(!hasResponses);
        PageIndicatorVisible = !hasResponses && PageIndicatorSprite != PageIndicator.None;
        ResponsesVisible = shownResponses.Count > 0;
        ApplyIndicatorAndButtons();
        for (int i = 0; i < responseWidgets.Length && ResponsesVisible; i++)
        {
            // Selects the first active button, so it must follow ApplyIndicatorAndButtons, which
            // activates them.
            if (responseWidgets[i] == null || !responseWidgets[i].SceneObject.ActiveInHierarchy) continue;
            responseWidgets[i].ButtonComponent?.Select();
            break;
        }
        // Called last, so the listener finds the finished state and may show another line at once.
        onPrintComplete?.Invoke();
    }

    private void ApplyIndicatorAndButtons()
    {
        if (pageIndicator != null) pageIndicator.SceneObject.SetActive(PageIndicatorVisible);
        for (int i = 0; i < responseWidgets.Length; i++)
        {
            var button = responseWidgets[i];
            if (button == null) continue;
            bool shown = ResponsesVisible && i < shownResponses.Count;
            if (shown && !button.IsShown) button.Show();
            else if (!shown)
            {
                if (button.IsShown) button.HideImmediately();
                // Also reaches buttons that were not shown by Show but are still active in the
                // scene.
                button.SceneObject.SetActive(false);
            }
        }
    }

    private void HandleCharacterPrinted(string character)
    {
        if (textCharSFX != null) SoundManager.Instance?.PlaySound2D(textCharSFX);
    }

    private void SetBubbleShown(bool shown)
    {
        if (chatBubble != null) chatBubble.SceneObject.SetActive(shown);
        if (chatArrowImage != null) chatArrowImage.SceneObject.SetActive(shown);
    }

    private void SetGlobalConfirmPollingEnabled(bool enabled)
    {
        // Set before the early return below, so ConfirmDialog works the same without a click
        // forwarder.
        ConfirmPollingEnabled = enabled;
        if (submitHandler != null) submitHandler.SceneObject.SetActive(enabled);
        if (advancementClickForwarder == null) return;
        if (enabled != isClickAdvancementSubscribed)
        {
            // One delegate for every subscription: each line turns the polling on and off.
            clickAdvancement ??= HandleClickAdvancement;
            if (enabled) advancementClickForwarder.OnClick += clickAdvancement;
            else advancementClickForwarder.OnClick -= clickAdvancement;
            isClickAdvancementSubscribed = enabled;
        }
        advancementClickForwarder.Enabled = enabled;
    }

    /// <summary>A click on the bubble confirms like the submit button.</summary>
    public void HandleClickAdvancement(PointerEventData pointerData) => ConfirmDialog();
}
