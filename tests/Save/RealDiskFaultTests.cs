using System.Diagnostics;
using Halcyforge.Glowshard.Save;
using Halcyforge.SaveKillTrial;
using Xunit.Abstractions;

namespace Halcyforge.Tests.Save;

/// <summary>
/// The real disk layer with failures injected into the system calls themselves (strace's fault
/// injection on the save child): a failed fsync of the file or of the folder is reported and the
/// slot keeps its previous content. Needs strace with ptrace allowed; without it the test says so
/// in its output and checks nothing.
/// </summary>
public class RealDiskFaultTests
{
    private readonly ITestOutputHelper output;

    public RealDiskFaultTests(ITestOutputHelper output)
    {
        this.output = output;
    }

    [Theory]
    [InlineData("fsync:error=EIO:when=1", "Failed", "FlushToDisk", "errno 5")]
    [InlineData("fsync:error=ENOSPC:when=1", "Insufficient Space", "FlushToDisk", "errno 28")]
    [InlineData("fsync:error=EIO:when=2", "Failed", "FolderSync", "errno 5")]
    public void AFailedSyncCallIsSeenAndTheSlotKeepsItsSave(string injection, string status, string step, string errno)
    {
        if (!OperatingSystem.IsLinux() || Run("strace", new[] { "-f", "-o", "/dev/null", "true" }, out _) != 0)
        {
            output.WriteLine("strace cannot trace here; nothing was checked.");
            return;
        }

        using var folder = new TempFolder();
        var storage = new UserStorage(null, folder.Path);
        Assert.Same(AsyncStatus.Success, storage.Save(TrialRecord.For(5), Program.SlotName).Status);
        byte[] before = File.ReadAllBytes(folder.File(Program.SlotName));

        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        int exit = Run("strace", new[]
        {
            "-f", "-o", "/dev/null", "-e", "trace=fsync", "-e", "inject=" + injection,
            string.IsNullOrEmpty(host) ? "dotnet" : host, Path.Combine(AppContext.BaseDirectory, "Halcyforge.SaveKillTrial.dll"), folder.Path,
        }, out string errors);

        Assert.True(exit == 4, $"exit {exit}: {errors}");
        Assert.Contains("save 6: " + status, errors);
        Assert.Contains(step, errors);
        Assert.Contains(errno, errors);
        Assert.Equal(before, File.ReadAllBytes(folder.File(Program.SlotName)));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    private static int Run(string program, string[] arguments, out string errors)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        try
        {
            using var process = Process.Start(start)!;
            var stderr = process.StandardError.ReadToEndAsync();
            var stdout = process.StandardOutput.ReadToEndAsync();

            // A child whose failed sync went unseen saves for ever.
            if (!process.WaitForExit(TimeSpan.FromSeconds(30)))
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
                errors = "still saving after 30 s: the failure was not seen. " + stderr.Result;
                return -2;
            }

            stdout.Wait();
            errors = stderr.Result;
            return process.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            errors = e.Message;
            return -1;
        }
    }
}
