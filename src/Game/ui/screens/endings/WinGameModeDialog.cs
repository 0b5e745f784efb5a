#pragma warning disable CS0649 // authored fields: set from content
using System.Globalization;
using Halcyforge.Engine;
using Halcyforge.Engine.Tweens;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.Save;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// The summary of a completed game mode: time played, fractures (runs and retries, plus the first) and
/// the glowshard gathered in all, with an optional reward panel. It summarises the save that holds the
/// win; with none, the fields are hidden rather than read from a slot that holds nothing.
/// </summary>
public sealed class WinGameModeDialog : GenericConfirmDialog
{
    [SerializeField] private Currency glowshardCurrency;
    [SerializeField] private PatternedText totalTimeField;
    [SerializeField] private PatternedText fracturesField;
    [SerializeField] private PatternedText totalGlowshard;
    [SerializeField] private SceneObject rewardWidget;
    /// <summary>The heading of the mode this copy closes; the template's own heading when unset.</summary>
    [SerializeField] private PatternedText titleField;
    [SerializeField] private GameStringInfo modeTitle;
    [NonSerialized] private bool hasSummarisedSave;
    [NonSerialized] private SaveGameData summarisedSave;

    /// <summary>The save to summarise; the current save when never set.</summary>
    public SaveGameData SummarisedSave
    {
        get => hasSummarisedSave ? summarisedSave : ApplicationManager.CurrentSaveGameData;
        set
        {
            summarisedSave = value;
            hasSummarisedSave = true;
        }
    }

    public bool ShowReward
    {
        set => rewardWidget?.SetActive(value);
    }

    public override Sequence Show()
    {
        if (titleField != null && modeTitle != null) titleField.GameString = modeTitle;
        var save = SummarisedSave;
        SetField(totalTimeField, save, s => FormatTimePlayed(s.TimePlayed));
        SetField(fracturesField, save, s => FractureCount(s).ToString(CultureInfo.InvariantCulture));
        SetField(totalGlowshard, save, s => (glowshardCurrency != null ? s.GetAmountOfTotalCurrency(glowshardCurrency) : 0).ToString(CultureInfo.InvariantCulture));
        return base.Show();
    }

    /// <summary>Whole seconds as a time span: "01:02:03", and "1.02:00:00" from one day on.</summary>
    public static string FormatTimePlayed(TimeSpan time) =>
        TimeSpan.FromSeconds(Math.Floor(time.TotalSeconds)).ToString("c", CultureInfo.InvariantCulture);

    public static int FractureCount(SaveGameData save) => save.NumRuns + save.NumRetries + 1;

    private static void SetField(PatternedText field, SaveGameData save, Func<SaveGameData, string> text)
    {
        if (field == null)
            return;
        field.SceneObject.SetActive(save != null);
        if (save != null)
            field.SetText(text(save));
    }
}
