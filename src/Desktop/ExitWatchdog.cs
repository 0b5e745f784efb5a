namespace Halcyforge.Desktop;

/// <summary>
/// Makes a requested quit end the process even when the window system's teardown stalls (seen under
/// a virtual screen: SDL_Quit waiting forever on the GL driver). Armed once the game has saved and
/// logged its close; after a bounded wait it flushes the console and ends the process.
/// </summary>
internal static class ExitWatchdog
{
    public const int DefaultTimeoutMilliseconds = 1500;

    private static int armed;
    private static volatile int exitCode;

    public static int ExitCode { set => exitCode = value; }

    public static void Arm(int timeoutMilliseconds = DefaultTimeoutMilliseconds)
    {
        if (Interlocked.Exchange(ref armed, 1) == 1) return;
        var t = new Thread(() =>
        {
            Thread.Sleep(timeoutMilliseconds);
            Console.Out.Flush();
            Console.Error.WriteLine($"Warning: the window system did not close within {timeoutMilliseconds} ms; ending the process.");
            Console.Error.Flush();
            // Skips the native exit handlers that hang with the stalled teardown; files are already written.
            if (OperatingSystem.IsLinux()) NativeMethods._exit(exitCode);
            Environment.Exit(exitCode);
        })
        { IsBackground = true, Name = "Exit watchdog" };
        t.Start();
    }
}
