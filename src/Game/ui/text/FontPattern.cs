#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;

namespace Halcyforge.Glowshard.Narrative;

/// <summary>
/// The look of a patterned text: per language an ordered set of layers. Layer 0 styles the text itself,
/// the others are drawn over it in order. The host draws every text in its one font, so a layer is its
/// colours per selection state.
/// </summary>
public sealed class FontPattern : DataAsset
{
    [Serializable]
    public sealed class FontLayer
    {
        public string Name = "";
        public ColorBlock Colors = ColorBlock.Default;
    }

    /// <summary>The colours of a layer per selection state (the selected colour is kept for authors; no state uses it).</summary>
    [Serializable]
    public struct ColorBlock
    {
        public Color normalColor;
        public Color highlightedColor;
        public Color pressedColor;
        public Color selectedColor;
        public Color disabledColor;

        public static ColorBlock Default => new()
        {
            normalColor = Color.White,
            highlightedColor = new Color(0.96f, 0.96f, 0.96f, 1f),
            pressedColor = new Color(0.78f, 0.78f, 0.78f, 1f),
            selectedColor = new Color(0.96f, 0.96f, 0.96f, 1f),
            disabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f),
        };

        public readonly Color For(PatternedText.SelectionState state) => state switch
        {
            PatternedText.SelectionState.Highlighted => highlightedColor,
            PatternedText.SelectionState.Pressed => pressedColor,
            PatternedText.SelectionState.Disabled => disabledColor,
            _ => normalColor,
        };
    }

    [SerializeField] internal FontLayer[] english = [];
    [SerializeField] internal FontLayer[] spanish = [];
    [SerializeField] internal FontLayer[] french = [];
    [SerializeField] internal FontLayer[] german = [];
    [SerializeField] internal FontLayer[] chinese = [];
    [SerializeField] internal FontLayer[] traditionalChinese = [];
    [SerializeField] internal FontLayer[] japanese = [];

    /// <summary>The language's set; a language without one of its own is drawn with the English set.</summary>
    public FontLayer[] GetLayerSet(LocalizedLanguage language)
    {
        var set = LayerSetOf(language);
        return set.Length > 0 ? set : english ?? [];
    }

    private FontLayer[] LayerSetOf(LocalizedLanguage language) => (language switch
    {
        LocalizedLanguage.French => french,
        LocalizedLanguage.German => german,
        LocalizedLanguage.Spanish => spanish,
        LocalizedLanguage.Chinese => chinese,
        LocalizedLanguage.Japanese => japanese,
        LocalizedLanguage.TraditionalChinese => traditionalChinese,
        _ => english,
    }) ?? [];

    /// <summary>The set of the current language; English without a localisation manager.</summary>
    public FontLayer[] CurrentLayerSet => GetLayerSet(LocalizationManager.Instance?.CurrentLanguage ?? LocalizedLanguage.English);
}
