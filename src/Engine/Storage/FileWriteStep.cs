namespace Halcyforge.Engine.Storage;

/// <summary>The steps of <see cref="SafeFile.Replace"/>, in order.</summary>
public enum FileWriteStep
{
    CreateFolder,
    Open,
    Write,
    FlushToDisk,
    Close,
    CheckTarget,
    Backup,
    Rename,
    FolderSync,
}

/// <summary>A file replacement that failed at <see cref="Step"/>; the file it was to replace is as it was.</summary>
public sealed class FileWriteException : IOException
{
    public FileWriteException(string path, FileWriteStep step, Exception innerException)
        : base($"Could not write {path} ({step}): {innerException.Message}", innerException)
    {
        Path = path;
        Step = step;

        // The system's error code stays visible (a full disk is told apart by it).
        HResult = innerException.HResult;
    }

    public string Path { get; }

    public FileWriteStep Step { get; }

    /// <summary>The disk or the user's quota is full.</summary>
    public bool IsOutOfSpace => StorageErrors.IsOutOfSpace(this);
}
