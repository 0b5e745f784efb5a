using System.Globalization;
using System.Text;
using Halcyforge.Engine;
using Halcyforge.Engine.Storage;

namespace Halcyforge.Glowshard.Save;

/// <summary>
/// A saved-games store in a folder beside the saves ("Cloud"), standing in for the platform's service
/// on a machine that has none. A saved game is one file named after the game's own payload name; its
/// first line holds the play time recorded with it. Loading a name that was never written opens a new,
/// empty saved game. Only the payload's own name is accepted: no path is built from anything else.
/// </summary>
public sealed class LocalCloudSaver : ICloudSaver
{
    public const string FolderName = "Cloud";
    public const string FileSuffix = ".cloud";
    private const string PlayTimeHeader = "playtime ";

    /// <summary>Larger than any payload of three slots and a profile; a bigger file is not ours.</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    private readonly string folder;
    private readonly IFileSystem files;
    private string openedName;

    public LocalCloudSaver(string savesDirectory, IFileSystem fileSystem = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(savesDirectory);
        folder = Path.Combine(savesDirectory, FolderName);
        files = fileSystem ?? DiskFileSystem.Instance;
    }

    /// <summary>The file that holds the payload's saved game.</summary>
    public string SavedGamePath => Path.Combine(folder, GlowshardCloudSaveFile.FileInstanceName + FileSuffix);

    public bool IsOpenForSave => openedName != null;

    /// <summary>The play time recorded with the saved game by the last load, zero for a new one.</summary>
    public TimeSpan OpenedPlayTime { get; private set; }

    public AsyncOp<byte[]> LoadFromCloud(string filename)
    {
        openedName = null;
        if (filename != GlowshardCloudSaveFile.FileInstanceName)
            return Refused<byte[]>($"The cloud store holds only the game's own saved game, not '{filename}'.");

        byte[] stored;
        try
        {
            stored = files.ReadAllBytes(SavedGamePath, MaxFileBytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // As the service does: opening a name never written makes a new, empty saved game.
            openedName = filename;
            OpenedPlayTime = TimeSpan.Zero;
            return new AsyncOp<byte[]>(AsyncStatus.Success) { ResultData = Array.Empty<byte>() };
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return Refused<byte[]>($"The cloud copy {SavedGamePath} could not be read: {e.Message}");
        }

        if (!TrySplit(stored, out var playTime, out var payload))
            return Refused<byte[]>($"The cloud copy {SavedGamePath} is not a saved game of this store (its play-time line is missing).");
        openedName = filename;
        OpenedPlayTime = playTime;
        return new AsyncOp<byte[]>(AsyncStatus.Success) { ResultData = payload };
    }

    public AsyncOp SaveToCloud(byte[] bytes, TimeSpan totalPlayTime)
    {
        if (openedName == null)
            throw new InvalidOperationException("Trying to Save the current game to cloud but no game has been Opened. You must call Load before you can call Save.");
        ArgumentNullException.ThrowIfNull(bytes);

        string header = PlayTimeHeader + totalPlayTime.TotalSeconds.ToString("R", CultureInfo.InvariantCulture) + "\n";
        string target = SavedGamePath;
        string temporary = target + ".tmp";
        try
        {
            files.CreateDirectory(folder);
            using (var file = files.CreateFile(temporary))
            {
                file.Write(Encoding.ASCII.GetBytes(header));
                file.Write(bytes);
                file.FlushToDisk();
                file.Close();
            }

            files.Move(temporary, target);
            files.SyncDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            return Refused($"The cloud copy {target} could not be written: {e.Message}");
        }

        OpenedPlayTime = totalPlayTime;
        return new AsyncOp(AsyncStatus.Success);
    }

    private static bool TrySplit(byte[] stored, out TimeSpan playTime, out byte[] payload)
    {
        playTime = TimeSpan.Zero;
        payload = null;
        int end = Array.IndexOf(stored, (byte)'\n');
        if (end < 0)
            return false;
        string line = Encoding.ASCII.GetString(stored, 0, end);
        if (!line.StartsWith(PlayTimeHeader, StringComparison.Ordinal)
            || !double.TryParse(line.AsSpan(PlayTimeHeader.Length), NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds)
            || !double.IsFinite(seconds) || seconds < 0 || seconds > TimeSpan.MaxValue.TotalSeconds)
            return false;
        playTime = TimeSpan.FromSeconds(seconds);
        payload = stored.AsSpan(end + 1).ToArray();
        return true;
    }

    private void TryDelete(string path)
    {
        try
        {
            files.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The unfinished cloud copy {path} could not be removed: {e.Message}");
        }
    }

    private static AsyncOp Refused(string message)
    {
        Log.Warning(message);
        return new AsyncOp(AsyncStatus.Failed) { Error = message };
    }

    private static AsyncOp<T> Refused<T>(string message)
    {
        Log.Warning(message);
        return new AsyncOp<T>(AsyncStatus.Failed) { Error = message };
    }
}
