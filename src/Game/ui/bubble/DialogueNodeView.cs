using System.Collections;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Tools;
using Halcyforge.Tools.TextTyper;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// The level's one speech bubble: shows a speaking node, grows in, types its line, offers its
/// responses and reports the player's confirm (−1) or chosen response key to the talker.
/// </summary>
public class DialogueNodeView : HFBehaviour, IDialogueNodeView, IDialogueNodeViewHost
{
    public const float ShowTweenTime = 0.25f;

    public enum PageIndicator { None, NextPage, EndOfConversation }

    // The tag-aware typer, not the HUD's plain one.
    [SerializeField] internal Halcyforge.Tools.TextTyper.TextTyper chatTextTyper;
    [SerializeField] internal SoundEffect textCharSFX;
    [SerializeField] internal int responseButtonCount = 4;

    private DialogueNode dialogueNode;
    private Action onPrintComplete;
    private Action<int> onConfirm;
    private Func<DialogueNode, object[]> getStringParams;
    private object[] stringParams;
    private Routine outstandingConfirmTimer;
    private Routine showTween;
    private readonly List<(int Key, string Text)> shownResponses = new();

    public DialogueNode CurrentDialogueNode => dialogueNode;

    public bool IsVisible { get; private set; }

    /// <summary>Confirms are ignored while the bubble grows in.</summary>
    public bool IgnoreConfirm => showTween != null;

    public bool ConfirmPollingEnabled { get; private set; }

    public bool ResponsesVisible { get; private set; }

    public PageIndicator PageIndicatorSprite { get; private set; }

    public bool PageIndicatorVisible { get; private set; }

    /// <summary>The response buttons' keys and prompts, in button order (extra responses get none).</summary>
    public IReadOnlyList<(int Key, string Text)> Responses => shownResponses;

    public Transform PositionTarget { get; private set; }

    public bool UseZapArrow { get; private set; }

    public Color32 BubbleColor { get; private set; }

    public IDialogueNodeView GetDialogueNodeView() => this;

    protected override void LateInitialize()
    {
        if (chatTextTyper == null) return;
        chatTextTyper.PrintCompleted += HandleTextShowCompleted;
        chatTextTyper.CharacterPrinted += HandleCharacterPrinted;
    }

    public void ShowDialogueNode(DialogueNode node, float autoAdvanceTime, Action printComplete,
        Action<int> confirm, Func<DialogueNode, object[]> stringParamsFunction)
    {
        if (node == null) throw new ArgumentNullException("dialogueNode", "Trying to set a null dialogue node to DialogueNodeView.");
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
        SetGlobalConfirmPollingEnabled(autoAdvanceTime <= 0f);
        dialogueNode = node;
        stringParams = getStringParams?.Invoke(node);
        Refresh();
        if (showTween != null) StopRoutine(showTween);
        showTween = StartRoutine(GrowThenType(node.StringToSpeak.GetFormattedString(stringParams)));
        if (autoAdvanceTime > 0f) outstandingConfirmTimer = StartRoutine(WaitThenAdvance(autoAdvanceTime));
    }

    public void Hide()
    {
        StopAutoAdvance();
        chatTextTyper?.Skip();
        if (showTween != null) StopRoutine(showTween);
        showTween = null;
        if (chatTextTyper?.TextComponent != null) chatTextTyper.TextComponent.Text = "";
        PageIndicatorVisible = false;
        ResponsesVisible = false;
        IsVisible = false;
        SetGlobalConfirmPollingEnabled(false);
    }

    public void SetPositionTarget(Transform target) => PositionTarget = target;

    public void SetArrowStyle(bool useZapArrow) => UseZapArrow = useZapArrow;

    public void SetColor(Color32 color) => BubbleColor = color;

    /// <summary>The player's confirm: skips a line being typed, else advances.</summary>
    public void ConfirmDialog()
    {
        if (!ConfirmPollingEnabled || IgnoreConfirm) return;
        if (chatTextTyper != null && chatTextTyper.IsSkippable())
        {
            chatTextTyper.Skip();
            return;
        }
        HandleResponseConfirmed(DialogueNode.NoResponse);
    }

    /// <summary>A click on the response button at the index.</summary>
    public void ChooseResponse(int buttonIndex)
    {
        if (!ResponsesVisible || buttonIndex < 0 || buttonIndex >= shownResponses.Count) return;
        HandleResponseConfirmed(shownResponses[buttonIndex].Key);
    }

    private void HandleResponseConfirmed(int response) => onConfirm?.Invoke(response);

    private void Refresh()
    {
        PageIndicatorVisible = false;
        PageIndicatorSprite = dialogueNode.IsLeafNode ? PageIndicator.EndOfConversation
            : dialogueNode.HasResponses ? PageIndicator.None : PageIndicator.NextPage;
        ResponsesVisible = false;
        shownResponses.Clear();
        foreach (var (key, response) in dialogueNode.GetResponses())
        {
            if (shownResponses.Count >= responseButtonCount) break;
            shownResponses.Add((key, response?.ResponseString?.GetFormattedString() ?? ""));
        }
    }

    private IEnumerator GrowThenType(string line)
    {
        if (chatTextTyper?.TextComponent != null)
        {
            chatTextTyper.TextComponent.Text = TextTagParser.RemoveCustomTags(line);
            chatTextTyper.TextComponent.MaxVisibleCharacters = 0;
        }
        yield return new WaitForSeconds(ShowTweenTime);
        showTween = null;
        if (chatTextTyper != null) chatTextTyper.TypeText(line, -1f);
        else HandleTextShowCompleted();
    }

    private IEnumerator WaitThenAdvance(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        outstandingConfirmTimer = null;
        HandleResponseConfirmed(DialogueNode.NoResponse);
    }

    private void StopAutoAdvance()
    {
        if (outstandingConfirmTimer == null) return;
        StopRoutine(outstandingConfirmTimer);
        outstandingConfirmTimer = null;
    }

    private void HandleTextShowCompleted()
    {
        if (dialogueNode == null || !IsVisible) return;
        bool hasResponses = dialogueNode.HasResponses;
        SetGlobalConfirmPollingEnabled(!hasResponses);
        PageIndicatorVisible = !hasResponses && PageIndicatorSprite != PageIndicator.None;
        ResponsesVisible = shownResponses.Count > 0;
        onPrintComplete?.Invoke();
    }

    private void HandleCharacterPrinted(string character)
    {
        if (textCharSFX != null) SoundManager.Instance?.PlaySound2D(textCharSFX);
    }

    private void SetGlobalConfirmPollingEnabled(bool enabled) => ConfirmPollingEnabled = enabled;
}
