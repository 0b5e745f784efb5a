using System.Collections;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.UI;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Narrative.Dialogue;

/// <summary>
/// Speaks dialogue graphs for one character: walks from a root, shows each line in the level's
/// speech bubble, runs node events, remembers what it has said and closes the conversation.
/// </summary>
public partial class Talker : HFBehaviour
{
    /// <summary>The longest run of silent routers one step may pass through; longer means an authored loop.</summary>
    public const int MaxSilentNodesPerStep = 256;

    public static readonly Color32 DefaultDialogueColor = new(190, 197, 140, 255);

    [SerializeField] internal bool useZapChatArrow;
    [SerializeField] internal bool overrideChatColor;
    [SerializeField] internal Color32 chatBubbleColor = new(255, 255, 255, 255);
    [SerializeField] internal SceneObject chatBubbleTarget;

    private DialogueNode rootNode;
    private List<DialogueNode> spokenNodes;
    private Action<DialogueNode, DialogueNode, DialogueNode> callbackOnSpoken;
    private Action<DialogueNode, DialogueNode> callbackOnClose;
    private Func<DialogueNode, object[]> callbackGetStringParams;
    private Routine silentStepRoutine;
    private readonly Action<int> handleAdvance;

    public Talker() => handleAdvance = HandleDialogueNodeAdvance;

    public IDialogueNodeView InUseDialogueNodeView { get; private set; }

    /// <summary>The world object this talker's bubble must not cover while it speaks (what its line is about), or none.</summary>
    public Transform KeepBubbleClearOf { get; set; }

    public bool IsSpeaking => InUseDialogueNodeView != null;

    public DialogueNode CurrentDialogNode => InUseDialogueNodeView?.CurrentDialogueNode;

    public DialogueNode RootNode => rootNode;

    public List<DialogueNode> SpokenNodes => spokenNodes ??= new List<DialogueNode>();

    public Color32 ChatBubbleColor
    {
        get => chatBubbleColor;
        set { chatBubbleColor = value; overrideChatColor = true; }
    }

    public Transform ChatBubbleTargetTransform => chatBubbleTarget != null ? chatBubbleTarget.Transform : Transform;

    /// <summary>
    /// Starts a conversation at the node. A conversation already running is replaced: its pending
    /// silent step is cancelled so it cannot push its next node over the new one.
    /// </summary>
    public void Speak(DialogueNode node, Action<DialogueNode, DialogueNode, DialogueNode> onSpoken,
        Action<DialogueNode, DialogueNode> onClose, Func<DialogueNode, object[]> getStringParams, float autoAdvanceTime)
    {
        CancelSilentStep();
        callbackOnSpoken = onSpoken;
        callbackOnClose = onClose;
        callbackGetStringParams = getStringParams;
        if (node != null && !node.IsTalkable) node = GetNextNodeToExecute(SpokenNodes, node, DialogueNode.NoResponse);
        rootNode = node;
        ExecuteDialogueNode(node, autoAdvanceTime);
    }

    public void StopSpeaking()
    {
        InUseDialogueNodeView?.Hide();
        InUseDialogueNodeView = null;
    }

    public void Debug_ClearSpokenNodes() => SpokenNodes.Clear();

    /// <summary>
    /// The next talkable node after the current one. A walk through more silent routers than any
    /// graph has is an authored loop: it is reported as a content error and ends the conversation.
    /// </summary>
    public static DialogueNode GetNextNodeToExecute(List<DialogueNode> spoken, DialogueNode current, int response)
    {
        var node = current.GetNextNodeForResponse(spoken, response);
        for (int steps = 0; node != null && !node.IsTalkable; steps++)
        {
            if (steps >= MaxSilentNodesPerStep)
            {
                Log.Error($"Dialogue graph from [{current.Name}] loops through silent nodes (passed [{node.Name}] more than {MaxSilentNodesPerStep} steps on); the conversation is closed.", current);
                return null;
            }
            node = node.GetNextNodeForResponse(spoken, response);
        }
        return node;
    }

    /// <summary>The view's confirm, response or auto-advance callback.</summary>
    public void HandleDialogueNodeAdvance(int response) => AdvanceOrClose(response);

    private void AdvanceOrClose(int response)
    {
        // A confirm that arrives after the conversation ended is stale.
        if (InUseDialogueNodeView == null) return;
        ExecuteDialogueNode(GetNextNodeToExecute(SpokenNodes, CurrentDialogNode, response), 0f);
    }

    private void ExecuteDialogueNode(DialogueNode node, float autoAdvanceTime)
    {
        var previous = CurrentDialogNode;
        // A node counts as spoken once the conversation moves past it.
        if (previous != null && previous.IsTalkable && !SpokenNodes.Contains(previous)) SpokenNodes.Add(previous);
        if (node == null)
        {
            StopSpeaking();
            callbackOnClose?.Invoke(rootNode, previous);
            return;
        }

        if (node.StringToSpeak != null) PushDialogueNodeToView(node, autoAdvanceTime);
        else StopSpeaking();

        node.ExecuteEvents();
        var next = node.GetNextNodeForResponse(SpokenNodes, DialogueNode.NoResponse);
        callbackOnSpoken?.Invoke(previous, node, next);
        if (node.StringToSpeak == null) silentStepRoutine = StartRoutine(WaitForHeroEmoteFinishedThenAdvance(next));
    }

    private IEnumerator WaitForHeroEmoteFinishedThenAdvance(DialogueNode next)
    {
        yield return new WaitForSeconds(0.25f);
        while (DialogueServices.PlayerZero is { IsEmoting: true }) yield return null;
        yield return new WaitForSeconds(0.1f);
        silentStepRoutine = null;
        // Executed as it is, not skipped: a router here runs as a silent step of its own.
        ExecuteDialogueNode(next, 0f);
    }

    private void CancelSilentStep()
    {
        if (silentStepRoutine == null) return;
        StopRoutine(silentStepRoutine);
        silentStepRoutine = null;
    }

    private void PushDialogueNodeToView(DialogueNode node, float autoAdvanceTime)
    {
        if (InUseDialogueNodeView == null)
        {
            var view = FindLevelDialogueView();
            if (view == null)
            {
                callbackOnClose?.Invoke(rootNode, node);
                return;
            }
            InUseDialogueNodeView = view;
        }
        InUseDialogueNodeView.ShowDialogueNode(node, autoAdvanceTime, null, handleAdvance, callbackGetStringParams);
        InUseDialogueNodeView.SetPositionTarget(ChatBubbleTargetTransform);
        InUseDialogueNodeView.SetKeepClearTarget(KeepBubbleClearOf);
        InUseDialogueNodeView.SetArrowStyle(useZapChatArrow);
        InUseDialogueNodeView.SetColor(overrideChatColor ? chatBubbleColor : DefaultDialogueColor);
    }

    /// <summary>The level's one speech bubble, which every talker of the level speaks through.</summary>
    public static IDialogueNodeView LevelDialogueView => FindLevelDialogueView();

    /// <summary>The level's one speech bubble: a registered HUD first, else the level manager's spawned HUD.</summary>
    private static IDialogueNodeView FindLevelDialogueView()
    {
        var host = Host.Current?.GetService<IDialogueNodeViewHost>();
        host ??= LevelHUD.Current?.GetComponentInChildren<IDialogueNodeViewHost>();
        return host?.GetDialogueNodeView();
    }
}
