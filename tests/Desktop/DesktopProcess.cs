using System.Diagnostics;

namespace Halcyforge.Tests.Desktop;

/// <summary>
/// Runs the desktop program as a child process, from a folder of its own whose content folder may be
/// a broken copy, with no screen variables unless a test sets them (SDL's offscreen driver draws
/// without a window) and a storage folder of its own.
/// </summary>
internal static class DesktopProcess
{
    public const int TimeoutMilliseconds = 90_000;

    private static readonly string[] ProgramFiles = ["Halcyforge.Desktop.dll", "Halcyforge.Desktop.deps.json", "Halcyforge.Desktop.runtimeconfig.json"];

    public sealed record Result(int ExitCode, string Output, string Error)
    {
        /// <summary>The lines of standard error that are not warnings (a missing sound device warns).</summary>
        public List<string> ErrorLines() => Error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(l => !l.StartsWith("Warning:", StringComparison.Ordinal)).ToList();

        public override string ToString() => $"exit {ExitCode}\n--- stderr\n{Error}\n--- stdout (end)\n{Tail(Output)}";

        private static string Tail(string text) => text.Length > 2000 ? text[^2000..] : text;
    }

    /// <summary>Runs the program with <paramref name="arguments"/>; <paramref name="contentRoot"/> (the tests' content when null) is its content folder.</summary>
    public static Result Run(IReadOnlyDictionary<string, string> environment, string contentRoot, params string[] arguments)
    {
        string folder = Path.Combine(Path.GetTempPath(), "hf-desktop-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // The program finds its content beside its own file, so that file is a copy and the rest are links.
            foreach (var entry in Directory.EnumerateFileSystemEntries(AppContext.BaseDirectory))
            {
                string name = Path.GetFileName(entry);
                string target = Path.Combine(folder, name);
                if (name == "content") continue;
                if (ProgramFiles.Contains(name)) File.Copy(entry, target);
                else if (Directory.Exists(entry)) Directory.CreateSymbolicLink(target, entry);
                else File.CreateSymbolicLink(target, entry);
            }
            Directory.CreateSymbolicLink(Path.Combine(folder, "content"), contentRoot ?? Path.Combine(AppContext.BaseDirectory, "content"));
            Directory.CreateDirectory(Path.Combine(folder, "data"));

            string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
            var start = new ProcessStartInfo(string.IsNullOrEmpty(dotnet) ? "dotnet" : dotnet)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                RedirectStandardInput = true,
                UseShellExecute = false,
                WorkingDirectory = folder,
            };
            start.ArgumentList.Add(Path.Combine(folder, "Halcyforge.Desktop.dll"));
            foreach (var a in arguments) start.ArgumentList.Add(a);
            foreach (var name in new[] { "DISPLAY", "WAYLAND_DISPLAY", "SDL_VIDEODRIVER" }) start.Environment.Remove(name);
            start.Environment["XDG_DATA_HOME"] = Path.Combine(folder, "data");
            foreach (var (name, value) in environment) start.Environment[name] = value;

            using var process = Process.Start(start)!;
            process.StandardInput.Close();
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeoutMilliseconds))
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
                Assert.Fail($"the desktop program did not end within {TimeoutMilliseconds / 1000} s: {string.Join(' ', arguments)}\n{error.Result}");
            }
            return new Result(process.ExitCode, output.Result, error.Result);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>SDL's offscreen driver: the program draws with no window or screen.</summary>
    public static readonly IReadOnlyDictionary<string, string> Offscreen = new Dictionary<string, string> { ["SDL_VIDEODRIVER"] = "offscreen" };

    public static readonly IReadOnlyDictionary<string, string> NoScreen = new Dictionary<string, string>();
}
