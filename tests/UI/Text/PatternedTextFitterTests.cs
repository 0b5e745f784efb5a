/*
 * Checks PatternedTextFitter and PatternedText on labels built in code, under a canvas in a
 * headless host. The constructor registers the text engine and creates the LocalizationManager and
 * canvas before a test adds a label. Tests then change the language or the game string, step the
 * host so that the layout follows, and read the widget, its rectangle, the draw list or the
 * layers. With the fixed-width engine, expected widths can be worked out by hand as characters ×
 * 0.6 × font size.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Text;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Tools;

namespace Halcyforge.Tests.UI.Text;

/// <summary>A patterned label held to its width by its fitter, and its layers rebuilt for a new language.</summary>
public class PatternedTextFitterTests : IDisposable
{
    // Fixed-width metrics: every character 0.6 of the size wide.
    private readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });
    private readonly LocalizationManager languages;
    private readonly SceneObject canvas;

    public PatternedTextFitterTests()
    {
        host.SetService<ITextEngine>(new FixedWidthTextEngine());
        languages = new SceneObject("Localization").AddComponent<LocalizationManager>();
        canvas = new SceneObject("Canvas");
        canvas.AddComponent<RectTransform>().SizeDelta = new Vector2(480f, 270f);
        canvas.AddComponent<Canvas>();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Languages left null are not set at all; English is set even when the others are missing.
    /// </summary>
    private static GameStringInfo Text(string english, string french = null, string japanese = null)
    {
        var text = GameStringInfo.CreateEmptyGameString();
        text.Name = "label";
        text.allLanguageStrings.SetStringForLanguage(LocalizedLanguage.English, english);
        if (french != null) text.allLanguageStrings.SetStringForLanguage(LocalizedLanguage.French, french);
        if (japanese != null) text.allLanguageStrings.SetStringForLanguage(LocalizedLanguage.Japanese, japanese);
        return text;
    }

    // A label made inactive, filled in, then switched on, as a loaded screen is.
    private (PatternedText Label, RectTransform Rect, UIText Widget) Label(GameStringInfo text, FontPattern pattern = null, Action<SceneObject> more = null)
    {
        var o = new SceneObject("Name");
        o.SetActive(false);
        o.Transform.SetParent(canvas.Transform, false);
        var rect = o.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(100f, 20f);
        var widget = o.AddComponent<UIText>();
        widget.FontSize = 10f;
        var label = o.AddComponent<PatternedText>();
        label.gameString = text;
        label.pattern = pattern;
        // Runs while the object is still inactive, so components added here have their fields
        // filled in before they are switched on.
        more?.Invoke(o);
        o.SetActive(true);
        return (label, rect, widget);
    }

    /// <summary>
    /// The width limit of 200 lies inside the 480 wide canvas, and 4 is the smallest size the text
    /// may shrink to from the label's 10.
    /// </summary>
    private (PatternedText Label, RectTransform Rect, UIText Widget) FittedLabel(GameStringInfo text) => Label(text, more: o =>
    {
        o.AddComponent<ContentSizeFitter>();
        var fitter = o.AddComponent<PatternedTextFitter>();
        fitter.maxWidth = 200f;
        fitter.minAutoFontSize = 4f;
    });

    [Fact]
    public void ALongFrenchLabelIsHeldAtItsWidthAndShrinksToFitThenAShortOneGetsItsSizeBack()
    {
        // At size 10 a character is 6 wide: 30 English letters take 180 and stay under the limit
        // of 200, while 40 French letters would take 240 and must shrink.
        var (label, rect, widget) = FittedLabel(Text(new string('e', 30), french: new string('f', 40)));
        host.StepFrames(3);
        Assert.Equal(180f, rect.Size.X, 3);
        Assert.False(widget.AutoSize);

        languages.SetLanguage(LocalizedLanguage.French);
        host.StepFrames(3);

        Assert.Equal(200f, rect.Size.X, 3);
        Assert.True(widget.AutoSize);
        Assert.Equal(4f, widget.MinFontSize);
        // The upper limit stays at the label's own size of 10, although the text is now laid out
        // smaller.
        Assert.Equal(10f, widget.MaxFontSize);
        float fitted = widget.LayoutFontSize;
        // 40 letters fit in 200 at a size of at most 200 / (40 × 0.6), about 8.33. The range only
        // demands some shrinking, and the next check demands the fit.
        Assert.InRange(fitted, 4f, 9.99f);
        Assert.True(TextEngine.Current.Measure(widget.Text, fitted).X <= 200f, $"the text at {fitted} is wider than its label");

        // The language is still French, so the French entry is the one shown: 25 × 6 = 150, under
        // the limit, and the label must drop both the held width and the shrunk size.
        label.GameString = Text(new string('s', 25), french: new string('s', 25));
        host.StepFrames(3);

        Assert.Equal(150f, rect.Size.X, 3);
        Assert.False(widget.AutoSize);
        Assert.Equal(10f, widget.FontSize);
        Assert.Equal(10f, widget.LayoutFontSize);
    }

    [Fact]
    public void TheShrunkSizeIsTheOneDrawn()
    {
        // Here the English text itself is too wide, 240 against 200, so the label must shrink
        // without a language switch.
        var (_, _, widget) = FittedLabel(Text(new string('f', 40)));
        host.StepFrames(3);
        var list = new UIDrawList();
        UISystem.For(host).BuildDrawList(list);
        // Single throws unless exactly one draw item carries this text, so a label drawn twice or
        // not at all fails here.
        var drawn = Enumerable.Range(0, list.Count).Select(i => list[i]).Single(item => item.Text == widget.Text);
        Assert.Equal(widget.LayoutFontSize, drawn.FontSize, 3);
        Assert.True(drawn.FontSize < 10f);
    }

    /// <summary>
    /// The with expression copies the default color block and replaces only its normal color.
    /// </summary>
    private static FontPattern.FontLayer Layer(string name, Color normal) =>
        new() { Name = name, Colors = FontPattern.ColorBlock.Default with { normalColor = normal } };

    [Fact]
    public void ALanguageSwitchRebuildsTheLayersWithThatLanguagesSetAndText()
    {
        // English has three layers and Japanese one, so the switch has to remove layers as well as
        // change text and color.
        var pattern = new FontPattern
        {
            english = [Layer("Fill", Color.White), Layer("Outline", new Color(0f, 0f, 0f, 1f)), Layer("Shine", new Color(1f, 1f, 0f, 1f))],
            japanese = [Layer("Fill", new Color(1f, 0f, 0f, 1f))],
        };
        var (label, _, widget) = Label(Text("Hello", japanese: "こんにちは"), pattern);
        Assert.Equal(3, label.GetTextLayers().Length);
        Assert.All(label.GetTextLayers(), layer => Assert.Equal("Hello", layer.Text));
        // Layers keep the order of the pattern's list: index 2 is the yellow "Shine".
        Assert.Equal(new Color(1f, 1f, 0f, 1f), label.GetTextLayers()[2].Color);

        languages.SetLanguage(LocalizedLanguage.Japanese);
        host.StepFrames(1);

        var layers = label.GetTextLayers();
        // The one remaining layer must be the label's own widget, not a new object; the children
        // made for layers 1 and 2 must be gone.
        Assert.Same(widget, Assert.Single(layers));
        Assert.Equal("こんにちは", widget.Text);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), widget.Color);
        Assert.Null(label.Transform.Find(PatternedText.LayerNamePrefix + "1"));
        Assert.Null(label.Transform.Find(PatternedText.LayerNamePrefix + "2"));
    }
}
