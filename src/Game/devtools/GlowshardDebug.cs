namespace Halcyforge.Glowshard.DevTools;

/// <summary>
/// The developer switches the game reads. Only two are live: the HUD-hidden flag (set by the game when a
/// cinematic hides the hero) and the screen taps that reach the controlled character's brain; every
/// other mobile option stays off.
/// </summary>
public static class GlowshardDebug
{
    [ThreadStatic] private static bool isHUDHidden;

    /// <summary>Raised after <see cref="IsHUDHidden"/> is written, so the level's HUD applies it at once.</summary>
    [ThreadStatic] private static Action hudHiddenChanged;

    public static bool IsHUDHidden
    {
        get => isHUDHidden;
        set
        {
            isHUDHidden = value;
            hudHiddenChanged?.Invoke();
        }
    }

    public static event Action HUDHiddenChanged
    {
        add => hudHiddenChanged += value;
        remove => hudHiddenChanged -= value;
    }

    public static bool UseOnScreenTapsForMobile = true;

    public static bool IsMobileDynamicRStickEnabled { get; } = false;
    public static bool IsMobileTapToAttackEnabled { get; } = false;
    public static bool IsMobileSwipeToDashEnabled { get; } = false;
    public static bool IsMobileInvisibleScreenControlsEnabled { get; } = false;
    public static bool IsMobileInvisibleDebugButtonEnabled { get; } = false;
}
