/*
 * Tests dialogue nodes one at a time: which node a response leads to, how decision nodes read the
 * save, and how talk events run. Most nodes are built in code and asked directly, without a
 * conversation. The fixture still matters, because its host carries the save that the decisions
 * read and counts the warnings. Each test gets a fresh fixture, so progress set in one is absent
 * in the next.
 */
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Glowshard.Save;
using static Halcyforge.Glowshard.Narrative.Dialogue.SpeechDialogueNode;
using static Halcyforge.Tests.Narrative.Dialogue.DialogueFixture;

namespace Halcyforge.Tests.Narrative.Dialogue;

public class DialogueNodeTests : IDisposable
{
    private readonly DialogueFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Builds a question whose Yes and A lead to named lines, whose No is present but leads
    /// nowhere, and whose default is the fallback. The response set decides which of these are on
    /// offer.
    /// </summary>
    private static SpeechDialogueNode Asking(ResponseSet set, out SpeechDialogueNode fallback)
    {
        fallback = Line("fallback");
        var node = Line("question", fallback);
        node.possibleResponses = set;
        node.yes = new DialogueNode.Response { nextNode = Line("yes") };
        node.no = new DialogueNode.Response { nextNode = null };
        node.a = new DialogueNode.Response { nextNode = Line("a") };
        return node;
    }

    [Fact]
    public void SpeechResponsesListYesFirstAndFallBackOnlyForUnlistedKeys()
    {
        var node = Asking(ResponseSet.YesNo, out var fallback);
        // Equal compares the keys in order, so Yes has to come before No.
        Assert.Equal(new[] { (int)ResponseKey.Yes, (int)ResponseKey.No }, node.GetResponses().Keys);
        Assert.Same(fallback, node.GetNextNodeForResponse(null, DialogueNode.NoResponse));
        Assert.Equal("yes", node.GetNextNodeForResponse(null, (int)ResponseKey.Yes).Name);
        Assert.Null(node.GetNextNodeForResponse(null, (int)ResponseKey.No)); // a chosen dead end ends the branch

        // The out variable is reused and now holds the second question's fallback. Set A does not
        // list B, so asking for B takes the default node, unlike the listed No above, which gives
        // null.
        var onlyA = Asking(ResponseSet.A, out fallback);
        Assert.Same(fallback, onlyA.GetNextNodeForResponse(null, (int)ResponseKey.B));
        Assert.True(Line("end").IsLeafNode);
        Assert.False(onlyA.IsLeafNode);
    }

    [Fact]
    public void UnknownResponseValuesFailWithTheirErrors()
    {
        var node = Line("bad");
        // The cast makes a set that the enum does not name, to reach the error branch; the
        // response key 7 below does the same for transitions.
        node.possibleResponses = (ResponseSet)9;
        Assert.Throws<ArgumentOutOfRangeException>(() => node.GetResponses());
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => node.GetTransitionForResponse((ResponseKey)7));
        // Only the start is compared, since .NET can add parameter details to the message of this
        // exception. The wording must match letter for letter.
        Assert.StartsWith("Tried to get a Transition for an unrecognized reponse: 7", error.Message);
    }

    /// <summary>
    /// The rows cover both sides of equality (3 &lt;= 3 holds, 3 &lt; 3 does not), a counter that
    /// was never saved, and an operation outside the enum, which answers false even for equal
    /// numbers.
    /// </summary>
    [Theory]
    [InlineData(SaveGameIntDecisionNode.Operation.LessThanOrEqual, 3, 3, true)]
    [InlineData(SaveGameIntDecisionNode.Operation.LessThan, 3, 3, false)]
    [InlineData(SaveGameIntDecisionNode.Operation.Equals, null, 0, true)]
    [InlineData(SaveGameIntDecisionNode.Operation.GreaterThan, 4, 3, true)]
    [InlineData((SaveGameIntDecisionNode.Operation)8, 3, 3, false)]
    public void SavedCountersCompareWithTheValue(SaveGameIntDecisionNode.Operation op, int? saved, int value, bool expected)
    {
        var key = SaveGameKey.Create("visits");
        // A null row writes nothing, so the node meets a missing key. That row expects the missing
        // counter to equal 0.
        if (saved is int s) fx.Save.npcProgression.SetInt(key, s);
        var node = new SaveGameIntDecisionNode { saveGameKey = key, operation = op, comparisonValue = value };
        Assert.Equal(expected, node.ExecuteDecision(null));
    }

    [Fact]
    public void SavedAndPerRunFlagsAreReadFromTheirOwnTables()
    {
        var key = SaveGameKey.Create("metKeeper");
        fx.Save.tempNpcProgression.SetBool(key, true);
        // The key is set only in the per-run table, so the node that reads the saved table answers
        // false and the per-run node answers true for the same key.
        Assert.False(new SaveGameDecisionNode { saveGameKey = key }.ExecuteDecision(null));
        Assert.True(new TempBoolDecisionNode { saveGameKey = key }.ExecuteDecision(null));
        Assert.True(new SpokenNodeDecision().ExecuteDecision(null)); // no list at all answers true
    }

    /// <summary>
    /// The fold is (a or b) and c. No progress is set for a, but b holds, so the first step is true
    /// whatever a gives. With c in progress the result is true and true; with c redeemed it is true
    /// and false.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void QuestChecksFoldLeftToRight(bool cHolds, bool expected)
    {
        var a = QuestFixtures.Make<BioLabQuest>("a");
        var b = QuestFixtures.Make<BioLabQuest>("b");
        var c = QuestFixtures.Make<BioLabQuest>("c");
        fx.Save.SetQuestProgress(b, QuestInstance.QuestStatus.InProgress);
        fx.Save.SetQuestProgress(c, cHolds ? QuestInstance.QuestStatus.InProgress : QuestInstance.QuestStatus.Redeemed);
        var node = new QuestStatusDecisionNode
        {
            quest = a,
            statusToCheckFor = QuestInstance.QuestStatus.InProgress,
            chainedQuestChecks = new[]
            {
                new QuestStatusDecisionNode.ChainedQuestCheck { op = QuestStatusDecisionNode.ChainedQuestCheck.Operation.Or, quest = b, statusToCheckFor = QuestInstance.QuestStatus.InProgress },
                new QuestStatusDecisionNode.ChainedQuestCheck { op = QuestStatusDecisionNode.ChainedQuestCheck.Operation.And, quest = c, statusToCheckFor = QuestInstance.QuestStatus.InProgress },
            },
        };
        Assert.Equal(expected, node.ExecuteDecision(null));
    }

    [Fact]
    public void AMissingTalkEventIsSkippedWithAWarningAndTheOthersRun()
    {
        int runs = 0;
        var node = Line("events");
        // The null goes in first, so the count below also shows that the events after a gap still
        // run.
        node.AddTalkEvent(null);
        node.AddTalkEvent(new CountingEvent(() => runs++));
        node.ExecuteEvents();
        Assert.Equal(1, runs);
        Assert.Equal(1, fx.Host.WarningCount);
    }

    /// <summary>
    /// Runs the given delegate, which lets a test count executions in a local variable.
    /// </summary>
    private sealed class CountingEvent(Action onExecute) : TalkEvent
    {
        public override void Execute() => onExecute();
    }
}
