#pragma warning disable CS0649 // authored fields: set from content
using System.Collections;
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Cinematics;

/// <summary>
/// The companion reads the founders' runes: after its opening line it flies from stop to stop, the hero
/// watching it, and says a line at the end of each; the scene ends after the last.
/// </summary>
public class FoundersRuneScanCinematic : CinematicManager
{
    public const float PauseSeconds = 0.5f;
    public const float FlyThrottle = 2f;
    public const float FlyCompleteDistanceSqr = 4f;
    public const float FlySlowDownDistanceSqr = 25f;

    /// <summary>One stop of the scan: the points flown through in order, then the line said there.</summary>
    public sealed class ScanPoint
    {
        public List<Node> ScanMovePoints = new();
        public DialogueNode TalkNode;
    }

    public ScanPoint[] scanPoints = Array.Empty<ScanPoint>();
    public DialogueNode startTalkingNode;

    private bool isCompanionScanningNode;
    private Action handleScanNodeTalkComplete;
    private Action handleStartTalkComplete;

    /// <summary>True while one of the scan's lines is open.</summary>
    public bool IsCompanionScanningNode => isCompanionScanningNode;

    /// <summary>The stop the companion is at or flying to; −1 before the first.</summary>
    public int CurrentScanPoint { get; private set; } = -1;

    protected override void Initialize()
    {
        base.Initialize();
        handleScanNodeTalkComplete = HandleScanNodeTalkComplete;
        handleStartTalkComplete = () => StartRoutine(ScanAllPoints());
    }

    protected override void SetupCinematicTimeline()
    {
        base.SetupCinematicTimeline();
        SetDuration(-1f);
        AddCinematicEvent(0f, SpeakCompanionRoot);
    }

    protected override void OnCinematicStarted()
    {
        base.OnCinematicStarted();
        isCompanionScanningNode = false;
        CurrentScanPoint = -1;
    }

    private Hero.Companion Companion => ControlledCompanion as Hero.Companion;

    // The scan is the companion's: without one there is nobody to read the runes.
    private void SpeakCompanionRoot()
    {
        var companion = Companion;
        if (companion == null)
        {
            EndCinematic();
            return;
        }
        if (startTalkingNode == null) throw new ContentException($"{nameof(FoundersRuneScanCinematic)} '{SceneObject.PathInScene}': 'startTalkingNode' is not set");
        companion.Talk(startTalkingNode, -1f, handleStartTalkComplete);
    }

    private IEnumerator ScanAllPoints()
    {
        yield return new WaitForSeconds(PauseSeconds);
        for (int i = 0; i < scanPoints.Length; i++)
        {
            var point = scanPoints[i];
            if (point == null) continue;
            CurrentScanPoint = i;
            var moves = point.ScanMovePoints;
            for (int m = 0; moves != null && m < moves.Count; m++)
            {
                if (moves[m] == null) continue;
                yield return WalkToScanPoint(moves[m]);
                yield return new WaitForSeconds(PauseSeconds);
            }
            TalkScanNode(point.TalkNode);
            while (isCompanionScanningNode) yield return null;
            yield return new WaitForSeconds(PauseSeconds);
        }
        EndCinematic();
    }

    private IEnumerator WalkToScanPoint(Node node) =>
        FlyCompanionWhileTheHeroWatches(ControlledCompanion as Fighter, node.TopDownPosition, FlyThrottle, FlyCompleteDistanceSqr, FlySlowDownDistanceSqr);

    private void TalkScanNode(DialogueNode node)
    {
        var companion = Companion;
        if (companion == null || node == null) return;
        isCompanionScanningNode = true;
        companion.Talk(node, -1f, handleScanNodeTalkComplete);
    }

    private void HandleScanNodeTalkComplete() => isCompanionScanningNode = false;
}
