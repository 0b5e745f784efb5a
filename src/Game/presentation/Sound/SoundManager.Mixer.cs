/*
 * Turns the user's volume settings into decibels on the mixer and moves the mixer between its
 * named snapshots. InitializeUserSettings passes four profile levels to SetMixerVolume, which
 * converts each and writes it to the exposed parameters its mask selects. The parameter names come
 * from a map that Initialize fills, so with a mixer present volumes can be set only after that has
 * run.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.Save;

namespace Halcyforge.Glowshard.Presentation;

public sealed partial class SoundManager
{
    /// <summary>
    /// Decibels of a volume setting on a quadratic curve: 1, 0.75, 0.5, 0.25 and 0 give 0, −5, −20,
    /// −45 and −80 dB. The level is clamped to [0, 1] first, so a stored value above 1 is full volume
    /// rather than quieter again.
    /// </summary>
    public static float VolumeLevelToDecibels(float level)
    {
        // Math.Clamp lets NaN through, so it is replaced first; a NaN setting becomes full volume,
        // 0 dB.
        level = Math.Clamp(float.IsNaN(level) ? 1f : level, 0f, 1f);
        float inverse = 1f - level;
        float t = Math.Clamp(1f - inverse * inverse, 0f, 1f);
        return LowestAttenuationLevel + (HighestAttenuationLevel - LowestAttenuationLevel) * t;
    }

    /// <summary>Sets the exposed volumes in the mask; the effects volume also drives ambience and voice.</summary>
    public void SetMixerVolume(ExposedUserMixerVolume mask, float level)
    {
        float decibels = VolumeLevelToDecibels(level);
        // InitializeUserSettings sends no level for ambience or voice, so they follow effects
        // here: a mask of 2 becomes 2 + 16 + 32 = 50. Ambience or voice asked for alone still sets
        // just that one.
        if ((mask & ExposedUserMixerVolume.UserFXVolume) != 0)
            mask |= ExposedUserMixerVolume.UserAmbienceVolume | ExposedUserMixerVolume.UserVOVolume;
        if (audioMixer == null) return;
        var mixer = audioMixer.Mixer;
        foreach (var entry in userVolumeMixerParamNames)
        {
            if ((mask & entry.Key) == 0) continue;
            // A name the mixer does not expose is logged and the loop goes on, so the other
            // volumes still get set.
            if (!mixer.SetFloat(entry.Value, decibels))
                Log.Warning($"Mixer '{audioMixer.Name}' exposes no volume '{entry.Value}'", this);
        }
    }

    public void InitializeUserSettings(UserProfile profile)
    {
        if (profile == null) return;
        SetMixerVolume(ExposedUserMixerVolume.UserMasterVolume, profile.GetFloat(ProfileKeys.MasterVolume, 1f));
        SetMixerVolume(ExposedUserMixerVolume.UserFXVolume, profile.GetFloat(ProfileKeys.SfxVolume, 1f));
        SetMixerVolume(ExposedUserMixerVolume.UserMusicVolume, profile.GetFloat(ProfileKeys.MusicVolume, 1f));
        SetMixerVolume(ExposedUserMixerVolume.UserUIVolume, profile.GetFloat(ProfileKeys.UIVolume, 1f));
    }

    public void TransitionToSnapshotDefault(float duration)
    {
        // The default snapshot is required, so its absence throws; the others go through
        // TransitionTo, which leaves the mixer as it is when the name is empty.
        if (audioMixer == null || string.IsNullOrEmpty(audioMixerSnapshots.Default))
            throw new InvalidOperationException($"Sound manager '{Name}' has no default mixer snapshot");
        audioMixer.FindSnapshot(audioMixerSnapshots.Default).TransitionTo(duration);
    }

    public void TransitionToSnapshotGamePaused(float duration) => TransitionTo(audioMixerSnapshots.GamePaused, duration);

    public void TransitionToSnapshotPlayerDeath(float duration) => TransitionTo(audioMixerSnapshots.PlayerDead, duration);

    public void TransitionToSnapshotExitingRoom(float duration) => TransitionTo(audioMixerSnapshots.PlayerDead, duration);

    private void TransitionTo(string snapshot, float duration)
    {
        if (audioMixer == null || string.IsNullOrEmpty(snapshot)) return;
        audioMixer.FindSnapshot(snapshot).TransitionTo(duration);
    }
}
