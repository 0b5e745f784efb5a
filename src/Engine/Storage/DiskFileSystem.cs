using Microsoft.Win32.SafeHandles;

namespace Halcyforge.Engine.Storage;

/// <summary>
/// The real disk. Flushing to disk, closing and syncing a folder check the system's answer. On
/// Unix they call the C library: the runtime's <c>FileStream.Flush(true)</c> and
/// <c>RandomAccess.FlushToDisk</c> return normally when fsync fails, and a handle's close drops its error.
/// </summary>
public sealed class DiskFileSystem : IFileSystem
{
    public static readonly DiskFileSystem Instance = new();

    private static readonly bool IsUnix = !OperatingSystem.IsWindows();

    public PathKind GetKind(string path)
    {
        if (File.Exists(path))
        {
            return PathKind.File;
        }

        return Directory.Exists(path) ? PathKind.Directory : PathKind.None;
    }

    public byte[] ReadAllBytes(string path, int maxLength)
    {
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

    public void Move(string source, string destination) => File.Move(source, destination, overwrite: true);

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
