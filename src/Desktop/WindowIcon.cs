using System.Runtime.InteropServices;
using Halcyforge.Glowshard.UI;

namespace Halcyforge.Desktop;

/// <summary>Gives the window the game's own icon: the glowshard emblem, drawn by the placeholder art.</summary>
internal static class WindowIcon
{
    public const int Size = 64;

    public static void Apply(IntPtr window)
    {
        if (window == IntPtr.Zero) return;
        var pixels = GlowshardArt.Shard(Size);
        var handle = GCHandle.Alloc(pixels.Rgba, GCHandleType.Pinned);
        try
        {
            var surface = NativeMethods.SDL_CreateRGBSurfaceWithFormatFrom(handle.AddrOfPinnedObject(), Size, Size, 32, Size * 4, NativeMethods.PixelFormatRgba32);
            if (surface == IntPtr.Zero) return;
            // SDL copies the picture, so the surface can go at once.
            NativeMethods.SDL_SetWindowIcon(window, surface);
            NativeMethods.SDL_FreeSurface(surface);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another window system than SDL's: the default icon stays.
        }
        finally
        {
            handle.Free();
        }
    }
}
