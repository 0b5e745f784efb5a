using Halcyforge.Engine;

namespace Halcyforge.Glowshard.Narrative;

public partial class GameStringInfo
{
    /// <summary>
    /// One text per language. Authored strings store English, Spanish, French, German and Japanese;
    /// the two Chinese texts live only at run time and stay absent unless code sets every language at
    /// once (or an authoring tool loads a CSV row).
    /// </summary>
    public struct AllLanguageStrings
    {
        [SerializeField] internal string english;
        [SerializeField] internal string spanish;
        [SerializeField] internal string french;
        [SerializeField] internal string german;
        [NonSerialized] internal string chinese;
        [NonSerialized] internal string traditionalChinese;
        [SerializeField] internal string japanese;

        public string this[LocalizedLanguage language]
        {
            readonly get => GetStringForLanguage(language);
            set => SetStringForLanguage(language, value);
        }

        /// <summary>The raw text of a language; absent stays absent.</summary>
        public readonly string GetStringForLanguage(LocalizedLanguage language) => language switch
        {
            LocalizedLanguage.English => english,
            LocalizedLanguage.French => french,
            LocalizedLanguage.German => german,
            LocalizedLanguage.Spanish => spanish,
            LocalizedLanguage.Chinese => chinese,
            LocalizedLanguage.Japanese => japanese,
            LocalizedLanguage.TraditionalChinese => traditionalChinese,
            _ => throw new ArgumentException(
                $"Trying to GetStringForLanguage [{(int)language}] but language does not exist in AllLanguagesStrings"),
        };

        public void SetStringForLanguage(LocalizedLanguage language, string text)
        {
            switch (language)
            {
                case LocalizedLanguage.English: english = text; break;
                case LocalizedLanguage.French: french = text; break;
                case LocalizedLanguage.German: german = text; break;
                case LocalizedLanguage.Spanish: spanish = text; break;
                case LocalizedLanguage.Chinese: chinese = text; break;
                case LocalizedLanguage.Japanese: japanese = text; break;
                case LocalizedLanguage.TraditionalChinese: traditionalChinese = text; break;
                default:
                    throw new ArgumentException(
                        $"Trying to SetString [{text}] ForLanguage [{language}] but language does not exist in AllLanguagesStrings");
            }
        }
    }
}
