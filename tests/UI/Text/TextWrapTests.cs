/*
 * Checks line breaking at three levels: the break positions alone, a label that wraps itself, and
 * the text a string yields when its language has no font. Wrap drives the first through TextLines
 * with the fixed-width engine, so expected breaks can be counted by hand. The other tests build a
 * headless host of their own and register the service they depend on.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Text;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Narrative;

namespace Halcyforge.Tests.UI.Text;

/// <summary>Line breaking: at spaces in European texts, between characters in Japanese, and a wrapping label.</summary>
public class TextWrapTests
{
    // Fixed-width metrics: every character 6 wide at size 10.
    private static readonly FixedWidthTextEngine Engine = new();

    /// <summary>
    /// Break fills the list with line starts and Join turns them into newlines, so a test can
    /// compare plain strings.
    /// </summary>
    private static string Wrap(string text, float width)
    {
        var starts = new List<int>();
        TextLines.Break(Engine, text, 10f, width, starts);
        return TextLines.Join(text, starts);
    }

    /// <summary>
    /// At 6 per character, width 48 holds eight: "one two" takes 42, and adding " three" would make
    /// 78. Width 0 means no wrapping, and a word too wide for its line stays whole. In the row with
    /// "。", four characters fit in 24, but the mark may not open a line, so the character before it
    /// moves down too.
    /// </summary>
    [Theory]
    [InlineData("one two three", 48f, "one two\nthree")]
    [InlineData("one two three", 0f, "one two three")]
    [InlineData("unbreakable word", 30f, "unbreakable\nword")]
    [InlineData("a\nb c", 18f, "a\nb c")]
    [InlineData("あいうえおかき", 30f, "あいうえお\nかき")]
    [InlineData("あいうえ。かき", 24f, "あいう\nえ。かき")]
    [InlineData("「あいう」えお", 30f, "「あいう」\nえお")]
    [InlineData("Go あいう", 30f, "Go あい\nう")]
    public void Lines_break_at_spaces_and_between_Japanese_characters(string text, float width, string expected)
        => Assert.Equal(expected, Wrap(text, width));

    [Fact]
    public void A_wrapping_label_draws_its_lines_and_keeps_its_text()
    {
        using var host = new HeadlessHost();
        host.SetService<ITextEngine>(Engine);
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<RectTransform>().SizeDelta = new Vector2(480f, 270f);
        canvas.AddComponent<Canvas>();
        var o = new SceneObject("Label");
        var rect = o.AddComponent<RectTransform>();
        o.Transform.SetParent(canvas.Transform, false);
        rect.SizeDelta = new Vector2(48f, 40f);
        var label = o.AddComponent<UIText>();
        label.FontSize = 10f;
        label.Text = "one two three";
        Assert.Equal("one two three", label.ShownText);
        // Wrapping changes only ShownText. The width first comes from the 48 wide rectangle; a
        // WrapWidth of 100 then overrides it, and the 78 wide text fits on one line again.
        label.Wrap = true;
        Assert.Equal("one two\nthree", label.ShownText);
        Assert.Equal("one two three", label.Text);
        label.WrapWidth = 100f;
        Assert.Equal("one two three", label.ShownText);
    }

    [Fact]
    public void Without_a_Japanese_font_Japanese_texts_read_as_marked_English_and_literals_stay()
    {
        using var host = new HeadlessHost(new HostSettings { RethrowExceptions = true });
        var manager = new SceneObject("Localization").AddComponent<LocalizationManager>();
        manager.SetLanguage(LocalizedLanguage.Japanese);
        var authored = GameStringInfo.CreateEmptyGameString();
        authored.allLanguageStrings.english = "Quit";
        authored.allLanguageStrings.japanese = "終了";
        var literal = GameStringInfo.CreateEmptyGameString();
        literal.SetAllStringsTo("3 / 5");
        Assert.Equal("終了", authored.UnformattedString);

        // Registering the service changes what the same string objects return, with no new
        // SetLanguage call.
        var withoutFont = new LanguagesWithoutFont();
        withoutFont.Add(LocalizedLanguage.Japanese);
        host.SetService(withoutFont);

        Assert.Equal("[Japanese]Quit[Japanese]", authored.UnformattedString);
        Assert.Equal("3 / 5", literal.UnformattedString);
        manager.SetLanguage(LocalizedLanguage.French);
        Assert.Equal("[French]Quit[French]", authored.UnformattedString);
    }
}
