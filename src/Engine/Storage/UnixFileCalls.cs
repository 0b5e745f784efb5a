using System.Runtime.InteropServices;

namespace Halcyforge.Engine.Storage;

/// <summary>
/// The C library calls whose failures the runtime does not report: fsync of a file or a folder,
/// close, and link. Each returns normally or throws an <see cref="IOException"/> carrying the errno
/// as its HResult (as the runtime's own file errors do on Unix).
/// </summary>
internal static class UnixFileCalls
{
    private const int EINTR = 4;
    private const int EINVAL = 22;
    private const int ENOTSUP = 95;
    private const int ENOTSUP_BSD = 45;
    private const int O_RDONLY = 0;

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

    private static IOException Error(string what, string path, int errno) =>
        new($"Could not {what} {path}: {Marshal.GetPInvokeErrorMessage(errno)} (errno {errno}).", errno);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int link([MarshalAs(UnmanagedType.LPUTF8Str)] string existing, [MarshalAs(UnmanagedType.LPUTF8Str)] string newPath);
}
