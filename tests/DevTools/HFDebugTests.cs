/*
 * Checks which HFDebug calls write to the log, at what level and with what text. A memory sink is
 * attached to the shared Log for the length of each test, and each message carries a mark unique
 * to that test instance. Mine filters the sink by that mark, so lines from tests running in
 * parallel do not count.
 */
using Halcyforge.Engine;
using Halcyforge.Tools;

namespace Halcyforge.Tests.DevTools;

public sealed class HFDebugTests : IDisposable
{
    private readonly MemoryLogSink log = new();
    // Other tests log in parallel: only lines carrying this run's mark count.
    private readonly string mark = "assert-" + Guid.NewGuid().ToString("N");

    public HFDebugTests() => Log.AddSink(log);

    public void Dispose() => Log.RemoveSink(log);

    private List<LogEntry> Mine() => log.Snapshot().FindAll(e => e.Message != null && e.Message.Contains(mark));

    [Fact]
    public void The_four_argument_assert_logs_assert_failed_and_the_text_as_an_error_on_a_false_condition()
    {
        HFDebug.Assert(false, mark, null, false);

        var line = Assert.Single(Mine());
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Equal("Assert failed: " + mark, line.Message);
    }

    /// <summary>
    /// Forms 4 and 3 are Assert with that many arguments, and 0 is AssertFormat. The last two also
    /// run with a false condition and must still stay silent; the four-argument form appears only
    /// with true.
    /// </summary>
    [Theory]
    [InlineData(true, 4)]
    [InlineData(false, 3)]
    [InlineData(true, 3)]
    [InlineData(false, 0)]
    [InlineData(true, 0)]
    public void The_other_assert_forms_and_a_true_condition_log_nothing(bool condition, int form)
    {
        switch (form)
        {
            case 4: HFDebug.Assert(condition, mark, null, true); break;
            case 3: HFDebug.Assert(condition, mark, null); break;
            default: HFDebug.AssertFormat(condition, null, true, "{0}", mark); break;
        }

        Assert.Empty(Mine());
    }

    [Fact]
    public void The_format_forms_format_with_their_arguments_at_their_level()
    {
        HFDebug.LogFormat(null, "{0} info {1}", mark, 1);
        HFDebug.LogWarningFormat(null, "{0} warning {1}", mark, 2.5f);
        HFDebug.LogErrorFormat(null, "{0} error {1}", mark, "x");

        var lines = Mine();
        Assert.Equal(new[] { LogLevel.Info, LogLevel.Warning, LogLevel.Error }, lines.ConvertAll(e => e.Level));
        // The filtered lines keep the order of logging and are compared as whole lists, so an
        // extra, missing or swapped line fails too.
        Assert.Equal(new[] { mark + " info 1", mark + " warning 2.5", mark + " error x" }, lines.ConvertAll(e => e.Message));
    }
}
