/*
 * Walks the dialogue strings of the content and checks that each one fits the HUD's speech bubble.
 * Both theories hand their language to AssertLinesFit, which builds the HUD over the shipped text
 * engine, sizes the bubble for each line and then measures the wrapped lines. Misfits are gathered
 * in a list and reported together, so one run names them all.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Text;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.UI;
using Halcyforge.Tests.UI.Screens;
using Halcyforge.Tools.TextTyper;

namespace Halcyforge.Tests.UI.Text;

/// <summary>
/// Every dialogue line in the HUD's speech bubble, in each language: the bubble sizes itself to the
/// line, every wrapped line stays inside the bubble's text width, and the bubble stays on the screen.
/// </summary>
public class SpeechBubbleTextFitTests
{
    [Theory]
    [MemberData(nameof(ShippedText.LatinLanguages), MemberType = typeof(ShippedText))]
    public void Every_dialogue_line_fits_the_bubble(LocalizedLanguage language) => AssertLinesFit(language);

    [JapaneseFontTheory]
    [InlineData(LocalizedLanguage.Japanese)]
    public void Every_dialogue_line_fits_the_bubble_in_Japanese(LocalizedLanguage language) => AssertLinesFit(language);

    private static void AssertLinesFit(LocalizedLanguage language)
    {
        using var f = new ScreenFixture();
        var engine = ShippedText.Current;
        // The engine is registered before the HUD is instantiated, so the HUD's texts and the
        // measuring below use the same font metrics.
        f.Host.SetService<ITextEngine>(engine);
        var hud = EngineObject.Instantiate(f.Content.GetTemplate("HUD"));
        f.Step();
        var views = new List<DialogueNodeView>();
        hud.GetComponentsInChildren(views, includeInactive: true);
        var view = Assert.Single(views);
        var typers = new List<TypedUIText>();
        view.SceneObject.GetComponentsInChildren(typers, includeInactive: true);
        var typed = Assert.Single(typers);
        LocalizationManager.Instance.SetLanguage(language);

        var failures = new List<string>();
        // Cuts the whole ".asset.json" ending; dropping only the last extension would leave
        // "name.asset", which is not the name used for the lookup below.
        var names = Directory.GetFiles(Path.Combine(f.Content.Root, "strings", "dialogue"), "*.asset.json", SearchOption.AllDirectories)
            .Select(p => Path.GetFileName(p)[..^".asset.json".Length]).ToList();
        Assert.NotEmpty(names);
        foreach (var name in names)
        {
            string line = ScreenTextFitTests.TextIn(f.Content.GetAsset<GameStringInfo>(name), language);
            // Nothing else here hands the line to the typer, so this call has to come before
            // ShownText is read.
            var bubble = view.GetSizeForBubbleToFitText(line);
            typed.MaxVisibleCharacters = int.MaxValue;
            float fontSize = typed.Widget.FontSize;
            foreach (var shownLine in typed.Widget.ShownText.Split('\n'))
            {
                float width = engine.Measure(shownLine, fontSize).X;
                // A single word wider than the bubble has nowhere to break; our lines have none.
                if (width > typed.WrapWidth + 0.01f)
                    failures.Add($"{name}: \"{shownLine}\" is {width} wide in a bubble text {typed.WrapWidth} wide");
            }
            // The limits are 464 wide, which leaves 16 of the 480, and 135 high, half the screen.
            if (bubble.X > 480f - 16f || bubble.Y > 270f / 2f)
                failures.Add($"{name}: the bubble for \"{line}\" is {bubble.X} × {bubble.Y}, too big for the 480 × 270 screen");
        }
        Assert.True(failures.Count == 0, $"{failures.Count} of {names.Count} dialogue lines in {language} do not fit:\n" + string.Join("\n", failures));
    }
}
