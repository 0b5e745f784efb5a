namespace Halcyforge.Engine.Storage;

/// <summary>Reading the system's error codes behind a file failure.</summary>
public static class StorageErrors
{
    // Unix errno values (the runtime puts them in HResult): ENOSPC, and EDQUOT on Linux and the BSDs.
    private const int ENOSPC = 28;
    private const int EDQUOT_LINUX = 122;
    private const int EDQUOT_BSD = 69;

    // Windows: ERROR_HANDLE_DISK_FULL and ERROR_DISK_FULL as HRESULTs.
    private const int HandleDiskFull = unchecked((int)0x80070027);
    private const int DiskFull = unchecked((int)0x80070070);

    public static bool IsOutOfSpace(Exception e)
    {
        for (; e != null; e = e.InnerException)
        {
            int code = e.HResult;
            if (OperatingSystem.IsWindows() ? code is HandleDiskFull or DiskFull : code is ENOSPC or EDQUOT_LINUX or EDQUOT_BSD)
            {
                return true;
            }
        }

        return false;
    }
}
