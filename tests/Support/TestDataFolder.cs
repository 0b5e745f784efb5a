using System.Runtime.CompilerServices;
using Halcyforge.Engine.Storage;

namespace Halcyforge.Tests.Support;

/// <summary>
/// The whole test run keeps its saves in a folder of its own, so no test can read or write the
/// player's real profile and slots, whatever a level saves on its way out. The folder goes when the run ends.
/// </summary>
internal static class TestDataFolder
{
    public static readonly string Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"halcyforge-tests-{Environment.ProcessId}");

    [ModuleInitializer]
    internal static void UseTheRunsOwnFolder()
    {
        Directory.CreateDirectory(Path);
        AppStorage.PersistentDataPathOverride = Path;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Remove();
    }

    private static void Remove()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file still open at exit keeps the folder; the next run uses a folder of its own anyway.
        }
    }
}
