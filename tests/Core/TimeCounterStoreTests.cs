/*
 * Checks TimerSet and TimeSinceSet against simple list-based models by sending the same random
 * operations to both sides. After each operation the timer test compares the completion log, the
 * counters and the running flags, while the elapsed-time test compares the counters, so a
 * difference shows up at the operation that caused it. Fixed seeds make a failure repeatable. The
 * models define the expected behaviour, so a deliberate change to a set's rules has to be made in
 * its model too. A last test covers counter handles while the store grows.
 */
namespace Halcyforge.Tests.Core;

using Halcyforge.StateMachine;
using Halcyforge.Tools;

/// <summary>
/// The sets keep their counters' values in one store they walk per step; these drive them and a plain
/// one-object-per-counter model with the same seeded operations and require every value to match bit
/// for bit and every completion to arrive in the same order.
/// </summary>
public class TimeCounterStoreTests
{
    /// <summary>
    /// About 1.1e-44. Steps smaller than this in size count as zero, so the 1e-45 that Step can
    /// return must change nothing.
    /// </summary>
    private const float ZeroStep = 8f * float.Epsilon;

    /// <summary>A countdown set as plain objects in a start-ordered list.</summary>
    private sealed class PlainTimers
    {
        public sealed class Counter { public string id; public float value; }
        public readonly List<Counter> counters = new();
        /// <summary>
        /// Running counters in the order they were started, which is also the order of their
        /// reports; counters above keeps creation order instead.
        /// </summary>
        public readonly List<Counter> active = new();
        public readonly List<string> completed = new();
        public Action<string> onCompleted;

        public Counter GetOrCreate(string id)
        {
            var c = counters.Find(x => x.id == id);
            // A counter that has not been started reads -1 and is not in active.
            if (c == null) counters.Add(c = new Counter { id = id, value = -1f });
            return c;
        }

        public void Start(string id, float t)
        {
            var c = GetOrCreate(id);
            c.value = t;
            // A restart only replaces the value: the counter keeps its earlier place in the order
            // and is not listed twice.
            if (!active.Contains(c)) active.Add(c);
        }

        public void Stop(string id)
        {
            var c = counters.Find(x => x.id == id);
            // Only the running entry goes; the counter keeps its remaining time, and an unknown id
            // is ignored without creating a counter.
            if (c != null) active.Remove(c);
        }

        public void Reset()
        {
            foreach (var c in counters) c.value = -1f;
            active.Clear();
        }

        /// <summary>
        /// Works in separate passes: subtract from all running counters, gather those at or below
        /// zero, take them off the running list, then report. A callback therefore sees the whole
        /// step applied and may start or stop timers without disturbing a loop over active.
        /// </summary>
        public void Update(float dT)
        {
            if (active.Count == 0 || MathF.Abs(dT) < ZeroStep) return;
            var done = new List<Counter>();
            foreach (var c in active) c.value -= dT;
            foreach (var c in active) if (c.value <= 0f) done.Add(c);
            active.RemoveAll(done.Contains);
            // done is fixed before the first report, so a callback that stops or restarts a later
            // counter in it does not cancel that counter's report.
            foreach (var c in done)
            {
                completed.Add(c.id);
                onCompleted?.Invoke(c.id);
            }
        }
    }

    /// <summary>Elapsed-time counters as plain objects.</summary>
    private sealed class PlainSince
    {
        public readonly List<PlainTimers.Counter> counters = new();
        public float sinceStart;

        public PlainTimers.Counter GetOrCreate(string id)
        {
            var c = counters.Find(x => x.id == id);
            // A new counter starts at the total time so far, not at zero, as if it had been
            // counting since the set was made.
            if (c == null) counters.Add(c = new PlainTimers.Counter { id = id, value = sinceStart });
            return c;
        }

        public void Update(float dT)
        {
            if (MathF.Abs(dT) < ZeroStep) return;
            sinceStart += dT;
            foreach (var c in counters) c.value += dT;
        }

        public void Reset()
        {
            // Reset gives each counter the total elapsed time, so one that was set to 0 reads like
            // an untouched one again. sinceStart itself is kept.
            foreach (var c in counters) c.value = sinceStart;
        }
    }

    private sealed class Owner : IMessageReceiver
    {
        public readonly List<string> completed = new();
        public Action<string> onCompleted;

        public void ReceiveMsg(MessageView msg)
        {
            if (msg.Is(out CommonMessages.TimerCompleted done))
            {
                completed.Add(done.TimerId);
                onCompleted?.Invoke(done.TimerId);
            }
        }
    }

    // Steps and starts on a grid of sixteenths land some countdowns exactly on zero.
    private static float Step(Random rng) => rng.Next(10) switch
    {
        0 => 0f,
        1 => 1e-45f,
        2 => -0.01f,
        3 => (float)rng.NextDouble() * 2f,
        4 or 5 => 0.0625f,
        _ => (float)rng.NextDouble() * 0.05f,
    };

    /// <summary>
    /// Compares order and ids as well as values. Comparing the bits also tells 0 from -0, which
    /// float equality treats as the same, so both sides must do the same arithmetic in the same
    /// order.
    /// </summary>
    private static void AssertSameBits(IReadOnlyList<PlainTimers.Counter> plain, IReadOnlyList<TimeCounterSet.TimeCounter> stored)
    {
        Assert.Equal(plain.Count, stored.Count);
        for (int i = 0; i < plain.Count; i++)
        {
            Assert.Equal(plain[i].id, stored[i].id);
            Assert.Equal(BitConverter.SingleToInt32Bits(plain[i].value), BitConverter.SingleToInt32Bits(stored[i].value));
        }
    }

    // Up to 40 ids, so that both the store (16) and the running list (8) grow while timers run.
    [Theory]
    [InlineData(1, 5)]
    [InlineData(2, 12)]
    [InlineData(3, 40)]
    public void TimersMatchThePlainModelBitForBitAndInCompletionOrder(int seed, int idCount)
    {
        var rng = new Random(seed);
        var owner = new Owner();
        var timers = new TimerSet(owner);
        var plain = new PlainTimers();
        string Id(int k) => "T" + k;
        // A completion may restart or stop another timer from inside the step.
        Action<string> react(Action<string, float> start, Action<string> stop) => id =>
        {
            int k = int.Parse(id.AsSpan(1));
            if (k % 3 == 0) start(Id((k + 1) % idCount), 0.03f * (k + 1));
            else if (k % 3 == 1) stop(Id((k + 2) % idCount));
        };
        owner.onCompleted = react(timers.StartTimer, timers.StopTimer);
        plain.onCompleted = react(plain.Start, plain.Stop);

        for (int n = 0; n < 4000; n++)
        {
            int op = rng.Next(100);
            string id = Id(rng.Next(idCount));
            if (op < 30)
            {
                // Half the starts are sixteenths from 0 to 0.4375, which the 0.0625 step can bring
                // exactly to zero; the rest run from -0.05 to just under 0.55, so some begin
                // already expired.
                float t = rng.Next(2) == 0 ? rng.Next(8) * 0.0625f : (float)rng.NextDouble() * 0.6f - 0.05f;
                timers.StartTimer(id, t);
                plain.Start(id, t);
            }
            else if (op < 36)
            {
                timers.StopTimer(id);
                plain.Stop(id);
            }
            else if (op < 38)
            {
                timers.StopAllTimers();
                // Only the running list is cleared; values stay as they were, unlike Reset, which
                // puts them back to -1.
                plain.active.Clear();
            }
            else if (op < 39)
            {
                timers.Reset();
                plain.Reset();
            }
            else if (op < 44)
            {
                // Creates the counter without starting it, so creation order and start order can
                // differ.
                timers.PrepareTimer(id);
                plain.GetOrCreate(id);
            }
            else
            {
                float dT = Step(rng);
                timers.Update(dT);
                plain.Update(dT);
            }
            // Both logs build up over the whole run, so this also catches a missing, extra or
            // reordered report from within one step.
            Assert.Equal(plain.completed, owner.completed);
            AssertSameBits(plain.counters, timers.TimeCounters);
            // Asks about ids that may not exist yet. The query must not create them, or the
            // counter lists would differ at the next comparison.
            for (int k = 0; k < idCount; k++)
                Assert.Equal(plain.active.Exists(c => c.id == Id(k)), timers.IsTimerActive(Id(k)));
        }
        // Without a single completion the log comparisons would only have matched empty lists.
        Assert.NotEmpty(owner.completed);
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 30)]
    public void TimeSincesMatchThePlainModelBitForBit(int seed, int idCount)
    {
        var rng = new Random(seed);
        var since = new TimeSinceSet();
        var plain = new PlainSince();
        for (int n = 0; n < 4000; n++)
        {
            int op = rng.Next(100);
            string id = "S" + rng.Next(idCount);
            if (op < 15)
            {
                since[id] = 0f;
                plain.GetOrCreate(id).value = 0f;
            }
            else if (op < 25)
            {
                // The first read of an id creates its counter on both sides, so reads also affect
                // the order and number of counters.
                Assert.Equal(BitConverter.SingleToInt32Bits(plain.GetOrCreate(id).value), BitConverter.SingleToInt32Bits(since[id]));
            }
            else if (op < 26)
            {
                since.Reset();
                plain.Reset();
            }
            else
            {
                float dT = Step(rng);
                since.Update(dT);
                plain.Update(dT);
            }
            AssertSameBits(plain.counters, since.TimeCounters);
        }
    }

    [Fact]
    public void ACounterReadThroughItsHandleFollowsTheSetBothWays()
    {
        var since = new TimeSinceSet();
        // Early3 starts at 3, so the 0.5 step brings it to the 3.5 read through the handle below.
        for (int k = 0; k < 20; k++) since["Early" + k] = k;
        var handle = since.GetTimeCounterByID("Early3");
        // Ids added after the handle was taken move the store; the handle still reads and writes its slot.
        for (int k = 0; k < 40; k++) since["Late" + k] = 0f;
        since.Update(0.5f);
        Assert.Equal(3.5f, handle.value);
        handle.value = 10f;
        Assert.Equal(10f, since["Early3"]);
        // The write through the handle reached only its own slot: Late39 still holds 0 plus the
        // one step.
        Assert.Equal(0.5f, since["Late39"]);

        // A counter constructed without a set holds its own value and can be read and written in
        // the same way.
        var standalone = new TimeCounterSet.TimeCounter("Alone", 2f);
        standalone.value += 1f;
        Assert.Equal(3f, standalone.value);
    }
}
