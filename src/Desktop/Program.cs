/*
 * Takes the desktop game from command line to exit code. Options, display and font are checked in
 * turn, and each check can end the process early; only then is the game built and run. A finished
 * run and a content fault both set the watchdog's exit code and arm it before disposing the game.
 */
using System.Runtime.InteropServices;

namespace Halcyforge.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Without a sound device the sound library would print its own errors before our one warning.
        NativeMethods.SetNativeEnvironmentDefault("ALSOFT_LOGLEVEL", "0");
        NativeMethods.SilenceAlsaErrors();

        var options = DesktopOptions.Parse(args, Console.Out, Console.Error, out int parseCode);
        if (options == null) return parseCode;
        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable) is { } noScreen)
        {
            Console.Error.WriteLine(noScreen);
            return 1;
        }
        // Kept apart from the try below, which also catches missing files and invalid data: a bad
        // font returns 2 here, before a game exists.
        try
        {
            Halcyforge.Engine.Text.TextSettings.RequireFontFile(options.FontPath);
            Text.FontFile.Check(options.FontPath);
        }
        catch (Exception e) when (e is ArgumentException or FileNotFoundException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Error: {e.Message}");
            return 2;
        }
        // Declared outside the try so the catch can dispose it; still null there if the
        // constructor threw.
        DesktopGame game = null;
        try
        {
            game = new DesktopGame(options);
            // Ctrl+C and SIGTERM quit the way closing the window does.
            using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnQuitSignal);
            using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnQuitSignal);
            void OnQuitSignal(PosixSignalContext context)
            {
                // Cancels the default handling, which would end the process before Run could
                // return and the game be disposed.
                context.Cancel = true;
                game.RequestQuit();
            }
            game.Run();
            ExitWatchdog.ExitCode = game.ExitCode;
            ExitWatchdog.Arm();
            game.Dispose();
            return game.ExitCode;
        }
        catch (Exception e) when (e is InvalidDataException or FileNotFoundException || Halcyforge.Engine.Host.FindContentError(e) != null)
        {
            // Broken content or a damaged font: say what and where, without a stack trace.
            Console.Error.WriteLine($"Error: {(Halcyforge.Engine.Host.FindContentError(e) ?? e).Message}");
            ExitWatchdog.ExitCode = DesktopGame.ContentFaultExitCode;
            ExitWatchdog.Arm();
            game?.Dispose();
            return DesktopGame.ContentFaultExitCode;
        }
    }
}
