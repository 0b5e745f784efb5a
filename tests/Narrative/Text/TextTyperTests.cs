/*
 * Tests the typewriter that shows a line character by character, with its tags for delays and
 * animations. The constructor connects a typer to a fake text and records each printed character
 * and each completion with its game time. A test then calls TypeText, steps frames where time
 * matters, and checks these records, the computed delays or the fake text. The expected delays are
 * 0.02 s for a plain character and eight times the base after the punctuation tested here.
 */
using Halcyforge.Engine;
using Halcyforge.Tools.TextTyper;

namespace Halcyforge.Tests.Narrative.Text;

public class TextTyperTests : IDisposable
{
    private readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });
    private readonly TextTyper typer;
    private readonly FakeText text = new();
    private readonly List<(string Character, float Time)> printed = new();
    private readonly List<float> completions = new();

    public TextTyperTests()
    {
        typer = new SceneObject("Typer").AddComponent<TextTyper>();
        typer.TextComponent = text;
        // The handlers are attached before any typing starts, because an empty line completes
        // inside the TypeText call.
        typer.CharacterPrinted += c => printed.Add((c, Time.GameTime));
        typer.PrintCompleted += () => completions.Add(Time.GameTime);
    }

    public void Dispose() => host.Dispose();

    private sealed class FakeText : ITypedText
    {
        public string Text { get; set; } = "";
        public int MaxVisibleCharacters { get; set; }
        /// <summary>
        /// Eight poses are enough for the animated line, which has four visible characters.
        /// </summary>
        public CharacterPose[] Poses { get; } = Enumerable.Repeat(CharacterPose.Identity, 8).ToArray();
    }

    /// <summary>
    /// Steps frames of one millisecond. Rounding matters, because a float quotient just below 300
    /// would lose a frame if it were cut off.
    /// </summary>
    private void Run(float seconds) => host.StepFrames((int)Math.Round(seconds / 0.001f), 0.001f);

    [Fact]
    public void HiTypesAtZeroTwentyAndFortyMillisecondsAndCompletesAfterTheStop()
    {
        float start = Time.GameTime;
        typer.TypeText("Hi.");
        Run(0.3f);
        Assert.Equal(new[] { "H", "i", "." }, printed.Select(p => p.Character));
        // The first character comes at once and the others after 0.02 s each. The tolerance allows
        // about two frames.
        Assert.Equal(new[] { 0f, 0.02f, 0.04f }, printed.Select(p => p.Time - start), new ToleranceComparer(0.0025f));
        // The delay of the last character also counts: completion waits 0.16 s after the full
        // stop, which is 8 times 0.02.
        Assert.Equal(0.16f, Assert.Single(completions) - printed[2].Time, 0.0025f);
        Assert.Equal(3, text.MaxVisibleCharacters);
    }

    /// <summary>
    /// A delay of -1 selects the default of 0.02. In the first case the three letters of Hey take
    /// 0.1 from the tag, the comma takes 0.16 and the rest 0.02. In the second the base is 0.05, so
    /// the exclamation mark takes 0.4. A delay that doesn't parse falls back to the default.
    /// </summary>
    [Theory]
    [InlineData("<delay=0.1>Hey</delay>, you", -1f, new[] { 0.1f, 0.1f, 0.1f, 0.16f, 0.02f, 0.02f, 0.02f, 0.02f })]
    [InlineData("<b>Go</b>!", 0.05f, new[] { 0.05f, 0.05f, 0.4f })]
    [InlineData("a<delay=fast>b", -1f, new[] { 0.02f, 0.02f })]
    // Unknown tags and a lone '<' are plain text: every shown character has its delay.
    [InlineData("1<2 <u>x", -1f, new[] { 0.02f, 0.02f, 0.02f, 0.02f, 0.02f, 0.02f, 0.02f, 0.02f })]
    public void EachVisibleCharacterGetsItsDelay(string line, float delay, float[] expected)
    {
        typer.TypeText(line, delay);
        Assert.Equal(expected, typer.CharacterPrintDelays, new ToleranceComparer(1e-5f));
        // The parser and the typer must agree on what is visible, or delays would shift against
        // the characters.
        Assert.Equal(expected.Length, TextTagParser.RemoveAllTags(line).Length);
    }

    [Fact]
    public void RendererTagsStayForDisplayWhileOnlyTheirWordIsTyped()
    {
        typer.TypeText("<b>Go</b> <delay=0.1>on</delay>");
        Run(1f);
        // The bold tag stays in the text for the renderer, while the delay tag is consumed by the
        // typer and removed.
        Assert.Equal("<b>Go</b> on", text.Text);
        Assert.Equal("Go on", string.Concat(printed.Select(p => p.Character)));
    }

    [Fact]
    public void ABadDelayParameterWarnsAndFallsBack()
    {
        typer.TypeText("a<delay=fast>b");
        Assert.Contains("Parameter [fast] does not parse to a float.", string.Join("\n", host.LogSink.Snapshot().Select(e => e.Message)));
    }

    [Fact]
    public void SkipShowsEverythingAndCompletesEachTime()
    {
        typer.TypeText("Hello there.");
        host.StepFrames(2, 0.01f);
        typer.Skip();
        // Skipping sets the limit to the largest int, so the line shows in full whatever its
        // length.
        Assert.Equal(int.MaxValue, text.MaxVisibleCharacters);
        Assert.Single(completions);
        Assert.False(typer.IsTyping);
        Run(1f);
        Assert.Single(completions); // the interrupted routine never completes
        // A skip with nothing being typed still raises the completion event, so listeners must
        // cope with more than one per line.
        typer.Skip();
        Assert.Equal(2, completions.Count);
    }

    [Fact]
    public void AnEmptyLineStillCompletes()
    {
        // The line has tags but no visible character, so completion can't depend on a character
        // being printed.
        typer.TypeText("<b></b>");
        host.StepFrames(2, 0.01f);
        Assert.Single(completions);
        Assert.Empty(printed);
    }

    [Fact]
    public void AnEmptyLineLeavesNothingBeingTypedSoAConfirmAfterItIsNoSkip()
    {
        typer.TypeText("");
        // No frame has been stepped: the empty line completes within the call and leaves the typer
        // idle, so a confirm press isn't used up as a skip.
        Assert.Single(completions);
        Assert.False(typer.IsTyping);
        Assert.False(typer.IsSkippable());
        typer.TypeText("Hi");
        Assert.True(typer.IsTyping);
    }

    [Theory]
    [InlineData("<anim=WOBBLE>ab</anim>cd")]
    [InlineData("<animation=wobble>ab</animation>cd")]
    public void AnAnimTagAnimatesItsRangeWithThePresetOfAnyCase(string line)
    {
        // The preset is named Wobble while the tags ask for WOBBLE and wobble, and both tag names
        // must lead to it.
        var library = new ShakeLibrary();
        library.shakePresets.Add(new ShakePreset { name = "Wobble", xPosStrength = 2f, yPosStrength = 2f });
        typer.shakeLibrary = library;
        typer.TypeText(line);
        var animation = Assert.IsType<ShakeAnimation>(Assert.Single(typer.Animations));
        // The last index is inclusive, so "ab" covers 0 to 1.
        Assert.Equal((0, 1), (animation.FirstCharToAnimate, animation.LastCharToAnimate));
        Run(0.2f);
        // The character after the range stays untouched. The animated one keeps scale 1, because
        // the preset sets strengths for position alone.
        Assert.Equal(CharacterPose.Identity, text.Poses[2]);
        Assert.Equal(1f, text.Poses[0].Scale);
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => Math.Abs(a - b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash code; a constant is
        /// a simple way to ensure that.
        /// </summary>
        public int GetHashCode(float f) => 0;
    }
}
