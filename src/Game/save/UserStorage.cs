using System.Text.Json;
using Halcyforge.Engine;
using Halcyforge.Engine.Storage;

namespace Halcyforge.Glowshard.Save;

/// <summary>
/// The user's file store. Every file is the compact JSON of an object's stored fields, held as the
/// one string of a binary remoting stream. All operations finish before they return.
/// </summary>
public class UserStorage : IDisposable
{
    private readonly HashSet<string> unreadableFiles = new(StringComparer.Ordinal);
    private string directory;
    private User user;
    private AsyncStatus initializationStatus;

    /// <summary>Storage in the app's persistent data folder.</summary>
    public UserStorage(User user)
        : this(user, null)
    {
    }

    /// <summary>Storage in <paramref name="dataDirectory"/>, or in the app's folder when none is given.</summary>
    public UserStorage(User user, string dataDirectory)
    {
        this.user = user;
        initializationStatus = AsyncStatus.Pending;
        PlatformInitialize(dataDirectory);
    }

    public AsyncStatus InitializationStatus => initializationStatus;

    public string Directory => directory;

    public User User => user;

    /// <summary>Writes <paramref name="value"/> to <paramref name="fileName"/>; file-system errors are thrown.</summary>
    public AsyncOp Save(object value, string fileName) => PlatformSave(value, fileName);

    /// <summary>Overwrites <paramref name="target"/> from the file; every outcome is a status.</summary>
    public AsyncOp Load(string fileName, object target) => PlatformLoad(fileName, target);

    public AsyncOp Delete(string fileName) => PlatformDelete(fileName);

    public AsyncOp PlatformSave(object value, string fileName)
    {
        ArgumentNullException.ThrowIfNull(value);

        // A file that could not be read is still the player's data in a form we do not understand:
        // it is moved aside under a new name, never overwritten, and the new save goes in its place.
        if (unreadableFiles.Contains(fileName))
        {
            MoveAside(fileName);
            unreadableFiles.Remove(fileName);
        }

        string json = FieldJson.ToJson(value);
        SafeFile.WriteAllBytes(GetPath(fileName), StringRecordStream.Encode(json));
        return new AsyncOp(AsyncStatus.Success);
    }

    public AsyncOp PlatformLoad(string fileName, object target)
    {
        string path = GetPath(fileName);
        if (!File.Exists(path))
        {
            return new AsyncOp(Status.FileNotFound);
        }

        try
        {
            string json = StringRecordStream.Decode(File.ReadAllBytes(path), path);
            try
            {
                FieldJson.Overwrite(json, target);
            }
            catch (JsonException e)
            {
                throw new StoredFileFormatException($"{path} does not hold a readable {target.GetType().Name}: {e.Message}", e);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            unreadableFiles.Add(fileName);
            Log.Error(e is StoredFileFormatException ? e.Message : $"Could not load {path}: {e}");
            return new AsyncOp(AsyncStatus.Failed);
        }

        unreadableFiles.Remove(fileName);
        return new AsyncOp(AsyncStatus.Success);
    }

    public AsyncOp PlatformDelete(string fileName)
    {
        string path = GetPath(fileName);
        if (!File.Exists(path))
        {
            return new AsyncOp(Status.FileNotFound);
        }

        File.Delete(path);
        unreadableFiles.Remove(fileName);
        return new AsyncOp(AsyncStatus.Success);
    }

    public void Dispose()
    {
    }

    private void PlatformInitialize(string dataDirectory)
    {
        directory = string.IsNullOrEmpty(dataDirectory) ? AppStorage.GetPersistentDataPath(GameInfo.Name) : dataDirectory;
        initializationStatus = AsyncStatus.Success;
    }

    private string GetPath(string fileName) => Path.Combine(directory, fileName);

    /// <summary>Keeps a damaged file as "name.damaged-UTCSTAMP" so nothing the player had is lost.</summary>
    private void MoveAside(string fileName)
    {
        string path = GetPath(fileName);
        if (!File.Exists(path))
        {
            return;
        }

        string aside = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        for (int n = 2; File.Exists(aside); n++)
        {
            aside = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture) + "-" + n;
        }

        File.Move(path, aside);
        Log.Warning($"{path} could not be read; it is kept as {aside} and the new save takes its place.");
    }

    /// <summary>The storage's own statuses, beside the four shared ones.</summary>
    public static class Status
    {
        public static readonly AsyncStatus FileNotFound = new("File Not Found");

        /// <summary>For storage back-ends that detect corrupt media; the file store here never reports it.</summary>
        public static readonly AsyncStatus StorageCorrupt = new("Storage Corrupt");

        public static readonly AsyncStatus InsufficientSpace = new("Insufficient Space");
    }
}
