#pragma warning disable CS0649 // authored fields: set from content
using System.Collections;
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Cinematics;

/// <summary>
/// The claw room: the companion spots the trap, flies to the dig point and explains it while the hero
/// watches. Once that line closes the scene hands the actors back, and the companion nags, first to be
/// taken over, then to use its claw, until digging has uncovered the switch.
/// </summary>
public sealed class CompanionClawdiggerTrainingCinematic : CinematicManager
{
    public const float ShoutTrapTime = 0.5f;
    public const float ShoutTrapSeconds = 2f;
    public const float BeginTutorialTime = 2f;
    public const float PauseSeconds = 0.5f;
    public const float FlyThrottle = 2f;
    public const float FlyCompleteDistanceSqr = 4f;
    public const float FlySlowDownDistanceSqr = 25f;
    public const float TipShoutSeconds = 4f;
    public const float TrainLineDelay = 1f;
    public const float GlowOffDelay = 0.25f;
    public const float DefaultSecondsBetweenShoutTips = 7.5f;

    /// <summary>Where the companion hovers, what it says there and the switch that digging uncovers.</summary>
    public sealed class DigPoint
    {
        public Node MovePoint;
        public DialogueNode TalkNode;
        public OnOffSwitch SwitchToDigUp;
    }

    public DigPoint digPoint;
    public DialogueNode trapTalkingNode;
    public DialogueNode remoteControlShoutNode;
    public DialogueNode clawDiggerTrainNode;
    public DialogueNode clawDiggerShoutNode;
    public SceneObject helperGlow;
    public float secondsBetweenShoutTips = DefaultSecondsBetweenShoutTips;

    private bool isCompanionAtDigNode;
    private Action handleRemoteControlTalkComplete;
    private Routine tipRoutine;
    private int clawTipCount;

    /// <summary>True while the companion's line at the dig point is open.</summary>
    public bool IsCompanionAtDigNode => isCompanionAtDigNode;

    /// <summary>The tips that follow the scene are still running.</summary>
    public bool IsTipping => tipRoutine != null && tipRoutine.IsRunning;

    /// <summary>How many claw tips the companion has shouted so far.</summary>
    public int ClawTipCount => clawTipCount;

    protected override void Initialize()
    {
        base.Initialize();
        handleRemoteControlTalkComplete = HandleRemoteControlTalkComplete;
        helperGlow?.SetActive(false);
    }

    protected override void SetupCinematicTimeline()
    {
        base.SetupCinematicTimeline();
        SetDuration(-1f);
        AddCinematicEvent(ShoutTrapTime, ShoutTrap);
        AddCinematicEvent(BeginTutorialTime, BeginTutorialSequence);
    }

    protected override void OnCinematicStarted()
    {
        base.OnCinematicStarted();
        isCompanionAtDigNode = false;
    }

    private Hero.Companion Companion => ControlledCompanion as Hero.Companion;

    private string Where => $"{nameof(CompanionClawdiggerTrainingCinematic)} '{SceneObject.PathInScene}'";

    private void ShoutTrap()
    {
        var companion = Companion;
        if (companion != null && trapTalkingNode != null) companion.Talk(trapTalkingNode, ShoutTrapSeconds, null);
    }

    private void BeginTutorialSequence()
    {
        if (digPoint == null || digPoint.MovePoint == null || digPoint.TalkNode == null || digPoint.SwitchToDigUp == null)
            throw new ContentException($"{Where}: 'digPoint' needs its MovePoint, TalkNode and SwitchToDigUp");
        // The scene is the companion's: without one there is nobody to show the dig point.
        if (Companion == null)
        {
            EndCinematic();
            return;
        }
        StartRoutine(TalkAtDigPoint());
    }

    private IEnumerator TalkAtDigPoint()
    {
        yield return new WaitForSeconds(PauseSeconds);
        yield return WalkToDigPoint();
        yield return new WaitForSeconds(PauseSeconds);
        TalkAtDigNode();
        while (isCompanionAtDigNode) yield return null;
        yield return new WaitForSeconds(PauseSeconds);
    }

    private IEnumerator WalkToDigPoint() =>
        FlyCompanionWhileTheHeroWatches(Companion, digPoint.MovePoint.TopDownPosition, FlyThrottle, FlyCompleteDistanceSqr, FlySlowDownDistanceSqr);

    private void TalkAtDigNode()
    {
        var companion = Companion;
        if (companion == null) return;
        isCompanionAtDigNode = true;
        companion.Talk(digPoint.TalkNode, -1f, handleRemoteControlTalkComplete);
    }

    private void HandleRemoteControlTalkComplete()
    {
        isCompanionAtDigNode = false;
        if (!IsTipping) tipRoutine = StartRoutine(WaitForRemoteControlUse());
        EndCinematic();
    }

    private Hero.Companion FreshCompanion() => TrainingRoom.CurrentCompanion(Name);

    private void Shout(DialogueNode node)
    {
        var companion = FreshCompanion();
        if (companion != null && node != null) companion.Talk(node, TipShoutSeconds, null);
    }

    // Runs after the scene has handed the actors back: the player is in control throughout.
    private IEnumerator WaitForRemoteControlUse()
    {
        TrainingRoom.SetHint(Name, GameLevelManager.InputHintType.UseCompanionButton);
        float timer = 0f;
        while (FreshCompanion() is { IsAIControlled: true })
        {
            timer += Time.DeltaTime;
            if (timer > secondsBetweenShoutTips)
            {
                Shout(remoteControlShoutNode);
                timer = 0f;
            }
            yield return null;
        }
        TrainingRoom.SetHint(Name, GameLevelManager.InputHintType.None);
        yield return new WaitForSeconds(TrainLineDelay);
        Shout(clawDiggerTrainNode);
        yield return WaitForClawdiggerUse();
        tipRoutine = null;
    }

    private IEnumerator WaitForClawdiggerUse()
    {
        clawTipCount = 0;
        float timer = 0f;
        while (FreshCompanion() is { HasClawFishTarget: false })
        {
            timer += Time.DeltaTime;
            if (timer > secondsBetweenShoutTips)
            {
                clawTipCount++;
                Shout(clawDiggerShoutNode);
                if (clawTipCount > 1) helperGlow?.SetActive(true);
                timer = 0f;
            }
            yield return null;
        }
        var uncovered = digPoint.SwitchToDigUp;
        while (!(uncovered.SceneObject.ActiveInHierarchy && uncovered.IsActiveAndEnabled)) yield return null;
        helperGlow?.SetActive(false);
        yield return new WaitForSeconds(GlowOffDelay);
    }
}
