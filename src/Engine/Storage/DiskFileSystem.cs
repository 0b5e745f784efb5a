using Microsoft.Win32.SafeHandles;

namespace Halcyforge.Engine.Storage;

/// <summary>
/// The real disk. Flushing to disk, closing, syncing a folder, renaming and looking at a path check
/// the system's answer. On Unix they call the C library: the runtime's <c>FileStream.Flush(true)</c>
/// and <c>RandomAccess.FlushToDisk</c> return normally when fsync fails, a handle's close drops its
/// error, <c>File.Move</c> copies into the target when a rename fails across devices (writing
/// through the target's hard link into the backup), and <c>File.Exists</c> answers "no" to an I/O error.
/// </summary>
public sealed class DiskFileSystem : IFileSystem
{
    public static readonly DiskFileSystem Instance = new();

    private static readonly bool IsUnix = !OperatingSystem.IsWindows();

    public PathKind GetKind(string path)
    {
        if (IsUnix && UnixFileCalls.TryGetKind(path, out var kind))
        {
            return kind;
        }

        // Unlike File.Exists, reading the attributes throws every error but a missing entry.
        FileAttributes attributes;
        try
        {
            attributes = File.GetAttributes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return PathKind.None;
        }

        return (attributes & FileAttributes.Directory) != 0 ? PathKind.Directory : PathKind.File;
    }

    public byte[] ReadAllBytes(string path, int maxLength)
    {
        // Looked at first: opening a FIFO for reading waits for a writer for ever.
        switch (GetKind(path))
        {
            case PathKind.None:
                throw new FileNotFoundException($"Could not find file '{path}'.", path);
            case PathKind.Directory:
                throw new IOException($"{path} is a folder, not a file; it is not read.");
            case PathKind.Other:
                throw new IOException($"{path} is not a regular file (a FIFO, socket or device); it is not read.");
        }

        using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        long length = RandomAccess.GetLength(handle);
        if (length > maxLength)
        {
            throw new FileTooLargeException(path, length, maxLength);
        }

        var bytes = new byte[length];
        int read = 0;
        while (read < bytes.Length)
        {
            int n = RandomAccess.Read(handle, bytes.AsSpan(read), read);
            if (n == 0)
            {
                // Shrunk while being read: what is there is what the file holds.
                return bytes[..read];
            }

            read += n;
        }

        // Grown while being read: one more byte means it is over what was measured.
        Span<byte> probe = stackalloc byte[1];
        if (RandomAccess.Read(handle, probe, read) != 0)
        {
            throw new IOException($"{path} changed while it was being read.");
        }

        return bytes;
    }

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    // Shared, not exclusive: on Unix the runtime takes an advisory lock for the share mode, and the
    // temporary file becomes the target, so an exclusive lock (held on by any child process forked
    // while it was open) would refuse readers of the target.
    public IWritableFile CreateFile(string path) =>
        new DiskFile(File.OpenHandle(path, FileMode.Create, FileAccess.Write, FileShare.Read), path);

    public void Move(string source, string destination)
    {
        // Windows' replacing move never copies across volumes; the runtime's Unix one does.
        if (IsUnix)
        {
            UnixFileCalls.Rename(source, destination);
        }
        else
        {
            File.Move(source, destination, overwrite: true);
        }
    }

    public void MoveNew(string source, string destination)
    {
        if (IsUnix)
        {
            UnixFileCalls.RenameNew(source, destination);
        }
        else
        {
            File.Move(source, destination, overwrite: false);
        }
    }

    public void LinkOrCopy(string existing, string newPath)
    {
        if (IsUnix && UnixFileCalls.TryLink(existing, newPath))
        {
            return;
        }

        File.Copy(existing, newPath, overwrite: true);
        using var handle = File.OpenHandle(newPath, FileMode.Open, FileAccess.ReadWrite, FileShare.Read);
        FlushToDisk(handle, newPath);
    }

    public void Delete(string path) => File.Delete(path);

    public void SyncDirectory(string path)
    {
        // Windows journals a rename with its folder; there is no folder handle to sync.
        if (IsUnix)
        {
            UnixFileCalls.SyncDirectory(path);
        }
    }

    public void ListFiles(string directory, List<string> names)
    {
        if (!Directory.Exists(directory))
        {
            return;
        }

        foreach (string file in Directory.EnumerateFiles(directory))
        {
            names.Add(Path.GetFileName(file));
        }
    }

    private static void FlushToDisk(SafeFileHandle handle, string path)
    {
        if (IsUnix)
        {
            UnixFileCalls.FSync((int)handle.DangerousGetHandle(), path, isDirectory: false);
        }
        else
        {
            RandomAccess.FlushToDisk(handle);
        }
    }

    private sealed class DiskFile : IWritableFile
    {
        private readonly SafeFileHandle handle;
        private readonly string path;
        private long position;

        public DiskFile(SafeFileHandle handle, string path)
        {
            this.handle = handle;
            this.path = path;
        }

        public void Write(ReadOnlySpan<byte> bytes)
        {
            RandomAccess.Write(handle, bytes, position);
            position += bytes.Length;
        }

        public void FlushToDisk() => DiskFileSystem.FlushToDisk(handle, path);

        public void Close()
        {
            if (handle.IsInvalid || handle.IsClosed)
            {
                return;
            }

            if (IsUnix)
            {
                // Closed here so that its answer is seen; the handle must not close it a second time.
                int fd = (int)handle.DangerousGetHandle();
                handle.SetHandleAsInvalid();
                UnixFileCalls.Close(fd, path);
            }
            else
            {
                handle.Dispose();
            }
        }

        public void Dispose()
        {
            if (!handle.IsInvalid && !handle.IsClosed)
            {
                handle.Dispose();
            }
        }
    }
}
