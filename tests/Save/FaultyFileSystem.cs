using Halcyforge.Engine.Storage;

namespace Halcyforge.Tests.Save;

/// <summary>
/// The real disk with failures injected: one step of a file replacement throws the given error,
/// and chosen paths cannot be read.
/// </summary>
internal sealed class FaultyFileSystem : IFileSystem
{
    private readonly IFileSystem disk = DiskFileSystem.Instance;

    /// <summary>The write step that fails, with <see cref="Failure"/>; none for no fault.</summary>
    public FileWriteStep? FailAt { get; set; }

    public Exception Failure { get; set; } = new IOException("Input/output error", 5);

    /// <summary>Paths whose reads are refused as if their permission forbade it.</summary>
    public HashSet<string> Unreadable { get; } = new(StringComparer.Ordinal);

    /// <summary>Paths that look absent, as the runtime's existence check answers on an I/O error.</summary>
    public HashSet<string> Unseen { get; } = new(StringComparer.Ordinal);

    public PathKind GetKind(string path)
    {
        Inject(FileWriteStep.CheckTarget);
        return Unseen.Contains(path) ? PathKind.None : disk.GetKind(path);
    }

    public byte[] ReadAllBytes(string path, int maxLength)
    {
        if (Unreadable.Contains(path))
        {
            throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
        }

        return disk.ReadAllBytes(path, maxLength);
    }

    public void CreateDirectory(string path)
    {
        Inject(FileWriteStep.CreateFolder);
        disk.CreateDirectory(path);
    }

    public IWritableFile CreateFile(string path)
    {
        Inject(FileWriteStep.Open);
        return new FaultyFile(this, disk.CreateFile(path));
    }

    public void Move(string source, string destination)
    {
        // The bak swap is part of keeping the backup; the rename proper puts the new file in place.
        Inject(destination.EndsWith(UserStorageBackup, StringComparison.Ordinal) ? FileWriteStep.Backup : FileWriteStep.Rename);
        disk.Move(source, destination);
    }

    public void MoveNew(string source, string destination)
    {
        Inject(FileWriteStep.Rename);
        disk.MoveNew(source, destination);
    }

    public void LinkOrCopy(string existing, string newPath)
    {
        Inject(FileWriteStep.Backup);
        disk.LinkOrCopy(existing, newPath);
    }

    public void Delete(string path) => disk.Delete(path);

    public void SyncDirectory(string path)
    {
        Inject(FileWriteStep.FolderSync);
        disk.SyncDirectory(path);
    }

    public void ListFiles(string directory, List<string> names) => disk.ListFiles(directory, names);

    private const string UserStorageBackup = ".bak";

    private void Inject(FileWriteStep step)
    {
        if (FailAt == step)
        {
            throw Failure;
        }
    }

    private sealed class FaultyFile : IWritableFile
    {
        private readonly FaultyFileSystem owner;
        private readonly IWritableFile file;

        public FaultyFile(FaultyFileSystem owner, IWritableFile file)
        {
            this.owner = owner;
            this.file = file;
        }

        public void Write(ReadOnlySpan<byte> bytes)
        {
            owner.Inject(FileWriteStep.Write);
            file.Write(bytes);
        }

        public void FlushToDisk()
        {
            owner.Inject(FileWriteStep.FlushToDisk);
            file.FlushToDisk();
        }

        public void Close()
        {
            // A failed close still releases the descriptor, as close(2) does.
            if (owner.FailAt == FileWriteStep.Close)
            {
                file.Dispose();
            }

            owner.Inject(FileWriteStep.Close);
            file.Close();
        }

        public void Dispose() => file.Dispose();
    }
}
