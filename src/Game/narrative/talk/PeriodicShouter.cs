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

    /// <summary>Starts calling out; a second call starts a second round beside the first.</summary>
    public void BeginShouting() => StartRoutine(Shout());

    /// <summary>Hides the line showing now and stops every round.</summary>
    public void StopShouting()
    {
        Talker.StopSpeaking();
        StopAllRoutines();
    }

    protected override void HandleDisabled()
    {
        base.HandleDisabled();
        if (talker != null) talker.StopSpeaking();
        StopAllRoutines();
    }

    private IEnumerator Shout()
    {
        yield return new WaitForSeconds(FirstLineDelay);
        while (true)
        {
            float wait = timeBetweenLines.GetRandomValueWithinBounds();
            SpeakNextLine(wait * 0.5f);
            // The interval adds up frame times, the frame of the line included.
            float elapsed = Time.DeltaTime;
            while (true)
            {
                yield return null;
                if (elapsed >= wait) break;
                elapsed += Time.DeltaTime;
            }
        }
    }

    /// <summary>Speaks the line after the last one (the first at first), going away after the given seconds.</summary>
    public void SpeakNextLine(float autoAdvanceTime)
    {
        if (dialogueNodes == null || dialogueNodes.Length == 0) return;
        lastSpokenIndex = (lastSpokenIndex + 1) % dialogueNodes.Length;
        Talker.Speak(dialogueNodes[lastSpokenIndex], null, null, null, autoAdvanceTime);
    }
}
