using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.UI;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Interactables;

/// <summary>
/// A character the hero talks to: the use is one conversation from <see cref="RootDialogueNode"/>,
/// with the camera on the speaker and the HUD faded out. When it closes the use ends and the
/// character may hand the hero straight on to another character's conversation.
/// </summary>
public partial class TalkInteractable : Interactable
{
    public const float CameraTransitionTime = 0.5f;
    public const float HudFadeTime = 0.5f;
    public const float CameraTargetHeight = 50f;

    [SerializeField] internal SaveGameKey hasMetTalkerSaveGameKey;
    [SerializeField] internal GameStringInfo talkerName;
    [SerializeField] internal bool useCompanionAsTalker;
    [SerializeField] internal Talker talker;
    [SerializeField] internal Transform overrideCameraTarget;
    [SerializeField] internal DialogueNode rootDialogueNode;
    [SerializeField] internal TalkCallbackList rootDialogueAdvanceCallback = new();
    [SerializeField] internal TalkCallbackList rootDialogueCompleteCallback = new();
    [SerializeField] internal List<DialgoueNodeEvent> onNodeSpokenEvents = new();
    [SerializeField] internal List<DialgoueNodeEvent> onDialgoueTreeFinishedEvents = new();

    private Transform cameraTarget;
    private bool isRootDialogueComplete;
    private Action<DialogueNode, DialogueNode, DialogueNode> handleNodeAdvanced;
    private Action<DialogueNode, DialogueNode> handleRootDialogueClosed;
    private Func<DialogueNode, object[]> handleGetStringParams;

    /// <summary>The speaker of this character: the hero's companion when it talks for this object and exists, else this object's own.</summary>
    public Talker Talker
    {
        get
        {
            if (useCompanionAsTalker)
            {
                var companionTalker = CompanionTalker();
                if (companionTalker != null) return companionTalker;
            }
            if (talker == null) talker = GetComponent<Talker>() ?? SceneObject.AddComponent<Talker>();
            return talker;
        }
    }

    private Talker CompanionTalker()
    {
        if (LevelManager.Instance is not GameLevelManager level)
            throw new InvalidOperationException($"{nameof(TalkInteractable)} '{SceneObject.PathInScene}': the companion speaks only in a gameplay level");
        var hero = level.LastSpawnedHero as Hero.Hero;
        var companion = hero != null ? hero.Companion : null;
        return companion != null ? companion.Talker : null;
    }

    public DialogueNode RootDialogueNode { get => rootDialogueNode; set => rootDialogueNode = value; }

    public void SetNextTextNode(DialogueNode node) => rootDialogueNode = node;

    public TalkCallbackList RootAdvanceCallback => rootDialogueAdvanceCallback;

    public TalkCallbackList RootCompleteCallback => rootDialogueCompleteCallback;

    public virtual bool IsRootDialogueComplete { get => isRootDialogueComplete; set => isRootDialogueComplete = value; }

    public Transform CameraTarget => cameraTarget;

    public override bool IsInstantUse => false;

    public override bool IsUsable => true;

    public override DisplayInformation DisplayInfo
    {
        get
        {
            var info = base.DisplayInfo;
            if (hasMetTalkerSaveGameKey == null || talkerName == null) return info;
            var save = DialogueServices.CurrentSave;
            bool met = save != null && save.npcProgression.GetBool(hasMetTalkerSaveGameKey, false);
            return met ? new DisplayInformation(info.Icon, talkerName, info.Description) : info;
        }
    }

    protected override void Initialize()
    {
        base.Initialize();
        // Bound once so each conversation hands the talker the same delegates (and the subclass overrides).
        handleNodeAdvanced = HandleNodeAdvanced;
        handleRootDialogueClosed = HandleRootDialogueClosed;
        handleGetStringParams = HandleGetStringParams;
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        var target = new SceneObject("TalkCameraTarget");
        target.Transform.SetParent(Transform, false);
        var anchor = overrideCameraTarget != null ? overrideCameraTarget : Transform;
        var at = anchor.Position;
        target.Transform.Position = new Vector3(at.X, at.Y + CameraTargetHeight, at.Z);
        cameraTarget = target.Transform;
    }

    protected override void OnEnterUseInteractable()
    {
        base.OnEnterUseInteractable();
        SpeakAsRootNode(rootDialogueNode);
        CenterCameraOnTalkDialog();
        LevelHUD.Current?.FadeOut(HudFadeTime);
    }

    protected override void OnExitUseInteractable()
    {
        base.OnExitUseInteractable();
        UncenterCamera();
        LevelHUD.Current?.FadeIn(HudFadeTime);
    }

    public void SpeakAsRootNode(DialogueNode node)
        => Talker.Speak(node, handleNodeAdvanced, handleRootDialogueClosed, handleGetStringParams, -1f);

    public void CenterCameraOnTalkDialog()
        => CameraManager.Instance?.AddFollowTarget(cameraTarget, CameraTransitionTime, 2f, 2f);

    public void UncenterCamera() => CameraManager.Instance?.RemoveFollowTarget(cameraTarget, CameraTransitionTime);

    public virtual void HandleNodeAdvanced(DialogueNode nodeClosed, DialogueNode nodeSpoken, DialogueNode nextNode)
    {
        rootDialogueAdvanceCallback.Invoke();
        InvokeEventsFor(onNodeSpokenEvents, nodeSpoken);
    }

    /// <summary>
    /// The conversation closed: mark it complete, tell the listeners, end the use, run the events of
    /// the last line, then chain. The use ends before chaining so the next character finds the user free.
    /// </summary>
    public virtual void HandleRootDialogueClosed(DialogueNode rootNode, DialogueNode spokenNode)
    {
        IsRootDialogueComplete = true;
        rootDialogueCompleteCallback.Invoke();
        var user = CurrentUser;
        StopUsing();
        InvokeEventsFor(onNodeSpokenEvents, spokenNode);
        InvokeEventsFor(onDialgoueTreeFinishedEvents, spokenNode);
        var chains = ListPool.Allocate<ChainTalkInteractions>();
        SceneObject.GetComponents(chains);
        for (int i = 0; i < chains.Count; i++) chains[i].TryChaining(spokenNode, user);
        ListPool.Free(chains);
    }

    /// <summary>The format values of a node's line; none by default.</summary>
    public virtual object[] HandleGetStringParams(DialogueNode node) => null;

    private static void InvokeEventsFor(List<DialgoueNodeEvent> events, DialogueNode node)
    {
        if (events == null || node == null) return;
        for (int i = 0; i < events.Count; i++)
        {
            if (events[i] != null && events[i].Node == node) events[i].Callback.Invoke();
        }
    }
}
