#pragma warning disable CS0649 // authored fields: set from content
using System.Collections;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Narrative.Talk;

/// <summary>
/// A character who calls out its lines in turn while it waits for the hero: the first 2 s after
/// <see cref="BeginShouting"/>, then one every interval drawn from <c>timeBetweenLines</c>, each bubble
/// going away by itself after half that interval. Game time throughout, so a pause holds it.
/// </summary>
public class PeriodicShouter : HFBehaviour
{
    public const float FirstLineDelay = 2f;

    [SerializeField] internal SpeechDialogueNode[] dialogueNodes = [];
    [SerializeField] internal FloatBounds timeBetweenLines = new(4f, 6f);

    private Talker talker;
    private int lastSpokenIndex = -1;

    public Talker Talker => talker ??= this.GetExpectedComponent<Talker>();

    public int LastSpokenIndex => lastSpokenIndex;

    // Rounds are kept and started again on their own routines once stopped, so a hero walking in and out
    // of earshot makes no new routine each time.
    private readonly List<(ShoutRound Body, Routine Routine)> rounds = new();

    /// <summary>Starts calling out; a second call starts a second round beside the first.</summary>
    public void BeginShouting()
    {
        for (int i = 0; i < rounds.Count; i++)
        {
            if (rounds[i].Routine != null && rounds[i].Routine.IsRunning) continue;
            var again = StartRoutine(rounds[i].Body.Begin(), rounds[i].Routine);
            rounds[i] = (rounds[i].Body, again ?? rounds[i].Routine);
            return;
        }
        var body = new ShoutRound(this);
        rounds.Add((body, StartRoutine(body.Begin())));
    }

    /// <summary>Hides the line showing now and stops every round.</summary>
    public void StopShouting()
    {
        if (ShowsOwnLine) Talker.StopSpeaking();
        StopAllRoutines();
    }

    protected override void HandleDisabled()
    {
        base.HandleDisabled();
        if (talker != null && ShowsOwnLine) talker.StopSpeaking();
        StopAllRoutines();
    }

    // The level has one bubble for every talker: a call never cuts into someone's conversation (the
    // hero talking to a townsperson would wait for it for ever), and stopping puts away only a line of
    // this shouter's own.
    private bool ShowsOwnLine => talker != null && IsOwnLine(talker.CurrentDialogNode);

    private bool IsOwnLine(DialogueNode node) => node != null && Array.IndexOf(dialogueNodes, node as SpeechDialogueNode) >= 0;

    private bool BubbleHeldByAnother =>
        Talker.LevelDialogueView is Glowshard.UI.DialogueNodeView view && view.IsVisible && !IsOwnLine(view.CurrentDialogueNode);

    /// <summary>
    /// One round of calling: the first line after 2 s, then each next one when the frame times added up
    /// since the last (that frame's included) reach an interval drawn from <c>timeBetweenLines</c>.
    /// </summary>
    private sealed class ShoutRound : IEnumerator
    {
        private readonly PeriodicShouter shouter;
        private readonly WaitForSeconds firstWait = new(FirstLineDelay);
        private float wait, elapsed;
        private int step;

        public ShoutRound(PeriodicShouter shouter) => this.shouter = shouter;

        public object Current { get; private set; }

        public ShoutRound Begin()
        {
            step = 0;
            return this;
        }

        public bool MoveNext()
        {
            switch (step)
            {
                case 0:
                    step = 1;
                    Current = firstWait.Restart(FirstLineDelay);
                    return true;
                case 1:
                    return Speak();
                default:
                    if (elapsed >= wait) return Speak();
                    elapsed += Time.DeltaTime;
                    return true;
            }
        }

        private bool Speak()
        {
            step = 2;
            Current = null;
            wait = shouter.timeBetweenLines.GetRandomValueWithinBounds();
            shouter.SpeakNextLine(wait * 0.5f);
            elapsed = Time.DeltaTime;
            return true;
        }

        public void Reset() => step = 0;
    }

    /// <summary>Speaks the line after the last one (the first at first), going away after the given seconds.</summary>
    public void SpeakNextLine(float autoAdvanceTime)
    {
        if (dialogueNodes == null || dialogueNodes.Length == 0 || BubbleHeldByAnother) return;
        lastSpokenIndex = (lastSpokenIndex + 1) % dialogueNodes.Length;
        Talker.Speak(dialogueNodes[lastSpokenIndex], null, null, null, autoAdvanceTime);
    }
}
