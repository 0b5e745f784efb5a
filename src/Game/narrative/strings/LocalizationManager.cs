using System.Globalization;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Narrative;

/// <summary>
/// Holds the language in use and announces every change of it. The stored setting lives in the user
/// profile under "game.language"; the manager itself persists nothing.
/// </summary>
public sealed class LocalizationManager : Singleton<LocalizationManager>
{
    public const string LanguageProfileKey = "game.language";

    private LocalizedLanguage currentLanguage;

    /// <summary>Raised after the current language changed; listeners run in the order they were added.</summary>
    public event Action LanguageChanged;

    public LocalizedLanguage CurrentLanguage => currentLanguage;

    protected override void Initialize()
    {
        base.Initialize();
        currentLanguage = GetLanguageForSystemLanguage(CultureInfo.CurrentUICulture);
    }

    public void SetLanguage(LocalizedLanguage language)
    {
        if (language == currentLanguage)
        {
            return;
        }
        currentLanguage = language;
        LanguageChanged?.Invoke();
    }

    /// <summary>Applies a stored setting number (these differ from the language values).</summary>
    public void SetLanguageByValue(int value) => SetLanguage(GetLanguageForValue(value));

    public static LocalizedLanguage GetLanguageForValue(int value) => value switch
    {
        1 => LocalizedLanguage.Spanish,
        2 => LocalizedLanguage.French,
        3 => LocalizedLanguage.German,
        4 => LocalizedLanguage.Chinese,
        5 => LocalizedLanguage.Japanese,
        6 => LocalizedLanguage.TraditionalChinese,
        _ => LocalizedLanguage.English,
    };

    /// <summary>The game starts in English whatever the device language.</summary>
    public static LocalizedLanguage GetLanguageForSystemLanguage(CultureInfo systemLanguage) => LocalizedLanguage.English;
}
