using System.Collections;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// Types a game string into the patterned text on the same object, one character per print delay of
/// scaled time; skipping shows the whole text at once. A new text replaces the one being typed.
/// </summary>
public sealed class TextTyper : HFBehaviour
{
    [NonSerialized] private Routine typing;
    [NonSerialized] private string fullText = "";

    public bool IsTyping => typing != null && typing.IsRunning;

    public void TypeText(GameStringInfo text, float printDelay)
    {
        Stop();
        fullText = text?.UnformattedString ?? "";
        Show("");
        typing = StartRoutine(Type(printDelay));
    }

    public void Skip()
    {
        if (!IsTyping)
            return;
        Stop();
        Show(fullText);
    }

    private IEnumerator Type(float printDelay)
    {
        for (int i = 1; i <= fullText.Length; i++)
        {
            yield return new WaitForSeconds(printDelay);
            Show(fullText.Substring(0, i));
        }
        typing = null;
    }

    private void Stop()
    {
        if (typing != null)
            StopRoutine(typing);
        typing = null;
    }

    private void Show(string text) => GetComponent<PatternedText>()?.SetText(text);
}
