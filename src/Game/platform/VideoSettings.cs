using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Save;

namespace Halcyforge.Glowshard.Platform;

/// <summary>
/// The window's mode and size kept in the user profile: applied when the profile is read, and stored
/// again whenever the player changes them (the video page, the fullscreen key, dragging the window).
/// Only where the platform offers the video page.
/// </summary>
public static class VideoSettings
{
    /// <summary>The stored window (not fullscreen) size, or the screen's default size when none is stored.</summary>
    public static (int Width, int Height) WindowSize(UserProfile profile)
    {
        int w = profile?.GetInt(ProfileKeys.WindowWidth, 0) ?? 0;
        int h = profile?.GetInt(ProfileKeys.WindowHeight, 0) ?? 0;
        return w >= GamePicture.Width && h >= GamePicture.Height ? (w, h) : (ScreenInfo.DefaultWidth, ScreenInfo.DefaultHeight);
    }

    public static bool IsFullscreen(UserProfile profile) =>
        profile?.GetBool(ProfileKeys.Fullscreen, ProfileKeys.Defaults.Fullscreen) ?? ProfileKeys.Defaults.Fullscreen;

    /// <summary>Puts the window in the stored mode and size.</summary>
    public static void ApplyFromProfile(UserProfile profile)
    {
        if (profile == null || !PlatformChoices.Current.OffersVideoPage)
            return;
        var (w, h) = WindowSize(profile);
        bool full = IsFullscreen(profile);
        ScreenInfo.Current.RequestResolution(w, h, full);
        Log.Info($"Video settings from the profile: {(full ? "fullscreen" : "window")} {w}×{h}.");
    }

    /// <summary>Stores the screen as it now is: its mode, and its size when it is a window.</summary>
    public static void StoreScreen(UserProfile profile, ScreenInfo screen)
    {
        if (profile == null || screen == null)
            return;
        profile.SetBool(ProfileKeys.Fullscreen, screen.IsFullScreen);
        if (!screen.IsFullScreen)
            StoreWindowSize(profile, screen.Width, screen.Height);
    }

    public static void StoreWindowSize(UserProfile profile, int width, int height)
    {
        profile.SetInt(ProfileKeys.WindowWidth, width);
        profile.SetInt(ProfileKeys.WindowHeight, height);
    }
}
