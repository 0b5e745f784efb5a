/*
 * Plays a queue of timed texts with two nested routines: the inner one shows each entry and waits,
 * while the outer one watches isTweeningText and hides the widget once it drops. Call
 * SetTextOverTime first, then BeginTweening. Playing consumes the queue, so a repeat needs the
 * texts set again.
 */
#pragma warning disable CS0649 // authored fields: set from content
using System.Collections;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Narrative;

namespace Halcyforge.Glowshard.UI;

/// <summary>Shows a queue of texts one after another, each for its time in scaled seconds, then hides.</summary>
public sealed class UITextCountdown : UIWidget
{
    /// <summary>One text of the queue and how long it shows.</summary>
    public struct TextOverTime
    {
        public GameStringInfo gameString;
        public float time;
        public string[] Parameters;

        public GameStringInfo GameString { readonly get => gameString; set => gameString = value; }
        public float Time { readonly get => time; set => time = value; }
    }

    [SerializeField] private PatternedText textComponent;
    [NonSerialized] private bool isTweeningText;
    [NonSerialized] private Queue<TextOverTime> textQueue = new();

    internal void Wire(PatternedText text) => textComponent = text;

    /// <summary>
    /// Copies the entries into a new queue; null gives an empty one. A run in progress picks up the
    /// new queue after its current wait, since the loop reads the field each time.
    /// </summary>
    public void SetTextOverTime(IEnumerable<TextOverTime> texts) => textQueue = new Queue<TextOverTime>(texts ?? Array.Empty<TextOverTime>());

    public void BeginTweening()
    {
        // Ends an earlier run, which would otherwise dequeue from the same queue.
        StopAllRoutines();
        Show();
        isTweeningText = false;
        StartRoutine(ShowTextOverTimeThenHide());
    }

    private IEnumerator ShowTextOverTimeThenHide()
    {
        StartRoutine(ShowTextOverTime());
        // Relies on the inner routine having raised the flag already; were it still false here,
        // the widget would hide at once.
        while (isTweeningText)
            yield return null;
        Hide();
    }

    private IEnumerator ShowTextOverTime()
    {
        isTweeningText = true;
        while (textQueue.Count > 0)
        {
            var entry = textQueue.Dequeue();
            SetText(entry);
            yield return new WaitForSeconds(entry.time);
        }
        isTweeningText = false;
    }

    private void SetText(TextOverTime entry)
    {
        if (textComponent == null)
            return;
        textComponent.stringParams = entry.Parameters;
        textComponent.GameString = entry.gameString;
    }
}
