using System.Runtime.InteropServices;

namespace Halcyforge.Engine.Storage;

/// <summary>
/// The C library calls whose failures the runtime does not report or works around: fsync of a file
/// or a folder, close, link, rename (the runtime copies when it fails across devices, and cannot
/// refuse to replace) and the look at
/// a path's type (the runtime's existence checks answer "no" to any error). Each returns normally or
/// throws an <see cref="IOException"/> carrying the errno as its HResult (as the runtime's own file
/// errors do on Unix).
/// </summary>
internal static class UnixFileCalls
{
    private const int ENOENT = 2;
    private const int EINTR = 4;
    private const int ENOTDIR = 20;
    private const int ENOSYS = 38;
    private const int EINVAL = 22;
    private const int ENOTSUP = 95;
    private const int ENOTSUP_BSD = 45;
    private const int O_RDONLY = 0;

    private const int AT_FDCWD = -100;
    private const uint RENAME_NOREPLACE = 1;
    private const uint STATX_TYPE = 1;
    private const int StatxSize = 256;
    private const int StatxModeOffset = 28;
    private const int S_IFMT = 0xF000;
    private const int S_IFREG = 0x8000;
    private const int S_IFDIR = 0x4000;

    public static void FSync(int fd, string path, bool isDirectory)
    {
        while (fsync(fd) != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno == EINTR)
            {
                continue;
            }

            // Some file systems cannot sync a folder at all; that says nothing about the data.
            if (isDirectory && (errno == EINVAL || errno == ENOTSUP || errno == ENOTSUP_BSD))
            {
                return;
            }

            throw Error("flush to disk", path, errno);
        }
    }

    public static void Close(int fd, string path)
    {
        // close is never retried: the descriptor is gone even when it reports EINTR.
        if (close(fd) != 0)
        {
            throw Error("close", path, Marshal.GetLastPInvokeError());
        }
    }

    public static void SyncDirectory(string path)
    {
        int fd;
        do
        {
            fd = open(path, O_RDONLY);
        }
        while (fd < 0 && Marshal.GetLastPInvokeError() == EINTR);

        if (fd < 0)
        {
            throw Error("open the folder", path, Marshal.GetLastPInvokeError());
        }

        try
        {
            FSync(fd, path, isDirectory: true);
        }
        finally
        {
            close(fd);
        }
    }

    /// <summary>True when the link was made; false when the disk cannot link (the caller copies).</summary>
    public static bool TryLink(string existing, string newPath) => link(existing, newPath) == 0;

    /// <summary>Renames in one step; never copies. Fails (EXDEV) rather than copy across devices.</summary>
    public static void Rename(string source, string destination)
    {
        while (rename(source, destination) != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno != EINTR)
            {
                throw new IOException($"Could not rename {source} to {destination}: {Marshal.GetPInvokeErrorMessage(errno)} (errno {errno}).", errno);
            }
        }
    }

    /// <summary>
    /// Renames in one step only when nothing is at <paramref name="destination"/> (an
    /// <see cref="IOException"/> with EEXIST when something is). Where the system or the file system
    /// cannot refuse to replace, it is a plain rename.
    /// </summary>
    public static void RenameNew(string source, string destination)
    {
        if (OperatingSystem.IsLinux())
        {
            int errno;
            try
            {
                int result;
                while ((result = renameat2(AT_FDCWD, source, AT_FDCWD, destination, RENAME_NOREPLACE)) != 0 && Marshal.GetLastPInvokeError() == EINTR)
                {
                }

                if (result == 0)
                {
                    return;
                }

                errno = Marshal.GetLastPInvokeError();
            }
            catch (EntryPointNotFoundException)
            {
                errno = ENOSYS;
            }

            if (errno is not (EINVAL or ENOSYS))
            {
                throw new IOException($"Could not rename {source} to {destination}: {Marshal.GetPInvokeErrorMessage(errno)} (errno {errno}).", errno);
            }
        }

        Rename(source, destination);
    }

    /// <summary>
    /// What <paramref name="path"/> names, following links, on Linux; false when the system has no
    /// statx (the caller asks the runtime). Only "no such entry" reads as <see cref="PathKind.None"/>.
    /// </summary>
    public static bool TryGetKind(string path, out PathKind kind)
    {
        kind = PathKind.None;
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        var buffer = new byte[StatxSize];
        int result;
        try
        {
            while ((result = statx(AT_FDCWD, path, 0, STATX_TYPE, buffer)) != 0 && Marshal.GetLastPInvokeError() == EINTR)
            {
            }
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }

        if (result != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno == ENOSYS)
            {
                return false;
            }

            if (errno is ENOENT or ENOTDIR)
            {
                return true;
            }

            throw Error("look at", path, errno);
        }

        int type = BitConverter.ToUInt16(buffer, StatxModeOffset) & S_IFMT;
        kind = type switch
        {
            S_IFREG => PathKind.File,
            S_IFDIR => PathKind.Directory,
            _ => PathKind.Other,
        };
        return true;
    }

    private static IOException Error(string what, string path, int errno) =>
        new($"Could not {what} {path}: {Marshal.GetPInvokeErrorMessage(errno)} (errno {errno}).", errno);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int rename([MarshalAs(UnmanagedType.LPUTF8Str)] string source, [MarshalAs(UnmanagedType.LPUTF8Str)] string destination);

    [DllImport("libc", SetLastError = true)]
    private static extern int renameat2(int sourceDirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string source, int destinationDirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string destination, uint flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);

    [DllImport("libc", SetLastError = true)]
    private static extern int link([MarshalAs(UnmanagedType.LPUTF8Str)] string existing, [MarshalAs(UnmanagedType.LPUTF8Str)] string newPath);
}
