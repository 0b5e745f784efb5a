/*
 * Pins down when and in what order TimerSet reports finished countdowns, and what TimeSinceSet
 * counts from. Most tests start timers by id, advance them with Update and read the ids an Owner
 * has logged from TimerCompleted messages. Those messages arrive during Update, so a reaction set
 * on the owner runs in the middle of the step and can query or restart timers there. TimedUser
 * takes the same message one stage further, into a state machine.
 */
namespace Halcyforge.Tests.Core;

using Halcyforge.StateMachine;
using Halcyforge.Tools;

public class TimerSetTests
{
    /// <summary>Records completions; may react to one by running an action.</summary>
    private sealed class Owner : IMessageReceiver
    {
        public readonly List<string> completed = new();
        public Action<string> onCompleted;

        public void ReceiveMsg(MessageView msg)
        {
            if (msg.Is(out CommonMessages.TimerCompleted done))
            {
                // Logged before the reaction runs, so a completion whose reaction throws is still
                // in the list.
                completed.Add(done.TimerId);
                onCompleted?.Invoke(done.TimerId);
            }
        }
    }

    /// <summary>
    /// Late was started first and is reported first, although Early had less time left. Never reads
    /// 5 - 1 = 4 in both reports.
    /// </summary>
    [Fact]
    public void TimersEndingInOneStepReportInStartOrderInsideTheStep()
    {
        var owner = new Owner();
        var timers = new TimerSet(owner);
        timers.StartTimer("Late", 0.5f);
        timers.StartTimer("Early", 0.1f);
        timers.StartTimer("Never", 5f);
        var remainingWhenReported = new List<float>();
        owner.onCompleted = _ => remainingWhenReported.Add(timers.GetTimeRemaining("Never"));

        timers.Update(1f);

        Assert.Equal(new[] { "Late", "Early" }, owner.completed);
        // Every timer was decremented before the first report.
        Assert.Equal(new[] { 4f, 4f }, remainingWhenReported);
        Assert.False(timers.IsTimerActive("Late"));
        Assert.True(timers.IsTimerActive("Never"));
    }

    /// <summary>
    /// Both countdowns end in the 0.2 step, and A's report restarts B before B's own is sent. B's
    /// report must still arrive, and its new 1 second must not lose any of the current step.
    /// </summary>
    [Fact]
    public void RestartingTheSecondFromTheFirstsReportDoesNotSuppressIt()
    {
        var owner = new Owner();
        var timers = new TimerSet(owner);
        timers.StartTimer("A", 0.1f);
        timers.StartTimer("B", 0.1f);
        owner.onCompleted = id =>
        {
            if (id == "A")
                timers.StartTimer("B", 1f);
        };

        timers.Update(0.2f);
        Assert.Equal(new[] { "A", "B" }, owner.completed);
        // The restart put B back; it starts counting at the next step.
        Assert.True(timers.IsTimerActive("B"));
        Assert.Equal(1f, timers.GetTimeRemaining("B"));
    }

    /// <summary>
    /// After the first step both have 0.5 left, and A is set to 0.5 again, so both end in the
    /// second step. A still comes before B and appears once.
    /// </summary>
    [Fact]
    public void RestartKeepsThePlaceInTheOrderAndSendsNothingForTheInterruptedCountdown()
    {
        var owner = new Owner();
        var timers = new TimerSet(owner);
        timers.StartTimer("A", 1f);
        timers.StartTimer("B", 1f);
        timers.Update(0.5f);
        timers.StartTimer("A", 0.5f);
        timers.Update(0.5f);
        Assert.Equal(new[] { "A", "B" }, owner.completed);
    }

    /// <summary>
    /// Asking whether an id is active does not create a counter, so the lookup gives null.
    /// GetTimeRemaining does create one, at -1, but leaves it stopped.
    /// </summary>
    [Fact]
    public void NewIdReadsMinusOneAndStaysInactive()
    {
        var timers = new TimerSet(new Owner());
        Assert.False(timers.IsTimerActive("Fresh"));
        Assert.Null(timers.GetTimeCounterByID("Fresh"));
        Assert.Equal(-1f, timers.GetTimeRemaining("Fresh"));
        Assert.NotNull(timers.GetTimeCounterByID("Fresh"));
        Assert.False(timers.IsTimerActive("Fresh"));
    }

    /// <summary>
    /// The stop comes at 2 - 0.5 = 1.5, and the later step of 5 leaves that value alone. Stopping
    /// an id that was never used must simply do nothing.
    /// </summary>
    [Fact]
    public void StoppedTimerKeepsItsValueAndNeverReports()
    {
        var owner = new Owner();
        var timers = new TimerSet(owner);
        timers.StartTimer("A", 2f);
        timers.Update(0.5f);
        timers.StopTimer("A");
        timers.Update(5f);
        Assert.Equal(1.5f, timers.GetTimeRemaining("A"));
        Assert.False(timers.IsTimerActive("A"));
        Assert.Empty(owner.completed);
        timers.StopTimer("NeverUsed");
    }

    /// <summary>
    /// StartTimer itself does not report, even for a time already used up. The report waits for a
    /// step large enough to count: 0 and 1e-45 are ignored, while 1e-30 is enough.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    public void ZeroOrNegativeStartCompletesAtTheNextNonZeroStep(float start)
    {
        var owner = new Owner();
        var timers = new TimerSet(owner);
        timers.StartTimer("A", start);
        timers.Update(0f);
        timers.Update(1e-45f); // below the zero threshold
        Assert.Empty(owner.completed);
        timers.Update(1e-30f);
        Assert.Equal(new[] { "A" }, owner.completed);
    }

    /// <summary>
    /// The fuse has 0.15 left after the first step and ends in the second. "Fuse" comes before
    /// "step done" only if the state handles the message before Update returns.
    /// </summary>
    [Fact]
    public void CompletionReachesTheOwnersStateMachineInsideTheStep()
    {
        var owner = new TimedUser();
        owner.timers.StartTimer(TimedUser.TimerIDs.Fuse, 0.25f);
        owner.Step(0.1f);
        Assert.Empty(owner.log);
        owner.Step(0.2f);
        Assert.Equal(new[] { "Fuse", "step done" }, owner.log);
    }

    /// <summary>
    /// The first read of "Hit" gives 1 + 0 + 2 = 3, time that passed before the id was used.
    /// Writing 0 restarts that id alone: "NeverWritten" still reads the full 3.75.
    /// </summary>
    [Fact]
    public void TimeSinceCountsFromTheFirstUpdateAndFromEachReset()
    {
        var since = new TimeSinceSet();
        since.Update(1f);
        since.Update(0f);
        since.Update(2f);
        Assert.Equal(3f, since["Hit"]);
        since.Update(0.5f);
        Assert.Equal(3.5f, since["Hit"]);
        since["Hit"] = 0f;
        since.Update(0.25f);
        Assert.Equal(0.25f, since["Hit"]);
        Assert.Equal(3.75f, since["NeverWritten"]);
    }

    public sealed class TimedUser : IStateMachineUser, IMessageReceiver
    {
        public static class TimerIDs
        {
            public const string Fuse = "Fuse";
        }

        public readonly List<string> log = new();
        public readonly TimerSet timers;
        public StateMachine.Instance StateMachineInstance { get; set; }

        public TimedUser()
        {
            timers = new TimerSet(this);
            StateMachine.Instantiate(this);
        }

        /// <summary>
        /// The timer set reports to this object, which passes the message on to the current state's
        /// handler.
        /// </summary>
        public void ReceiveMsg(MessageView msg) => StateMachineInstance.ReceiveMsg(msg);

        public void Step(float dt)
        {
            timers.Update(dt);
            // Written only once something has been logged, so a step without a completion leaves
            // the log empty.
            if (log.Count > 0)
                log.Add("step done");
        }

        private class TimedUserStateMachine : StateMachine
        {
            [State.InitialState]
            private class Armed : State
            {
                private static void Handle(Instance i, CommonMessages.TimerCompleted msg)
                {
                    if (msg.TimerId == TimerIDs.Fuse)
                        ((TimedUser)i.User).log.Add(msg.TimerId);
                    else
                        i.StateNextHandler(msg);
                }
            }
        }
    }

    /// <summary>
    /// Both timers end in the same step and the first report throws. The second must still be
    /// delivered, and the exception must then leave Update with its own type and message.
    /// </summary>
    [Fact]
    public void AHandlerThatThrowsDoesNotSwallowTheOtherCompletionsOfTheStep()
    {
        var owner = new Owner();
        var timers = new TimerSet(owner);
        timers.StartTimer("First", 0.1f);
        timers.StartTimer("Second", 0.2f);
        owner.onCompleted = id => { if (id == "First") throw new InvalidOperationException("boom"); };

        var e = Assert.Throws<InvalidOperationException>(() => timers.Update(1f));

        Assert.Equal("boom", e.Message);
        Assert.Equal(new[] { "First", "Second" }, owner.completed);
    }
}
