/*
 * Ties four option rows to four profile keys and to the matching mixer volumes. Reading fills the
 * rows from the profile; a change to a row goes the other way, first into the profile and then to
 * the sound manager.
 */
#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.Save;

namespace Halcyforge.Glowshard.UI;

/// <summary>The four volume meters: each change is stored and heard at once.</summary>
public sealed class AudioOptionsMenu : OptionsPage
{
    [SerializeField] private OptionView masterVolumeView;
    [SerializeField] private OptionView sfxVolumeView;
    [SerializeField] private OptionView musicVolumeView;
    [SerializeField] private OptionView uiVolumeView;

    public OptionView SfxVolumeView => sfxVolumeView;
    public OptionView MusicVolumeView => musicVolumeView;

    protected override IEnumerable<OptionView> Rows => [masterVolumeView, sfxVolumeView, musicVolumeView, uiVolumeView];

    /// <summary>
    /// Each row's key here must be the one HandleValueChanged writes, or a meter would show one
    /// setting and change another.
    /// </summary>
    protected override void ReadFromProfile(UserProfile profile)
    {
        ReadFloat(profile, masterVolumeView, ProfileKeys.MasterVolume);
        ReadFloat(profile, sfxVolumeView, ProfileKeys.SfxVolume);
        ReadFloat(profile, musicVolumeView, ProfileKeys.MusicVolume);
        ReadFloat(profile, uiVolumeView, ProfileKeys.UIVolume);
    }

    protected override void HandleValueChanged(OptionView view)
    {
        // The last case has no test of its own: a view that is none of the first three is handled
        // as the UI volume.
        var (key, volume) = view == masterVolumeView ? (ProfileKeys.MasterVolume, SoundManager.ExposedUserMixerVolume.UserMasterVolume)
            : view == sfxVolumeView ? (ProfileKeys.SfxVolume, SoundManager.ExposedUserMixerVolume.UserFXVolume)
            : view == musicVolumeView ? (ProfileKeys.MusicVolume, SoundManager.ExposedUserMixerVolume.UserMusicVolume)
            : (ProfileKeys.UIVolume, SoundManager.ExposedUserMixerVolume.UserUIVolume);
        SetFloat(key, view);
        // The mixer gets the row's fraction, so a meter at 7 of 10 ticks sends 0.7.
        SoundManager.Instance?.SetMixerVolume(volume, view.CurrentValueNormalized);
    }
}
