/*
 * Fills a language row from an authored list and links it, with screen shake and vibration, to the
 * user profile. The profile holds the language entry's value rather than its row number, so
 * reading searches the list for that value and a change looks it up by row. A language change also
 * goes to the localization manager at once, while the other two are only stored here.
 */
#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.Save;

namespace Halcyforge.Glowshard.UI;

/// <summary>Language, screen shake and vibration. The language row stores the chosen entry's value and finds that value again when it reads.</summary>
public sealed class GameOptionsMenu : OptionsPage
{
    [Serializable]
    public sealed class LabelToValue
    {
        public GameStringInfo OptionLabel;
        public int Value;
    }

    [SerializeField] private OptionView languageView;
    [SerializeField] private OptionView screenshakeView;
    [SerializeField] private OptionView vibrationView;
    [SerializeField] private LabelToValue[] languageChoices = [];
    [SerializeField] private LabelToValue[] languageChoicesWithoutChinese = [];

    public OptionView LanguageView => languageView;

    /// <summary>The list the language row offers: the one without Chinese when it is authored.</summary>
    public LabelToValue[] LanguageList => languageChoicesWithoutChinese.Length > 0 ? languageChoicesWithoutChinese : languageChoices;

    protected override IEnumerable<OptionView> Rows => [languageView, screenshakeView, vibrationView];

    protected override void Initialize()
    {
        if (languageView != null)
        {
            // The row's labels come from LanguageList in the same order, so a row number is also
            // an index into that list. Labels have to be set before the profile is read, because
            // the row limits CurrentValue to the labels it has.
            var list = LanguageList;
            var labels = new GameStringInfo[list.Length];
            for (int i = 0; i < list.Length; i++)
                labels[i] = list[i].OptionLabel;
            languageView.PossibleValues = labels;
        }
        base.Initialize();
    }

    protected override void ReadFromProfile(UserProfile profile)
    {
        if (languageView != null)
            languageView.CurrentValue = IndexOfLanguageValue(LanguageList, profile.GetInt(ProfileKeys.Language, 0));
        ReadFloat(profile, screenshakeView, ProfileKeys.ScreenShakeAnalog);
        ReadFloat(profile, vibrationView, ProfileKeys.VibrationAnalog);
    }

    /// <summary>The row of the entry whose value is the stored one; the first row when no entry has it.</summary>
    public static int IndexOfLanguageValue(LabelToValue[] list, int value)
    {
        for (int i = 0; i < list.Length; i++)
        {
            if (list[i].Value == value)
                return i;
        }
        return 0;
    }

    protected override void HandleValueChanged(OptionView view)
    {
        if (view == languageView)
        {
            var list = LanguageList;
            // An empty list still leaves the row at 0, which is no valid index, so nothing is
            // stored.
            if (view.CurrentValue >= list.Length)
                return;
            int value = list[view.CurrentValue].Value;
            Profile?.SetInt(ProfileKeys.Language, value);
            LocalizationManager.Instance?.SetLanguageByValue(value);
        }
        else if (view == screenshakeView)
        {
            SetFloat(ProfileKeys.ScreenShakeAnalog, view);
        }
        else if (view == vibrationView)
        {
            SetFloat(ProfileKeys.VibrationAnalog, view);
        }
    }
}
