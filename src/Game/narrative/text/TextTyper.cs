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
        typeTextRoutine = StartRoutine(TypeTextCharByChar(text ?? ""));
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

    private IEnumerator TypeTextCharByChar(string text)
    {
        string visible = TextTagParser.RemoveAllTags(text);
        if (TextComponent != null) TextComponent.Text = TextTagParser.RemoveCustomTags(text);
        // An empty line has nothing to show; it still completes.
        for (int i = 1; i <= visible.Length; i++)
        {
            if (TextComponent != null) TextComponent.MaxVisibleCharacters = i;
            UpdateMeshAndAnims();
            CharacterPrinted?.Invoke(CharacterString(visible[i - 1]));
            yield return printWait.Restart(i - 1 < characterPrintDelays.Count ? characterPrintDelays[i - 1] : defaultPrintDelay);
        }
        typeTextRoutine = null;
        PrintCompleted?.Invoke();
    }

    // One string per character, made the first time it is printed.
    private static readonly Dictionary<char, string> characterStrings = new();

    private static string CharacterString(char c)
    {
        if (!characterStrings.TryGetValue(c, out var s)) characterStrings[c] = s = c.ToString();
        return s;
    }

    private void UpdateMeshAndAnims()
    {
        foreach (var animation in animations) animation.AnimateAllChars();
    }
}
