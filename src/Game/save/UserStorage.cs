using Halcyforge.Engine;
using Halcyforge.Engine.Storage;

namespace Halcyforge.Glowshard.Save;

/// <summary>
/// The user's file store. Every file is the compact JSON of an object's stored fields, held as the
/// one string of a binary remoting stream. All operations finish before they return, and none
/// throws for a failure of the disk: each outcome is a status, with the reason in <see cref="AsyncOp.Error"/>.
/// <para>
/// Loading tells two failures apart. A file that could not be read (no permission, a folder, FIFO or
/// device in its place, an I/O error) is <see cref="Status.ReadFailed"/>: it stays where it is and saving over it
/// is refused with <see cref="Status.FileNotRead"/> until a load has read it. A file whose bytes are
/// not a record is damaged, <see cref="AsyncStatus.Failed"/>: the next save moves it aside as
/// "name.damaged-UTCSTAMP" before writing. A file is never saved over before it was read.
/// </para>
/// <para>
/// Each save keeps the file it replaces, when that file was read whole, as "name.bak"; a load whose
/// file is damaged or missing takes the backup when it reads, and says so in the log.
/// </para>
/// </summary>
public class UserStorage : IDisposable
{
    public const string BackupSuffix = ".bak";

    /// <summary>The game's stored files end so; temporary files of those names are ours to remove.</summary>
    private const string OwnFileSuffix = ".save";

    private readonly Dictionary<string, FileCondition> conditions = new(StringComparer.Ordinal);
    private readonly IFileSystem files;
    private string directory;
    private User user;
    private AsyncStatus initializationStatus;

    /// <summary>Storage in the app's persistent data folder.</summary>
    public UserStorage(User user)
        : this(user, null)
    {
    }

    /// <summary>
    /// Storage in <paramref name="dataDirectory"/> (the app's folder when none is given) on
    /// <paramref name="fileSystem"/> (the disk when none is given).
    /// </summary>
    public UserStorage(User user, string dataDirectory, IFileSystem fileSystem = null)
    {
        this.user = user;
        files = fileSystem ?? DiskFileSystem.Instance;
        initializationStatus = AsyncStatus.Pending;
        PlatformInitialize(dataDirectory);
    }

    /// <summary>The operations whose outcome <see cref="OperationFinished"/> reports.</summary>
    public enum Operation
    {
        Save,
        Delete,
    }

    /// <summary>
    /// Raised after every save and delete with the file name and the outcome, so that a failure
    /// can be told to the player; a delete that found nothing to delete is not a failure.
    /// </summary>
    public event Action<string, Operation, AsyncOp> OperationFinished;

    /// <summary>What the storage knows of a file from its last load or save in this run.</summary>
    private enum FileCondition
    {
        NotRead,
        Read,
        Unreadable,
        Damaged,
    }

    public AsyncStatus InitializationStatus => initializationStatus;

    public string Directory => directory;

    public User User => user;

    /// <summary>Writes <paramref name="value"/> to <paramref name="fileName"/>.</summary>
    public AsyncOp Save(object value, string fileName) => PlatformSave(value, fileName);

    /// <summary>Overwrites <paramref name="target"/> from the file.</summary>
    public AsyncOp Load(string fileName, object target) => PlatformLoad(fileName, target);

    public AsyncOp Delete(string fileName) => PlatformDelete(fileName);

    /// <summary>
    /// <see cref="AsyncStatus.Success"/>; <see cref="Status.FileNotRead"/> when the file on disk was not
    /// read first; <see cref="Status.InsufficientSpace"/> when the disk is full; else
    /// <see cref="AsyncStatus.Failed"/>. On any failure the previous file is unchanged. Errors of the
    /// record's own conversion code reach the caller.
    /// </summary>
    public AsyncOp PlatformSave(object value, string fileName) => Finished(fileName, Operation.Save, SaveFile(value, fileName));

    private AsyncOp SaveFile(object value, string fileName)
    {
        ArgumentNullException.ThrowIfNull(value);
        string path = GetPath(fileName);
        var condition = ConditionOf(fileName);
        if (condition == FileCondition.Unreadable)
        {
            return Refused(Status.FileNotRead, $"{path} was not saved: the file there could not be read at its last load, and it is not replaced until a load has read it.");
        }

        if (condition == FileCondition.NotRead)
        {
            PathKind kind;
            try
            {
                kind = files.GetKind(path);
            }
            catch (Exception e)
            {
                return Refused(Status.FileNotRead, $"{path} was not saved: cannot tell whether a file is there ({e.Message}).");
            }

            if (kind != PathKind.None)
            {
                return Refused(Status.FileNotRead, $"{path} was not saved: the {KindName(kind)} there has not been read yet.");
            }
        }

        byte[] bytes = StoredRecord.Encode(value);
        if (bytes.Length > StoredRecord.MaxFileBytes)
        {
            return Refused(AsyncStatus.Failed, $"{path} was not saved: the record is {bytes.Length} bytes, over the limit of {StoredRecord.MaxFileBytes} bytes.");
        }

        try
        {
            // A damaged file is still the player's data in a form we do not understand: it is moved
            // aside, never overwritten, and it is not taken as the backup.
            if (condition == FileCondition.Damaged)
            {
                MoveAside(path);
            }

            SafeFile.Replace(files, path, bytes, condition == FileCondition.Damaged ? null : path + BackupSuffix);
        }
        catch (Exception e)
        {
            return Refused(StorageErrors.IsOutOfSpace(e) ? Status.InsufficientSpace : AsyncStatus.Failed, $"{path} was not saved; the previous file is kept. {e.Message}");
        }

        conditions[fileName] = FileCondition.Read;
        return new AsyncOp(AsyncStatus.Success);
    }

    /// <summary>
    /// <see cref="AsyncStatus.Success"/> (from the file, or from its backup when the file is damaged
    /// or missing); <see cref="Status.FileNotFound"/>; <see cref="Status.ReadFailed"/> when the file
    /// could not be read; <see cref="AsyncStatus.Failed"/> when it is damaged. The target changes only on Success.
    /// </summary>
    public AsyncOp PlatformLoad(string fileName, object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        string path = GetPath(fileName);
        byte[] bytes;
        try
        {
            bytes = files.ReadAllBytes(path, StoredRecord.MaxFileBytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            conditions[fileName] = FileCondition.Read;
            if (TryLoadBackup(path, target, "is missing"))
            {
                return new AsyncOp(AsyncStatus.Success);
            }

            return new AsyncOp(Status.FileNotFound);
        }
        catch (FileTooLargeException e)
        {
            return Damaged(fileName, path, target, e.Message);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever the runtime throws (an unseekable handle throws NotSupportedException), the file was not read.
            conditions[fileName] = FileCondition.Unreadable;
            return Refused(Status.ReadFailed, $"Could not read {path}; it is kept as it is and not saved over until it has been read: {e.Message}");
        }

        try
        {
            StoredRecord.Decode(bytes, target, path);
        }
        catch (StoredFileFormatException e)
        {
            return Damaged(fileName, path, target, e.Message);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A reader fault on strange bytes: the file is kept aside like any damaged one.
            return Damaged(fileName, path, target, $"{path} could not be decoded: {e}");
        }

        conditions[fileName] = FileCondition.Read;
        return new AsyncOp(AsyncStatus.Success);
    }

    /// <summary>Removes the file and its backup; <see cref="Status.FileNotFound"/> when neither exists, <see cref="AsyncStatus.Failed"/> when one cannot be removed.</summary>
    public AsyncOp PlatformDelete(string fileName) => Finished(fileName, Operation.Delete, DeleteFile(fileName));

    private AsyncOp DeleteFile(string fileName)
    {
        string path = GetPath(fileName);
        string backup = path + BackupSuffix;
        try
        {
            var kind = files.GetKind(path);
            if (kind == PathKind.Directory)
            {
                return Refused(AsyncStatus.Failed, $"{path} was not deleted: it is a folder.");
            }

            bool hadBackup = files.GetKind(backup) == PathKind.File;
            if (kind == PathKind.None && !hadBackup)
            {
                return new AsyncOp(Status.FileNotFound);
            }

            // The backup goes first: a deleted save must not come back from it.
            files.Delete(backup);
            files.Delete(path);
        }
        catch (Exception e)
        {
            return Refused(AsyncStatus.Failed, $"{path} was not deleted: {e.Message}");
        }

        conditions[fileName] = FileCondition.Read;
        return new AsyncOp(AsyncStatus.Success);
    }

    public void Dispose()
    {
    }

    private void PlatformInitialize(string dataDirectory)
    {
        directory = string.IsNullOrEmpty(dataDirectory) ? AppStorage.GetPersistentDataPath(GameInfo.Name) : dataDirectory;
        RemoveStaleTemporaryFiles();
        initializationStatus = AsyncStatus.Success;
    }

    /// <summary>A save killed part-way leaves its temporary file; nothing else ever uses it.</summary>
    private void RemoveStaleTemporaryFiles()
    {
        var names = new List<string>();
        try
        {
            files.ListFiles(directory, names);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not look for stale temporary files in {directory}: {e.Message}");
            return;
        }

        foreach (string name in names)
        {
            if (!IsOwnTemporaryFile(name))
            {
                continue;
            }

            string path = GetPath(name);
            try
            {
                files.Delete(path);
                Log.Info($"Removed {path}, left by a save that did not finish.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Could not remove the stale temporary file {path}: {e.Message}");
            }
        }
    }

    private static bool IsOwnTemporaryFile(string name)
    {
        if (!name.EndsWith(SafeFile.TemporarySuffix, StringComparison.Ordinal))
        {
            return false;
        }

        string target = name[..^SafeFile.TemporarySuffix.Length];
        if (target.EndsWith(BackupSuffix, StringComparison.Ordinal))
        {
            target = target[..^BackupSuffix.Length];
        }

        return target.Length > OwnFileSuffix.Length && target.EndsWith(OwnFileSuffix, StringComparison.Ordinal);
    }

    private AsyncOp Finished(string fileName, Operation operation, AsyncOp op)
    {
        OperationFinished?.Invoke(fileName, operation, op);
        return op;
    }

    private static string KindName(PathKind kind) => kind switch
    {
        PathKind.File => "file",
        PathKind.Directory => "folder",
        _ => "FIFO, socket or device",
    };

    private FileCondition ConditionOf(string fileName) =>
        conditions.TryGetValue(fileName, out var condition) ? condition : FileCondition.NotRead;

    private AsyncOp Damaged(string fileName, string path, object target, string reason)
    {
        conditions[fileName] = FileCondition.Damaged;
        Log.Error($"{reason} It is moved aside at the next save.");
        if (TryLoadBackup(path, target, "is damaged"))
        {
            return new AsyncOp(AsyncStatus.Success);
        }

        return new AsyncOp(AsyncStatus.Failed) { Error = reason };
    }

    private bool TryLoadBackup(string path, object target, string why)
    {
        string backup = path + BackupSuffix;
        try
        {
            StoredRecord.Decode(files.ReadAllBytes(backup, StoredRecord.MaxFileBytes), target, backup);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return false;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning($"{path} {why} and its backup {backup} cannot be used either: {e.Message}");
            return false;
        }

        Log.Warning($"{path} {why}; loaded its backup {backup} instead.");
        return true;
    }

    private static AsyncOp Refused(AsyncStatus status, string error)
    {
        Log.Error(error);
        return new AsyncOp(status) { Error = error };
    }

    private string GetPath(string fileName) => Path.Combine(directory, fileName);

    /// <summary>Keeps a damaged file as "name.damaged-UTCSTAMP" so nothing the player had is lost.</summary>
    private void MoveAside(string path)
    {
        if (files.GetKind(path) != PathKind.File)
        {
            return;
        }

        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string aside = path + ".damaged-" + stamp;
        for (int n = 2; files.GetKind(aside) != PathKind.None; n++)
        {
            aside = path + ".damaged-" + stamp + "-" + n;
        }

        files.Move(path, aside);
        Log.Warning($"{path} could not be read; it is kept as {aside} and the new save takes its place.");
    }

    /// <summary>The storage's own statuses, beside the four shared ones.</summary>
    public static class Status
    {
        public static readonly AsyncStatus FileNotFound = new("File Not Found");

        /// <summary>For storage back-ends that detect corrupt media; the file store here never reports it.</summary>
        public static readonly AsyncStatus StorageCorrupt = new("Storage Corrupt");

        /// <summary>The disk or the user's quota is full; nothing was replaced.</summary>
        public static readonly AsyncStatus InsufficientSpace = new("Insufficient Space");

        /// <summary>A load found a file it could not read (an I/O failure, not damage); the file stays as it is.</summary>
        public static readonly AsyncStatus ReadFailed = new("Read Failed");

        /// <summary>A save refused because the file it would replace has not been read (never loaded, or its last load could not read it).</summary>
        public static readonly AsyncStatus FileNotRead = new("File Not Read");
    }
}
