/*
 * Tests the bubble's flow of typing, confirming, auto-advance and responses without any HUD
 * layout. The constructor puts a DialogueNodeView and its typer on one object and registers the
 * view as the host's dialogue view, so lines spoken through the fixture reach it. Tests then step
 * frames of a fixed length and call ConfirmDialog or ChooseResponse where a player would act. No
 * balloon rect is assigned, which is why hiding has nothing to shrink.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Glowshard.UI;
using Halcyforge.Tools.TextTyper;
using static Halcyforge.Tests.Narrative.Dialogue.DialogueFixture;

namespace Halcyforge.Tests.Narrative.Dialogue;

public class SpeechBubbleTests : IDisposable
{
    private readonly DialogueFixture fx = new(withView: false);
    private readonly DialogueNodeView bubble;
    private readonly List<int> confirms = new();

    public SpeechBubbleTests()
    {
        var obj = new SceneObject("SpeechBubble");
        var typer = obj.AddComponent<Halcyforge.Tools.TextTyper.TextTyper>();
        typer.TextComponent = new PlainText();
        bubble = obj.AddComponent<DialogueNodeView>();
        bubble.chatTextTyper = typer;
        // Fewer buttons than the three answers of the ABC set, which the response test depends on.
        bubble.responseButtonCount = 2;
        fx.Host.SetService<IDialogueNodeViewHost>(bubble);
        fx.Host.StepFrames(1);
    }

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Holds the typer's text in plain properties, so no widget or text engine is needed. It has no
    /// poses to animate.
    /// </summary>
    private sealed class PlainText : ITypedText
    {
        public string Text { get; set; } = "";
        public int MaxVisibleCharacters { get; set; }
        public CharacterPose[] Poses { get; } = Array.Empty<CharacterPose>();
    }

    [Theory]
    [InlineData(100f, false, 100f)]
    [InlineData(300f, false, 180f)]
    [InlineData(420f, false, 170f)]
    [InlineData(800f, false, 230f)]
    [InlineData(200f, true, 200f)]
    [InlineData(300f, true, 180f)]
    public void BubblesWrapLongLinesByTheScreenProfile(float preferred, bool small, float width)
    {
        // Over-long lines get 30 + preferred / lines: 300 gives 180 on two, 420 gives 170 on three
        // and 800 gives 230 on four.
        var profile = DialogSizeProfile.For(small ? 720 : 1080, mobile: false);
        Assert.Equal(small ? 12 : 8, profile.FontSize);
        // The measuring callback returns a height of 10 for any width, so the result is 10 + 6 =
        // 16 high and 8 wider than the text.
        var size = profile.BubbleSize(preferred, w => 10f, new Vector2(8f, 6f));
        Assert.Equal(new Vector2(width + 8f, 16f), size);
    }

    [Fact]
    public void AConfirmWhileTypingOnlySkipsAndTheNextOneAdvances()
    {
        var second = Line("Second line here.");
        var first = Line("A long first line to type.", second);
        fx.Speak(first);
        bubble.ConfirmDialog(); // during the grow-in: ignored
        // 0.4 seconds: enough for the grow-in to end, too short for the line to finish typing.
        fx.Host.StepFrames(20, 0.02f); // grown, partly typed
        Assert.True(bubble.chatTextTyper.IsTyping);
        bubble.ConfirmDialog();
        Assert.Same(first, bubble.CurrentDialogueNode);
        Assert.True(bubble.PageIndicatorVisible);
        bubble.ConfirmDialog();
        Assert.Same(second, bubble.CurrentDialogueNode);
        // The second line leads nowhere, so its indicator is the end-of-conversation one.
        Assert.Equal(DialogueNodeView.PageIndicator.EndOfConversation, bubble.PageIndicatorSprite);
    }

    [Fact]
    public void TheFirstLineAutoAdvancesAfterItsTimeEvenWhileTyping()
    {
        var second = Line("two");
        fx.Speak(Line("A very long line that is still typing when the time runs out.", second), autoAdvance: 0.5f);
        Assert.False(bubble.ConfirmPollingEnabled);
        // 26 frames of 0.02 are 0.52 seconds, just past the 0.5 allowed.
        fx.Host.StepFrames(26, 0.02f);
        Assert.Same(second, bubble.CurrentDialogueNode);
        // Ten more seconds without a confirm: the time given to Speak holds for the first line
        // only.
        fx.Host.StepFrames(200, 0.05f);
        Assert.Same(second, bubble.CurrentDialogueNode); // later lines wait
    }

    [Fact]
    public void ResponsesShowOnceTypedAndOnlyAsManyAsThereAreButtons()
    {
        var pick = Line("pick");
        pick.possibleResponses = SpeechDialogueNode.ResponseSet.ABC;
        var b = Line("b");
        pick.a = new DialogueNode.Response { nextNode = Line("a") };
        pick.b = new DialogueNode.Response { nextNode = b };
        pick.c = new DialogueNode.Response { nextNode = Line("c") };
        fx.Speak(pick);
        Assert.False(bubble.ResponsesVisible);
        fx.Host.StepFrames(40, 0.02f);
        Assert.True(bubble.ResponsesVisible);
        Assert.False(bubble.ConfirmPollingEnabled);
        Assert.False(bubble.PageIndicatorVisible);
        // The answers carry keys 2 and 3, while ChooseResponse takes the button's index: 1 picks
        // b, whose key is 3.
        Assert.Equal(new[] { 2, 3 }, bubble.Responses.Select(r => r.Key));
        bubble.ChooseResponse(2); // no third button
        Assert.Same(pick, bubble.CurrentDialogueNode);
        bubble.ChooseResponse(1);
        Assert.Same(b, bubble.CurrentDialogueNode);
    }

    [Fact]
    public void AnEmptyLineIsPagedOnByOneConfirm()
    {
        var last = Line("Last.");
        fx.Speak(Line("", last));
        fx.Host.StepFrames(20, 0.02f); // grown; nothing to type
        // With no text to complete, the confirm is not used up on a skip and pages on directly.
        bubble.ConfirmDialog();
        Assert.Same(last, bubble.CurrentDialogueNode);
    }

    [Fact]
    public void ABubbleWithoutABalloonIsDoneHidingAtOnceAndTakesConfirmsAgain()
    {
        fx.Speak(Line("Only line."));
        fx.Host.StepFrames(60, 0.02f);
        bubble.ConfirmDialog();
        Assert.Single(fx.Closes);
        Assert.False(bubble.IsVisible);
        // Contrast a bubble with a balloon, which stays in IsHiding while it shrinks; here
        // confirms are open again in the same call.
        Assert.False(bubble.IsHiding);
        Assert.False(bubble.IgnoreConfirm);
    }

    [Fact]
    public void ANodeWithoutALineHidesTheBubble()
    {
        bubble.ShowDialogueNode(new PauseForRewardDialogueNode { Name = "silent" }, -1f, null, confirms.Add, null);
        Assert.False(bubble.IsVisible);
        // A node without a line is a valid way to hide the bubble, but null is an error.
        Assert.Throws<ArgumentNullException>(() => bubble.ShowDialogueNode(null, -1f, null, null, null));
    }
}
