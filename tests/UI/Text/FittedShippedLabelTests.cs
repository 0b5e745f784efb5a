/*
 * Tries a shipped template, a shipped game string and the ShippedText engine together. The test
 * first measures both names at the full font size, then switches languages through
 * LocalizationManager and reads the outcome from the widget after a short wait.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Text;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.UI;
using Halcyforge.Tests.UI.Screens;
using Halcyforge.Tools;

namespace Halcyforge.Tests.UI.Text;

/// <summary>
/// The minigame HUD's fitted result label, in the window's own fonts, given a shipped name whose French is
/// wider than the label's 200 pixels: the French shrinks to the width, the English keeps its size.
/// </summary>
public class FittedShippedLabelTests
{
    [Fact]
    public void The_explorer_twins_name_shrinks_to_the_result_labels_width_in_French_only()
    {
        using var f = new ScreenFixture();
        var engine = ShippedText.Current;
        f.Host.SetService<ITextEngine>(engine);
        var root = EngineObject.Instantiate(f.Content.GetTemplate("MinigameHUD"));
        var fitter = root.GetComponentInChildren<PatternedTextFitter>(includeInactive: true);
        var widget = fitter.GetComponent<UIText>();
        var label = fitter.GetComponent<PatternedText>();
        var name = f.Content.GetAsset<GameStringInfo>("Quest_Twins_Name");
        string french = name.allLanguageStrings.GetStringForLanguage(LocalizedLanguage.French);
        string english = name.allLanguageStrings.GetStringForLanguage(LocalizedLanguage.English);
        // Read before a game string or language is set, so it is the unshrunk size that later
        // checks compare with.
        float fullSize = widget.FontSize;
        // These two checks are preconditions: if the French fitted at full size, or the English
        // did not, the rest of the test would prove nothing about shrinking.
        Assert.True(engine.Measure(french, fullSize).X > fitter.MaxWidth, $"\"{french}\" is not wider than {fitter.MaxWidth} at {fullSize}");
        Assert.True(engine.Measure(english, fullSize).X <= fitter.MaxWidth, $"\"{english}\" is wider than {fitter.MaxWidth} at {fullSize}");

        label.GameString = name;
        // English goes first to show that the fitter leaves a fitting name alone; the French
        // result can then be put down to the language switch.
        LocalizationManager.Instance.SetLanguage(LocalizedLanguage.English);
        f.Wait(0.2f);
        Assert.Equal(english, widget.Text);
        Assert.False(widget.AutoSize);
        Assert.Equal(fullSize, widget.LayoutFontSize);

        LocalizationManager.Instance.SetLanguage(LocalizedLanguage.French);
        f.Wait(0.2f);

        Assert.Equal(french, widget.Text);
        Assert.True(widget.AutoSize);
        Assert.Equal(fitter.MaxWidth, fitter.Width, 3);
        // The upper bound lies 0.01 below the full size, so a label that did not shrink fails.
        Assert.InRange(widget.LayoutFontSize, widget.MinFontSize, fullSize - 0.01f);
        Assert.True(engine.Measure(french, widget.LayoutFontSize).X <= fitter.MaxWidth, $"\"{french}\" at {widget.LayoutFontSize} is wider than its label");
    }
}
