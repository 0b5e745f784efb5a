namespace Halcyforge.Glowshard;

/// <summary>
/// The developer switches the game reads. Each names the profile key it would live under, but none reads
/// or writes a profile value: every switch answers off and its setter changes nothing. Two are live: the
/// HUD-hidden flag (set by the game when a staged scene hides the hero; it is not saved and starts off
/// at every launch) and the screen taps that reach the controlled character's brain.
/// </summary>
public static class GlowshardDebug
{
    public enum MobileUISizeOverride
    {
        Off = 0,
        Small = 1,
        Large = 2,
    }

    public const string InvincibilityProfileValueID = "DEBUG_IsInvincible";
    public const string InfiniteEnergyProfileValueID = "DEBUG_HasInfiniteEnergy";
    public const string EasyKillProfileValueID = "DEBUG_IsEasyKillEnabled";
    public const string FastSpeedProfileValueID = "DEBUG_IsFastSpeedEnabled";
    public const string WorldMapVisibilityProfileValueID = "DEBUG_IsWorldMapVisible";
    public const string MobileDynamicRStickProfileValueID = "DEBUG_IsMobileDynamicRStickEnabled";
    public const string MobileDynamicRStickHoldTimeProfileValueID = "DEBUG_MobileDynamicRStickHoldTime";
    public const string MobileTapToAttackProfileValueID = "DEBUG_IsMobileTapToAttackEnabled";
    public const string MobileTapToInteractProfileValueID = "DEBUG_IsMobileTapToInteractEnabled";
    public const string MobileSwipeToDashProfileValueID = "DEBUG_IsMobileSwipeToDashEnabled";
    public const string MobileFlickToDashProfileValueID = "DEBUG_IsMobileFlickToDashEnabled";
    public const string MobileUISizeOverrideModeProfileValueID = "DEBUG_MobileUISizeOverrideMode";
    public const string MobileInvisibleDebugButtonProfileValueID = "DEBUG_IsMobileInvisibleDebugButtonEnabled";
    public const string MobileInvisibleScreenControlsProfileValueID = "DEBUG_IsMobileInvisibleScreenControlsEnabled";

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

    public static bool IsInvulnerable { get => GetSavedBool(InvincibilityProfileValueID); set => SetAndSaveBool(InvincibilityProfileValueID, value); }
    public static bool HasInfiniteEnergy { get => GetSavedBool(InfiniteEnergyProfileValueID); set => SetAndSaveBool(InfiniteEnergyProfileValueID, value); }
    public static bool IsEasyKillEnabled { get => GetSavedBool(EasyKillProfileValueID); set => SetAndSaveBool(EasyKillProfileValueID, value); }
    public static bool IsFastSpeedEnabled { get => GetSavedBool(FastSpeedProfileValueID); set => SetAndSaveBool(FastSpeedProfileValueID, value); }
    public static bool IsWorldMapVisible { get => GetSavedBool(WorldMapVisibilityProfileValueID); set => SetAndSaveBool(WorldMapVisibilityProfileValueID, value); }
    public static bool IsMobileDynamicRStickEnabled { get => GetSavedBool(MobileDynamicRStickProfileValueID); set => SetAndSaveBool(MobileDynamicRStickProfileValueID, value); }
    public static float MobileDynamicRStickHoldTime { get => GetSavedFloat(MobileDynamicRStickHoldTimeProfileValueID); set => SetAndSaveFloat(MobileDynamicRStickHoldTimeProfileValueID, value); }
    public static bool IsMobileTapToAttackEnabled { get => GetSavedBool(MobileTapToAttackProfileValueID); set => SetAndSaveBool(MobileTapToAttackProfileValueID, value); }
    public static bool IsMobileTapToInteractEnabled { get => GetSavedBool(MobileTapToInteractProfileValueID); set => SetAndSaveBool(MobileTapToInteractProfileValueID, value); }
    public static bool IsMobileSwipeToDashEnabled { get => GetSavedBool(MobileSwipeToDashProfileValueID); set => SetAndSaveBool(MobileSwipeToDashProfileValueID, value); }
    public static bool IsMobileFlickToDashEnabled { get => GetSavedBool(MobileFlickToDashProfileValueID); set => SetAndSaveBool(MobileFlickToDashProfileValueID, value); }

    public static MobileUISizeOverride MobileUISizeOverrideMode
    {
        get => (MobileUISizeOverride)GetSavedInt(MobileUISizeOverrideModeProfileValueID);
        set => SetAndSaveInt(MobileUISizeOverrideModeProfileValueID, (int)value);
    }

    public static bool IsMobileInvisibleDebugButtonEnabled { get => GetSavedBool(MobileInvisibleDebugButtonProfileValueID); set => SetAndSaveBool(MobileInvisibleDebugButtonProfileValueID, value); }
    public static bool IsMobileInvisibleScreenControlsEnabled { get => GetSavedBool(MobileInvisibleScreenControlsProfileValueID); set => SetAndSaveBool(MobileInvisibleScreenControlsProfileValueID, value); }

    // No developer value is kept in the profile: every key answers off and nothing is written.
    public static bool GetSavedBool(string profileValueID) => false;

    public static int GetSavedInt(string profileValueID) => 0;

    public static float GetSavedFloat(string profileValueID) => 0f;

    public static void SetAndSaveBool(string profileValueID, bool value) { }

    public static void SetAndSaveInt(string profileValueID, int value) { }

    public static void SetAndSaveFloat(string profileValueID, float value) { }
}
