namespace Halcyforge.Glowshard.Presentation;

public sealed partial class SoundManager
{
    [Flags]
    public enum ExposedUserMixerVolume
    {
        None = 0,
        UserMasterVolume = 1,
        UserFXVolume = 2,
        UserMusicVolume = 4,
        UserUIVolume = 8,
        UserAmbienceVolume = 16,
        UserVOVolume = 32,
    }

    /// <summary>The mixer's snapshots by name; <see cref="Default"/> is required, the others may be empty.</summary>
    public sealed class MixerSnapshots
    {
        public string Default = "Default";
        public string GamePaused = "";
        public string PlayerDead = "";
    }

    /// <summary>The interface sounds the application plays for menu navigation.</summary>
    public sealed class GlobalSounds
    {
        public SoundEffect uiConfirm;
        public SoundEffect uiBack;
        public SoundEffect uiSelect;
        public SoundEffect uiDeselect;
        public SoundEffect uiAdjust;

        public SoundEffect UIConfirm => uiConfirm;
        public SoundEffect UIBack => uiBack;
        public SoundEffect UISelect => uiSelect;
        public SoundEffect UIDeselect => uiDeselect;
        public SoundEffect UIAdjust => uiAdjust;
    }
}
