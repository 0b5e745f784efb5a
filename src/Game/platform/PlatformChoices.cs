using Halcyforge.Engine;

namespace Halcyforge.Glowshard.Platform;

/// <summary>
/// What kind of machine the game runs on, and what follows from it: a phone is played by touch (touch
/// controls, touch options page, no video page); a desktop by keyboard, pad and a mouse pointer (the video
/// page and the drawn cursors), with the touch controls only on a touch screen or when asked for. The head
/// installs it on the host before the game boots; a host without one runs as a phone.
/// </summary>
public sealed class PlatformChoices
{
    public static readonly PlatformChoices Phone = new(isMobile: true, hasTouchControls: true);

    public PlatformChoices(bool isMobile, bool hasTouchControls)
    {
        IsMobile = isMobile;
        HasTouchControls = hasTouchControls;
    }

    /// <summary>A desktop: the on-screen touch controls only with a touch screen or when asked for.</summary>
    public static PlatformChoices Desktop(bool touchControls) => new(isMobile: false, hasTouchControls: touchControls);

    /// <summary>A phone or tablet.</summary>
    public bool IsMobile { get; }

    /// <summary>The on-screen touch controls are shown (and take the touch input), with their options page.</summary>
    public bool HasTouchControls { get; }

    /// <summary>The video options page (resolution and window mode) exists on desktops only.</summary>
    public bool OffersVideoPage => !IsMobile && (OperatingSystem.IsLinux() || OperatingSystem.IsWindows() || OperatingSystem.IsMacOS());

    /// <summary>The drawn menu and combat cursors stand for the mouse where touch input is off.</summary>
    public bool ShowsDrawnCursors => !HasTouchControls;

    /// <summary>The choices of the current host (a phone when none were installed).</summary>
    public static PlatformChoices Current => Host.Current?.GetService<PlatformChoices>() ?? Phone;

    public static void Install(Host host, PlatformChoices choices) => host.SetService(choices);

    public override string ToString() => IsMobile ? "phone" : HasTouchControls ? "desktop with touch controls" : "desktop";
}
