using System.Collections;
using Halcyforge.Engine;

namespace Halcyforge.Tools.TextTyper;

/// <summary>
/// Reveals a text one character at a time with the per-character delays and animated ranges its
/// own tags ask for. A sentence end pauses eight times the delay after its punctuation.
/// </summary>
public class TextTyper : HFBehaviour
{
    public const float PrintDelaySetting = 0.02f;
    public const float PunctuationDelayMultiplier = 8f;
    public static readonly char[] punctutationCharacters = { '.', ',', '!', '?' };

    [SerializeField] internal ShakeLibrary shakeLibrary;
    [SerializeField] internal CurveLibrary curveLibrary;

    private ITypedText textComponent;
    private float defaultPrintDelay;
    private readonly List<float> characterPrintDelays = new();
    private readonly List<TextAnimation> animations = new();
    private Routine typeTextRoutine;
    private readonly List<TextAnimation> oldAnimations = new();
    private readonly WaitForSeconds printWait = new(0f);

    public event Action PrintCompleted;

    /// <summary>Raised with each printed character as a one-character string.</summary>
    public event Action<string> CharacterPrinted;

    public ITypedText TextComponent
    {
        get => textComponent ??= GetComponent<ITypedText>();
        set => textComponent = value;
    }

    public bool IsTyping => typeTextRoutine != null;

    public bool IsSkippable() => IsTyping;

    internal IReadOnlyList<float> CharacterPrintDelays => characterPrintDelays;

    internal IReadOnlyList<TextAnimation> Animations => animations;

    public void TypeText(string text, float printDelay = -1f)
    {
        CleanupRoutine();
        // Animations belong to one text: the next text gets its own.
        oldAnimations.Clear();
        SceneObject.GetComponents(oldAnimations);
        for (int i = 0; i < oldAnimations.Count; i++) Destroy(oldAnimations[i]);
        oldAnimations.Clear();
        defaultPrintDelay = printDelay > 0f ? printDelay : PrintDelaySetting;
        ProcessCustomTags(text ?? "");
        var r = StartRoutine(typingBody.Begin(this, text ?? ""), typingRoutine);
        if (r != null) typingRoutine = r;
        typeTextRoutine = r;
    }

    public void Skip()
    {
        CleanupRoutine();
        if (TextComponent != null) TextComponent.MaxVisibleCharacters = int.MaxValue;
        UpdateMeshAndAnims();
        PrintCompleted?.Invoke();
    }

    private void CleanupRoutine()
    {
        if (typeTextRoutine == null) return;
        StopRoutine(typeTextRoutine);
        typeTextRoutine = null;
    }

    private void ProcessCustomTags(string text)
    {
        characterPrintDelays.Clear();
        animations.Clear();
        int count = 0, rangeStart = 0;
        float currentDelay = defaultPrintDelay;
        string presetName = "";
        // A text without tags is all characters: no symbols to make.
        if (text.IndexOf('<') < 0)
        {
            for (int i = 0; i < text.Length; i++)
                characterPrintDelays.Add(Array.IndexOf(punctutationCharacters, text[i]) >= 0 ? currentDelay * PunctuationDelayMultiplier : currentDelay);
            return;
        }
        foreach (var symbol in TextTagParser.CreateSymbolListFromText(text))
        {
            if (symbol.IsTag)
            {
                var tag = symbol.Tag;
                if (tag.TagType == TextTagParser.CustomTags.Delay)
                {
                    currentDelay = tag.IsClosingTag ? defaultPrintDelay : symbol.GetFloatParameter(defaultPrintDelay);
                }
                else if (tag.TagType is TextTagParser.CustomTags.Anim or TextTagParser.CustomTags.Animation)
                {
                    if (tag.IsOpeningTag)
                    {
                        presetName = tag.Parameter;
                        rangeStart = count;
                    }
                    else
                    {
                        AddAnimation(presetName, rangeStart, count - 1);
                    }
                }
                continue;
            }
            count++;
            bool punctuation = Array.IndexOf(punctutationCharacters, symbol.Character) >= 0;
            characterPrintDelays.Add(punctuation ? currentDelay * PunctuationDelayMultiplier : currentDelay);
        }
    }

    private void AddAnimation(string presetName, int first, int last)
    {
        TextAnimation animation;
        if (shakeLibrary != null && shakeLibrary.ContainsKey(presetName))
        {
            var shake = SceneObject.AddComponent<ShakeAnimation>();
            shake.LoadPreset(shakeLibrary, presetName);
            animation = shake;
        }
        else if (curveLibrary != null && curveLibrary.ContainsKey(presetName))
        {
            var curve = SceneObject.AddComponent<CurveAnimation>();
            curve.LoadPreset(curveLibrary, presetName);
            animation = curve;
        }
        else
        {
            return;
        }
        animation.Target = TextComponent;
        animation.SetCharsToAnimate(first, last);
        animation.Enabled = true;
        animations.Add(animation);
    }

    // The typing runs on a body kept by the typer and started again on the same routine, so typing line
    // after line makes no new routine or iterator.
    private readonly TypingBody typingBody = new();
    private Routine typingRoutine;

    /// <summary>Shows one more character per wait (its own print delay), then reports the text printed.</summary>
    private sealed class TypingBody : IEnumerator
    {
        private TextTyper typer;
        private string visible;
        private int next;

        public object Current => typer != null ? typer.printWait : null;

        public TypingBody Begin(TextTyper typer, string text)
        {
            this.typer = typer;
            visible = TextTagParser.RemoveAllTags(text);
            next = 1;
            if (typer.TextComponent != null) typer.TextComponent.Text = TextTagParser.RemoveCustomTags(text);
            return this;
        }

        public bool MoveNext()
        {
            var t = typer;
            if (t == null) return false;
            // An empty line has nothing to show; it still completes.
            if (next <= visible.Length)
            {
                int i = next++;
                if (t.TextComponent != null) t.TextComponent.MaxVisibleCharacters = i;
                t.UpdateMeshAndAnims();
                t.CharacterPrinted?.Invoke(CharacterString(visible[i - 1]));
                t.printWait.Restart(i - 1 < t.characterPrintDelays.Count ? t.characterPrintDelays[i - 1] : t.defaultPrintDelay);
                return true;
            }
            // Nothing is touched after the event: it may begin this body again.
            typer = null;
            visible = null;
            t.typeTextRoutine = null;
            t.PrintCompleted?.Invoke();
            return false;
        }

        public void Reset() => next = 1;
    }

    // One string per character, made the first time it is printed; shared by every game thread.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<char, string> characterStrings = new();

    private static string CharacterString(char c)
    {
        if (characterStrings.TryGetValue(c, out var s)) return s;
        s = c.ToString();
        return characterStrings.TryAdd(c, s) ? s : characterStrings[c];
    }

    private void UpdateMeshAndAnims()
    {
        foreach (var animation in animations) animation.AnimateAllChars();
    }
}
