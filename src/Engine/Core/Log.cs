namespace Halcyforge.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>One logged line, with the object it concerns when there is one.</summary>
public readonly struct LogEntry
{
    public readonly LogLevel Level;
    public readonly string Message;
    public readonly string ContextName;
    public readonly Exception Exception;

    public LogEntry(LogLevel level, string message, string contextName, Exception exception)
    {
        Level = level;
        Message = message;
        ContextName = contextName;
        Exception = exception;
    }

    public override string ToString()
    {
        string ctx = ContextName != null ? $" [{ContextName}]" : "";
        return $"{Level}: {Message}{ctx}";
    }
}

/// <summary>Receives log lines. The desktop head writes them to the console; tests collect them.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>
/// The game's log. Lines go to every global sink and to the sinks of the running host; counters let headless runs assert that
/// nothing went wrong. Thread-safe so storage callbacks may log from a worker.
/// </summary>
public static class Log
{
    static readonly object Gate = new();
    static ILogSink[] sinks = Array.Empty<ILogSink>();
    static int warningCount;
    static int errorCount;

    public static int WarningCount => Volatile.Read(ref warningCount);
    public static int ErrorCount => Volatile.Read(ref errorCount);

    public static void AddSink(ILogSink sink)
    {
        lock (Gate)
        {
            if (Array.IndexOf(sinks, sink) >= 0) return;
            var next = new ILogSink[sinks.Length + 1];
            sinks.CopyTo(next, 0);
            next[^1] = sink;
            sinks = next;
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate)
        {
            int i = Array.IndexOf(sinks, sink);
            if (i < 0) return;
            var next = new ILogSink[sinks.Length - 1];
            for (int s = 0, d = 0; s < sinks.Length; s++)
                if (s != i) next[d++] = sinks[s];
            sinks = next;
        }
    }

    public static void ResetCounters()
    {
        Interlocked.Exchange(ref warningCount, 0);
        Interlocked.Exchange(ref errorCount, 0);
    }

    public static void Info(string message, EngineObject context = null) => Write(LogLevel.Info, message, context, null);

    public static void Warning(string message, EngineObject context = null)
    {
        Interlocked.Increment(ref warningCount);
        Write(LogLevel.Warning, message, context, null);
    }

    public static void Error(string message, EngineObject context = null)
    {
        Interlocked.Increment(ref errorCount);
        Write(LogLevel.Error, message, context, null);
    }

    public static void Exception(Exception e, EngineObject context = null)
    {
        Interlocked.Increment(ref errorCount);
        Write(LogLevel.Error, e.GetType().Name + ": " + e.Message, context, e);
    }

    static void Write(LogLevel level, string message, EngineObject context, Exception e)
    {
        string ctx = context is null ? null : context.DescribeForLog();
        var entry = new LogEntry(level, message, ctx, e);
        var current = sinks;
        for (int i = 0; i < current.Length; i++) current[i].Write(entry);
        // Each host also has sinks of its own, so parallel headless runs keep their logs apart.
        Host.Current?.WriteLog(entry);
    }
}

/// <summary>Keeps every line in memory; for tests and the desktop's error summary.</summary>
public sealed class MemoryLogSink : ILogSink
{
    readonly object gate = new();
    readonly List<LogEntry> entries = new();

    public void Write(in LogEntry entry)
    {
        lock (gate) entries.Add(entry);
    }

    public List<LogEntry> Snapshot()
    {
        lock (gate) return new List<LogEntry>(entries);
    }

    public int Count(LogLevel level)
    {
        lock (gate)
        {
            int n = 0;
            foreach (var e in entries) if (e.Level == level) n++;
            return n;
        }
    }

    public void Clear()
    {
        lock (gate) entries.Clear();
    }
}

/// <summary>
/// Writes lines to standard output (information) and standard error (warnings and errors). A content
/// error is its one line, which names the file and field; other exceptions add their stack trace.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    readonly TextWriter output;
    readonly TextWriter error;

    public ConsoleLogSink() { }

    /// <summary>A sink writing to these instead of the console.</summary>
    public ConsoleLogSink(TextWriter output, TextWriter error)
    {
        this.output = output ?? throw new ArgumentNullException(nameof(output));
        this.error = error ?? throw new ArgumentNullException(nameof(error));
    }

    public void Write(in LogEntry entry)
    {
        var writer = entry.Level == LogLevel.Info ? output ?? Console.Out : error ?? Console.Error;
        writer.WriteLine(entry.ToString());
        if (entry.Exception != null && Host.FindContentError(entry.Exception) == null) writer.WriteLine(entry.Exception.StackTrace);
    }
}
