using System.Diagnostics;
using Halcyforge.Glowshard.Save;
using Halcyforge.SaveKillTrial;
using Xunit.Abstractions;

namespace Halcyforge.Tests.Save;

/// <summary>
/// The real disk layer with failures injected into the system calls themselves (strace's fault
/// injection on the save child): a failed fsync, lseek, look at the slot or rename is reported and
/// the slot keeps its previous content. Needs strace with ptrace allowed; without it the test says so
/// in its output and checks nothing. A FIFO at a save path is refused without strace.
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

    /// <summary>
    /// One save of the slot holding save 5, under strace with the given arguments: it must fail at
    /// the named step, and leave the slot and its backup as they were and no temporary file.
    /// </summary>
    [Theory]
    // The runtime throws NotSupportedException when it cannot seek the new temporary file.
    [InlineData("Write", "", "-e", "inject=lseek:error=EIO:when=1")]
    // The look at the slot before it is replaced; the first statx is the load's own look.
    [InlineData("CheckTarget", "errno 5", "-P", "{slot}", "-e", "inject=lstat,stat:error=EIO", "-e", "inject=statx:error=EIO:when=2+")]
    // The second rename is the new file's (the first puts the backup in place); across devices it must not copy.
    [InlineData("Rename", "errno 18", "-e", "inject=rename,renameat,renameat2:error=EXDEV:when=2")]
    public void EveryFailingCallOfASaveIsAFailedSaveThatKeepsTheSlot(string step, string errno, params string[] strace)
    {
        if (!CanTrace())
        {
            return;
        }

        using var folder = new TempFolder();
        string slot = folder.File(Program.SlotName);
        Assert.Same(AsyncStatus.Success, new UserStorage(null, folder.Path).Save(TrialRecord.For(5), Program.SlotName).Status);
        byte[] before = File.ReadAllBytes(slot);

        var arguments = new List<string> { "-f", "-o", "/dev/null" };
        arguments.AddRange(strace.Select(a => a.Replace("{slot}", slot, StringComparison.Ordinal)));
        arguments.AddRange(ChildCommand(folder.Path, "--once"));
        int exit = Run("strace", arguments.ToArray(), out string errors);

        Assert.True(exit == 4, $"exit {exit}: {errors}");
        Assert.Contains("save 6: Failed", errors);
        Assert.Contains($"({step})", errors);
        Assert.Contains(errno, errors);
        Assert.Equal(before, File.ReadAllBytes(slot));
        if (File.Exists(slot + UserStorage.BackupSuffix))
        {
            Assert.Equal(before, File.ReadAllBytes(slot + UserStorage.BackupSuffix));
        }

        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    /// <summary>A FIFO waits for a writer when it is opened for reading: the game would hang at the title.</summary>
    [Theory]
    [InlineData(Program.SlotName)]
    [InlineData(Program.SlotName + UserStorage.BackupSuffix)]
    public void AFifoAtASavePathIsNeverOpened(string fifo)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var folder = new TempFolder();
        Assert.True(Run("mkfifo", new[] { folder.File(fifo) }, out string made) == 0, made);

        int exit = Run(ChildCommand(folder.Path, "--once"), out string errors);

        if (fifo == Program.SlotName)
        {
            // The slot could not be read, so it is not saved over either.
            Assert.True(exit == 3, $"exit {exit}: {errors}");
            Assert.Contains("load: Read Failed", errors);
            Assert.Contains(folder.File(fifo) + " is not a regular file", errors);
        }
        else
        {
            // The main file is missing and the backup cannot be used: a new slot is written.
            Assert.True(exit == 0, $"exit {exit}: {errors}");
            var saved = new TrialRecord();
            Assert.Same(AsyncStatus.Success, new UserStorage(null, folder.Path).Load(Program.SlotName, saved).Status);
            Assert.Equal(1, saved.number);
        }
    }

    private bool CanTrace()
    {
        if (OperatingSystem.IsLinux() && Run("strace", new[] { "-f", "-o", "/dev/null", "true" }, out _) == 0)
        {
            return true;
        }

        output.WriteLine("strace cannot trace here; nothing was checked.");
        return false;
    }

    /// <summary>The save child's command line: the host, the child and its arguments.</summary>
    private static string[] ChildCommand(string folder, params string[] extra)
    {
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var command = new List<string> { string.IsNullOrEmpty(host) ? "dotnet" : host, Path.Combine(AppContext.BaseDirectory, "Halcyforge.SaveKillTrial.dll"), folder };
        command.AddRange(extra);
        return command.ToArray();
    }

    private static int Run(string[] command, out string errors) => Run(command[0], command[1..], out errors);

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
                errors = "still running after 30 s (hung, or a failure went unseen and it saves for ever). " + stderr.Result;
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
