/*
 * Names the entries of the user profile and gives the values to use while an entry is absent. A
 * reader pairs a key with the member of the same name in Defaults, whose type (float, int or bool)
 * is also the type to read the entry as. The strings are what identifies a stored value, so
 * changing one leaves the old value unread and the setting back at its default.
 */
namespace Halcyforge.Glowshard.Save;

/// <summary>The user-profile keys, and the defaults their readers pass.</summary>
public static class ProfileKeys
{
    public const string TotalSeconds = "game.total_seconds";
    public const string GameModes = "game.game_modes";
    public const string GameModesInitialized = "game.game_modes_initialized";
    public const string Language = "game.language";
    /// <summary>The save slot the player last started or continued; the slot menu opens on it.</summary>
    public const string LastPlayedSlot = "game.last_played_slot";
    public const string Achievements = "game.achievements";
    /// <summary>
    /// The analog entries are floats stored beside the bool entries Vibration and ScreenShake; each
    /// has its own key, so writing one leaves the other as it was.
    /// </summary>
    public const string VibrationAnalog = "game.vibration_analog";
    public const string ScreenShakeAnalog = "game.screen_shake_analog";
    public const string Vibration = "game.vibration";
    public const string ScreenShake = "game.screen_shake";
    public const string TextSpeed = "game.text_speed";
    public const string RateUsPopupsShown = "game.rate_us_popups_shown";
    public const string RateUsPopupsConfirmed = "game.rate_us_popups_confirmed";
    public const string RateUsPopupsCanceled = "game.rate_us_popups_canceled";
    public const string MasterVolume = "audio.master_volume";
    public const string SfxVolume = "audio.sfx_volume";
    public const string MusicVolume = "audio.music_volume";
    public const string UIVolume = "audio.ui_volume";
    public const string Fullscreen = "video.fullscreen";
    public const string Resolution = "video.resolution";
    /// <summary>The window's size when it is not fullscreen (a confirmed resolution, or the size the player dragged it to).</summary>
    public const string WindowWidth = "video.window_width";
    /// <summary>
    /// Neither the window's width nor its height has an entry in Defaults, so a reader must handle
    /// their absence itself; the same goes for LastPlayedSlot.
    /// </summary>
    public const string WindowHeight = "video.window_height";
    public const string TouchOpacity = "touch.opacity";
    public const string TouchFixedJoystick = "touch.fixed_joystick";
    public const string TouchFixedJoystickX = "touch.fixed_joystick_x";
    public const string TouchFixedJoystickY = "touch.fixed_joystick_y";
    public const string TouchSmallTouchUI = "touch.small_touch_ui";
    /// <summary>
    /// Has no group prefix, unlike the other keys; adding one would make it a different key.
    /// </summary>
    public const string LoggedIntoMobileAchievements = "LoggedIntoMobileAchievements";

    /// <summary>The value each key reads as while it is absent.</summary>
    public static class Defaults
    {
        public const float TotalSeconds = 0f;
        /// <summary>
        /// No flag set, the same number as GameMode.Invalid.
        /// </summary>
        public const int GameModes = 0;
        /// <summary>
        /// An absent GameModes reads as 0, just as a stored 0 does; this separate flag can tell the
        /// two apart.
        /// </summary>
        public const bool GameModesInitialized = false;
        public const int Language = 0;
        public const bool Achievements = true;
        public const float VibrationAnalog = 1f;
        public const float ScreenShakeAnalog = 1f;
        public const bool Vibration = true;
        public const bool ScreenShake = true;
        public const int TextSpeed = 1;
        public const int RateUsPopupsShown = 0;
        public const int RateUsPopupsConfirmed = 0;
        public const int RateUsPopupsCanceled = 0;
        public const float MasterVolume = 1f;
        public const float SfxVolume = 1f;
        public const float MusicVolume = 1f;
        public const float UIVolume = 1f;
        public const bool Fullscreen = true;
        public const int Resolution = 0;
        public const float TouchOpacity = 1f;
        public const bool TouchFixedJoystick = false;
        public const float TouchFixedJoystickX = 0f;
        public const float TouchFixedJoystickY = 0f;
        public const bool TouchSmallTouchUI = true;
        /// <summary>
        /// True while absent, so a profile without the entry reads as logged in.
        /// </summary>
        public const bool LoggedIntoMobileAchievements = true;
    }
}
