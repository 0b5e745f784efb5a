/*
 * Runs small graphs of linked dialogue nodes through the fixture's talker and checks what the
 * player sees and what listeners are told. A test builds its nodes from last to first, calls
 * Speak, then moves on by confirming through the view or by stepping the host's frames. The
 * outcome is read from the lists of shown lines, spoken triples and closes. xUnit makes a new
 * instance for each test, so these lists never carry over from one conversation test to another.
 */
using Halcyforge.Glowshard.Narrative.Dialogue;
using static Halcyforge.Tests.Narrative.Dialogue.DialogueFixture;

namespace Halcyforge.Tests.Narrative.Dialogue;

public class TalkerTests : IDisposable
{
    private readonly DialogueFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Built from the end backwards, because each node takes its follower when it is made. The
    /// nodes are returned so that tests can compare them by identity.
    /// </summary>
    private static (SpeechDialogueNode First, PauseForRewardDialogueNode Pause, SpeechDialogueNode Second, SpeechDialogueNode Third) ThreeLinesWithPause()
    {
        var third = Line("third");
        var second = Line("second", third);
        var pause = new PauseForRewardDialogueNode { Name = "pause", nextNode = second };
        var first = Line("first", pause);
        return (first, pause, second, third);
    }

    [Fact]
    public void OnlyTheFirstLineAutoAdvancesAndTheRewardPauseWaitsForTheCheer()
    {
        var (first, pause, second, third) = ThreeLinesWithPause();
        fx.Speak(first, autoAdvance: 3f);
        Assert.Equal((first, 3f), ((DialogueNode, float))fx.View.Shown[0]);

        fx.View.Confirm(DialogueNode.NoResponse);
        Assert.False(fx.Talker.IsSpeaking); // the bubble goes away for the silent step
        // The triple holds the line that was on screen, the node now entered and the node after
        // it.
        Assert.Equal((first, (DialogueNode)pause, (DialogueNode)second), fx.Spoken[^1]);

        fx.Hero.IsEmoting = true;
        fx.Host.StepFrames(30, 0.02f); // 0.6 s: well past 0.35 s, but the hero still cheers
        Assert.Single(fx.View.Shown);
        fx.Hero.IsEmoting = false;
        // 4 frames of 0.02 s make 0.08 s, still short of 0.1 s; the ten frames that follow bring
        // it to 0.28 s.
        fx.Host.StepFrames(4, 0.02f); // under the closing 0.1 s
        Assert.Single(fx.View.Shown);
        fx.Host.StepFrames(10, 0.02f);
        Assert.Equal((second, 0f), ((DialogueNode, float))fx.View.Shown[1]);
        Assert.Equal((null, (DialogueNode)second, (DialogueNode)third), fx.Spoken[^1]); // nothing was on screen during the pause

        fx.View.Confirm(DialogueNode.NoResponse);
        Assert.Equal((third, 0f), ((DialogueNode, float))fx.View.Shown[2]);
        fx.Host.StepFrames(200, 0.05f);
        Assert.Equal(3, fx.View.Shown.Count); // later lines wait for the player
    }

    [Fact]
    public void TheLastLineCountsAsSpokenWhenConfirmedAndTheCloseNamesRootAndLast()
    {
        var second = Line("second");
        var first = Line("first", second);
        fx.Speak(first);
        fx.View.Confirm(-1);
        // A line joins SpokenNodes when it is confirmed, not when it is shown: second is on screen
        // here but not yet in the list.
        Assert.Equal(new DialogueNode[] { first }, fx.Talker.SpokenNodes);
        Assert.Empty(fx.Closes);

        fx.View.Confirm(-1);
        Assert.Equal(new DialogueNode[] { first, second }, fx.Talker.SpokenNodes);
        Assert.Equal((first, (DialogueNode)second), ((DialogueNode, DialogueNode))fx.Closes.Single());
        Assert.False(fx.Talker.IsSpeaking);

        fx.View.Confirm(-1); // stale confirm after the close
        Assert.Single(fx.Closes);
    }

    [Fact]
    public void ADecisionRootIsReplacedByTheLineItRoutesToAndSpokenNodesAreRemembered()
    {
        var again = Line("again");
        var hello = Line("hello");
        var root = new SpokenNodeDecision { Name = "met?", trueNode = again, falseNode = hello };
        // Nobody has said hello yet, so the first Speak takes falseNode. Confirming hello makes
        // the same root take trueNode next time, which works only if the talker's memory outlasts
        // the close.
        root.spokenNode = hello;

        fx.Speak(root);
        Assert.Same(hello, fx.View.CurrentDialogueNode);
        fx.View.Confirm(-1);
        Assert.Same(hello, fx.Closes[0].Root);

        fx.Speak(root);
        Assert.Same(again, fx.View.CurrentDialogueNode);
    }

    [Fact]
    public void ASilentLoopClosesTheConversationWithAContentErrorNamingTheGraph()
    {
        // Both branches of each decision lead to the other one, so no outcome reaches a line that
        // can be shown. The first node gets its targets late because the second must exist before
        // it can be linked.
        var a = new SpokenNodeDecision { Name = "loop-a" };
        var b = new SpokenNodeDecision { Name = "loop-b", trueNode = a, falseNode = a };
        a.trueNode = b;
        a.falseNode = b;
        var line = Line("before the loop", a);

        fx.Speak(line);
        fx.View.Confirm(-1);

        Assert.Equal((line, (DialogueNode)line), ((DialogueNode, DialogueNode))fx.Closes.Single());
        Assert.Equal(1, fx.Host.ErrorCount);
        Assert.Contains("[before the loop] loops through silent nodes", fx.Host.ErrorsText());
    }

    [Fact]
    public void ANewConversationCancelsThePendingSilentStepOfTheOldOne()
    {
        var (first, _, second, _) = ThreeLinesWithPause();
        fx.Speak(first);
        fx.View.Confirm(-1); // the pause is pending
        var other = Line("other");
        fx.Speak(other);
        // 60 frames of 0.05 s make 3 s, well past the waits of the pause, so a step that survived
        // the new conversation would have shown second by now.
        fx.Host.StepFrames(60, 0.05f);

        Assert.Same(other, fx.View.CurrentDialogueNode);
        Assert.DoesNotContain(fx.View.Shown, s => s.Node == second);
    }

    [Fact]
    public void StopSpeakingHidesWithoutACloseAndIgnoresLaterConfirms()
    {
        fx.Speak(Line("first", Line("second")));
        // Taken before the stop, so the test calls the very delegate the view held while the line
        // was up.
        var confirm = fx.View.Confirm;
        fx.Talker.StopSpeaking();
        confirm(-1);
        Assert.Single(fx.View.Shown);
        Assert.Empty(fx.Closes);
    }

    [Fact]
    public void WithoutAHudTheConversationClosesAtTheFirstLine()
    {
        using var bare = new DialogueFixture(withView: false);
        var first = Line("first");
        bare.Speak(first);
        Assert.Equal((first, (DialogueNode)first), ((DialogueNode, DialogueNode))bare.Closes.Single());
        Assert.Single(bare.Spoken);
    }
}
