/*
 * Plays one layer by scheduling two sources on the audio clock, the intro once and then the loop
 * from the moment the intro ends. The constructor reads the owner's track, so that must be set
 * beforehand. Play queues both sources, and Stop fades them together and gives them a common end
 * time.
 */
using Halcyforge.Engine.Audio;

namespace Halcyforge.Glowshard.Presentation;

public sealed partial class MusicTrackInstance
{
    /// <summary>One layer of a playing track: its intro source and its loop source.</summary>
    internal sealed class LayerInstance
    {
        private readonly MusicTrackInstance musicTrackInstance;
        private readonly AudioSource introAudioSource;
        private readonly AudioSource loopAudioSource;
        private SoundParamUpdater soundParamUpdater;

        public LayerInstance(MusicTrackInstance musicTrackInstance, AudioClip introClip, AudioClip loopClip)
        {
            this.musicTrackInstance = musicTrackInstance;
            var track = musicTrackInstance.musicTrack;
            var sources = SoundManager.RequestAudioSources(musicTrackInstance.SceneObject, 2);
            introAudioSource = sources[0];
            loopAudioSource = sources[1];
            Setup(introAudioSource, track, introClip, loop: false);
            Setup(loopAudioSource, track, loopClip, loop: true);
        }

        public AudioSource IntroSource => introAudioSource;
        public AudioSource LoopSource => loopAudioSource;

        private static void Setup(AudioSource source, MusicTrack track, AudioClip clip, bool loop)
        {
            source.OutputGroup = track.MixerGroup;
            source.Clip = clip;
            source.Volume = track.VolumeScale;
            source.Loop = loop;
        }

        /// <summary>
        /// With the clock at 10 and an 8-second intro, the intro starts at 10.5 and the loop at
        /// 18.5. Without an intro clip the length stays 0 and the loop starts at 10.5.
        /// </summary>
        public void Play()
        {
            double now = AudioSystem.Current.Clock.DspTime;
            double introLength = 0;
            if (introAudioSource.Clip != null)
            {
                introAudioSource.PlayScheduled(now + StartDelaySeconds);
                introLength = introAudioSource.Clip.Length;
            }
            if (loopAudioSource.Clip != null) loopAudioSource.PlayScheduled(now + StartDelaySeconds + introLength);
        }

        public void Stop(float time)
        {
            soundParamUpdater = musicTrackInstance.SceneObject.AddComponent<SoundParamUpdater>();
            // The fade starts from the volume given in Setup, so the level does not jump when it
            // begins.
            soundParamUpdater.Initialize([introAudioSource, loopAudioSource], SoundParamUpdater.SoundParam.Volume,
                musicTrackInstance.musicTrack.VolumeScale, 0f, time, useRealTime: true);
            // A negative time counts as 0 here, which keeps the end from falling before the
            // current clock time. Both sources get it because the stop may come during the intro,
            // with the loop still queued.
            double end = AudioSystem.Current.Clock.DspTime + Math.Max(0f, time);
            introAudioSource.SetScheduledEndTime(end);
            loopAudioSource.SetScheduledEndTime(end);
        }
    }
}
