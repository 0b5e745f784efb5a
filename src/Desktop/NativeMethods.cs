using System.Runtime.InteropServices;

namespace Halcyforge.Desktop;

/// <summary>The few calls into SDL (shipped with MonoGame) and the C library that MonoGame does not offer.</summary>
internal static partial class NativeMethods
{
    private const string Sdl = "libSDL2-2.0.so.0";
    private const string LibC = "libc";

    [StructLayout(LayoutKind.Sequential)]
    public struct SdlRect
    {
        public int X, Y, W, H;
    }

    [LibraryImport(Sdl, EntryPoint = "SDL_GetWindowDisplayIndex")]
    public static partial int SDL_GetWindowDisplayIndex(IntPtr window);

    [LibraryImport(Sdl, EntryPoint = "SDL_GetDisplayBounds")]
    public static partial int SDL_GetDisplayBounds(int displayIndex, out SdlRect rect);

    [LibraryImport(Sdl, EntryPoint = "SDL_CreateRGBSurfaceWithFormatFrom")]
    public static partial IntPtr SDL_CreateRGBSurfaceWithFormatFrom(IntPtr pixels, int width, int height, int depth, int pitch, uint format);

    [LibraryImport(Sdl, EntryPoint = "SDL_SetWindowIcon")]
    public static partial void SDL_SetWindowIcon(IntPtr window, IntPtr surface);

    [LibraryImport(Sdl, EntryPoint = "SDL_FreeSurface")]
    public static partial void SDL_FreeSurface(IntPtr surface);

    /// <summary>SDL_PIXELFORMAT_ABGR8888: bytes R, G, B, A in memory on little-endian machines.</summary>
    public const uint PixelFormatRgba32 = 0x16762004;

    [LibraryImport(LibC, EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    public static partial int setenv(string name, string value, int overwrite);

    [LibraryImport(LibC, EntryPoint = "_exit")]
    public static partial void _exit(int status);

    [LibraryImport(LibC, EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int statx(int directory, string path, int flags, uint mask, byte* buffer);

    private const int AtCurrentDirectory = -100;
    private const uint StatxType = 0x1;
    private const int StatxModeOffset = 28;
    private const int FileTypeMask = 0xF000;
    private const int RegularFileType = 0x8000;

    /// <summary>
    /// Whether the path (links followed) is a regular file: false for a folder, a device, a pipe or a
    /// socket; null when it cannot be told (not Linux, no such file, or the call failed).
    /// </summary>
    public static unsafe bool? IsRegularFile(string path)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(path)) return null;
        // struct statx has one layout on every Linux architecture; 256 bytes.
        byte* buffer = stackalloc byte[256];
        try
        {
            if (statx(AtCurrentDirectory, path, 0, StatxType, buffer) != 0) return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        int mode = *(ushort*)(buffer + StatxModeOffset);
        return (mode & FileTypeMask) == RegularFileType;
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static unsafe partial int snd_lib_error_set_handler(delegate* unmanaged<IntPtr, int, IntPtr, int, IntPtr, void> handler);

    [UnmanagedCallersOnly]
    private static void IgnoreAlsaError(IntPtr file, int line, IntPtr function, int error, IntPtr format) { }

    /// <summary>
    /// Silences the ALSA library's own error lines (printed when there is no sound card); the game
    /// reports a missing sound device itself, once.
    /// </summary>
    public static unsafe void SilenceAlsaErrors()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { snd_lib_error_set_handler(&IgnoreAlsaError); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>Sets a variable in the process's native environment (native libraries read that one, not .NET's copy).</summary>
    public static void SetNativeEnvironmentDefault(string name, string value)
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(name) != null) return;
        try { setenv(name, value, 0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
