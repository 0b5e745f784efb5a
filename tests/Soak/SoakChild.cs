using System.Diagnostics;
using System.Text.Json;
using Halcyforge.Soak;

namespace Halcyforge.Tests.Soak;

/// <summary>
/// Runs one soak in a child process of its own, so that its heap, weighed after a full collection, holds
/// that game alone and not the other tests running beside it; hands back the child's report.
/// </summary>
internal static class SoakChild
{
    /// <summary>A child that has not finished by then is taken for hung (a run takes well under a minute).</summary>
    private static readonly TimeSpan WallLimit = TimeSpan.FromMinutes(8);

    public static SoakReport Run(int seed, double minutes, Action<string> timeline)
    {
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var start = new ProcessStartInfo(string.IsNullOrEmpty(host) ? "dotnet" : host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Halcyforge.Soak.dll"));
        start.ArgumentList.Add(seed.ToString(System.Globalization.CultureInfo.InvariantCulture));
        start.ArgumentList.Add(minutes.ToString(System.Globalization.CultureInfo.InvariantCulture));

        using var child = Process.Start(start)!;
        string reportLine = null;
        var errors = new System.Text.StringBuilder();
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            if (e.Data.StartsWith(Program.ReportPrefix, StringComparison.Ordinal)) reportLine = e.Data[Program.ReportPrefix.Length..];
            else timeline(e.Data);
        };
        child.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null) lock (errors) errors.AppendLine(e.Data);
        };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        if (!child.WaitForExit(WallLimit))
        {
            child.Kill(entireProcessTree: true);
            Assert.Fail($"the soak of seed {seed} was still running after {WallLimit.TotalMinutes} minutes");
        }
        child.WaitForExit();
        Assert.True(child.ExitCode == 0 && reportLine != null, $"the soak of seed {seed} ended with code {child.ExitCode} and no report: {errors}");
        return JsonSerializer.Deserialize<SoakReport>(reportLine);
    }
}
