/*
 * Checks when a shouter shows its lines, in which order, and how it stops and pauses. The
 * constructor adds the shouter to the fixture's talker with three lines and an interval of 4 to 6
 * seconds. The tests then start it and call RunFor, which steps the game frame by frame and
 * records what the fixture's view shows.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Glowshard.Narrative.Talk;
using Halcyforge.Tests.Narrative.Dialogue;
using Halcyforge.Tools;
using static Halcyforge.Tests.Narrative.Dialogue.DialogueFixture;

namespace Halcyforge.Tests.Narrative.Talk;

public class PeriodicShouterTests : IDisposable
{
    private const float Frame = 0.05f;
    private readonly DialogueFixture fx = new();
    private readonly SpeechDialogueNode[] lines = [Line("one"), Line("two"), Line("three")];
    private readonly PeriodicShouter shouter;

    public PeriodicShouterTests()
    {
        shouter = fx.Talker.SceneObject.AddComponent<PeriodicShouter>();
        shouter.dialogueNodes = lines;
        shouter.timeBetweenLines = new FloatBounds(4f, 6f);
    }

    public void Dispose() => fx.Dispose();

    // Each line shown, with the game time it appeared at.
    private List<(DialogueNode Node, float AutoAdvance, float At)> RunFor(float seconds)
    {
        var shown = new List<(DialogueNode, float, float)>();
        // Starts from the lines already shown, so a second call reports just the new ones.
        int seen = fx.View.Shown.Count;
        for (float t = 0f; t < seconds; t += Frame)
        {
            // Stepping one frame at a time makes the recorded time exact to a frame of 0.05 s.
            fx.Host.StepFrames(1, Frame);
            for (; seen < fx.View.Shown.Count; seen++)
                shown.Add((fx.View.Shown[seen].Node, fx.View.Shown[seen].AutoAdvance, Time.GameTime));
        }
        return shown;
    }

    [Fact]
    public void LinesCycleInOrderTwoSecondsAfterTheStartThenEveryFourToSixSecondsEachGoingAwayAfterHalfItsInterval()
    {
        fx.Host.StepFrames(1, Frame);
        float begun = Time.GameTime;
        shouter.BeginShouting();
        var shown = RunFor(40f);

        // Even with the longest waits the lines come at about 2, 8, 14, 20, 26, 32 and 38 s, which
        // makes seven within 40 s.
        Assert.True(shown.Count >= 7, $"only {shown.Count} lines in 40 s");
        Assert.InRange(shown[0].At - begun, 2f - 1e-3f, 2f + Frame + 1e-3f);
        for (int i = 0; i < shown.Count; i++)
            Assert.Same(lines[i % 3], shown[i].Node);
        for (int i = 0; i + 1 < shown.Count; i++)
        {
            float interval = shown[i + 1].At - shown[i].At;
            // A line stays for half of its interval, so doubling gives back the drawn wait: 2.5 s
            // on screen means 5 s to the next line.
            float wait = shown[i].AutoAdvance * 2f;
            Assert.InRange(wait, 4f, 6f);
            // The next line comes on the first frame the added-up frame times reach the drawn interval.
            Assert.InRange(interval, wait - 1e-3f, wait + Frame + 1e-3f);
        }
    }

    [Fact]
    public void StoppingWhileALineShowsHidesItAtOnceAndNoLineFollows()
    {
        shouter.BeginShouting();
        // The first line appears at 2 s and stays for at least 2 s, so it is still visible at 2.5
        // s.
        RunFor(2.5f);
        Assert.True(fx.View.Visible);
        int hides = fx.View.Hides;

        shouter.StopShouting();

        Assert.False(fx.View.Visible);
        Assert.Equal(hides + 1, fx.View.Hides);
        // Twenty seconds is well beyond the longest interval of 6 s, so a timer left running would
        // show up.
        Assert.Empty(RunFor(20f));
    }

    [Fact]
    public void APauseHoldsTheShouting()
    {
        shouter.BeginShouting();
        // The time scale is static, so the finally block must restore it or later tests would
        // stand still.
        Time.TimeScale = 0f;
        try
        {
            Assert.Empty(RunFor(10f));
        }
        finally
        {
            Time.TimeScale = 1f;
        }
        // The line needs its full 2 s after the pause, which shows that the paused frames didn't
        // count toward the wait.
        Assert.Single(RunFor(2.1f));
    }
}
