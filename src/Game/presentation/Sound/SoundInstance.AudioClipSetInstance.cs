/*
 * Runs one clip set of a sound on a fixed array of sources. Play starts a Playback stepper as a
 * routine of the owning SoundInstance; the stepper sets up sources through InitAudioSource and
 * calls OnAudioRoutineFinished when its clips have run out. That method repeats at once, repeats
 * after a delay, or calls Finish, which reports to the owner. Stop, Pause and CleanUp cut this
 * cycle short from outside, so the routine fields must show what is still running.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Audio;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Presentation;

public sealed partial class SoundInstance
{
    /// <summary>One clip set of a playing sound: its sources, its playback routine and its repeats.</summary>
    internal sealed partial class AudioClipSetInstance
    {
        private readonly SoundInstance soundInstance;
        private readonly AudioClipSet audioClipSet;
        private readonly AudioSource[] audioSources;
        /// <summary>
        /// Pitch each source got when its clip was set up, before any AdjustPitch; the base for
        /// later shifts.
        /// </summary>
        private readonly float[] initialPitches;
        private SoundParamUpdater soundParamUpdater;
        private bool isFinished;
        /// <summary>
        /// Playings still to come after the current one. A draw of 2 gives three playings: the
        /// count goes 2, 1, 0, and the end of the third finds 0 and finishes. Unused when repeats
        /// are not finite.
        /// </summary>
        private int numRepeatsRemaining;
        private Routine playbackRoutine;
        private Routine repeatDelayRoutine;

        // Two playback steppers: a set that repeats at once starts its next playback from inside the one ending.
        private readonly Playback[] playbacks = new Playback[2];
        private readonly Routine[] playbackRoutines = new Routine[2];
        private readonly Playback delay;
        private Routine delayRoutine;

        /// <param name="restart">
        /// False for a parked spare: its first playing restarts it, and drawing its repeats now as well would
        /// take a random draw from the game's stream at the reserve.
        /// </param>
        public AudioClipSetInstance(SoundInstance soundInstance, AudioClipSet audioClipSet, AudioSource[] sources, bool restart = true)
        {
            this.soundInstance = soundInstance;
            this.audioClipSet = audioClipSet;
            audioSources = sources;
            initialPitches = new float[audioSources.Length];
            for (int i = 0; i < playbacks.Length; i++) playbacks[i] = new Playback(this);
            delay = new Playback(this);
            if (restart)
            {
                Restart();
                return;
            }
            // A spare's routines too are made while it lies parked, not at its first playing.
            playbackRoutines[0] = soundInstance.IdleRoutine();
            // A set that does not repeat gets no further routines here; StartOn makes any that
            // turns out to be missing.
            if (!audioClipSet.Repeat) return;
            playbackRoutines[1] = soundInstance.IdleRoutine();
            delayRoutine = soundInstance.IdleRoutine();
        }

        public AudioClipSet ClipSet => audioClipSet;

        /// <summary>Whether this set's sources are still usable by a new playing of the same clip set.</summary>
        public bool CanReplay(AudioClipSet set)
        {
            // The very same clip set object is required, since these players hold its settings and
            // a source count made for it.
            if (!ReferenceEquals(set, audioClipSet)) return false;
            for (int i = 0; i < audioSources.Length; i++)
                if (audioSources[i] == null || audioSources[i].IsDestroyed) return false;
            return true;
        }

        /// <summary>As the set starts out: not finished, its repeats drawn again.</summary>
        public void Restart()
        {
            isFinished = false;
            // The updater and routines are forgotten, not stopped, so the previous playing must
            // already be over.
            soundParamUpdater = null;
            playbackRoutine = null;
            repeatDelayRoutine = null;
            numRepeatsRemaining = audioClipSet.FiniteRepeats ? audioClipSet.RandomRepeatRange.GetRandomValueWithinBounds() : 0;
        }

        public bool IsFinished => isFinished;
        public AudioSource[] Sources => audioSources;
        public int NumRepeatsRemaining => numRepeatsRemaining;

        private bool RealTime => soundInstance.soundEffect.PlayInRealTime;

        public void Play()
        {
            if (audioClipSet.PlayMode is not (AudioClipSet.PlayBackMode.Random or AudioClipSet.PlayBackMode.All or AudioClipSet.PlayBackMode.Sequential))
                return;
            // The stepper whose routine is not running (the other may be the one calling).
            int free = playbackRoutines[0] != null && playbackRoutines[0].IsRunning ? 1 : 0;
            playbackRoutine = StartOn(playbacks[free].Begin(audioClipSet.PlayMode), ref playbackRoutines[free]);
            if (audioClipSet.VolumeCurve != null)
            {
                // Play runs again for each repeat, so the last updater is removed first; otherwise
                // two would drive the same volumes.
                RemoveParamUpdater();
                soundParamUpdater = soundInstance.SceneObject.AddComponent<SoundParamUpdater>();
                soundParamUpdater.Initialize(audioSources, SoundParamUpdater.SoundParam.Volume, audioClipSet.VolumeCurve, RealTime);
            }
        }

        private Routine StartOn(Playback body, ref Routine reuse)
        {
            // A looping clip's playback ends at once: the routine kept here runs it again.
            reuse ??= soundInstance.IdleRoutine();
            var routine = soundInstance.StartRoutine(body, reuse);
            // A null result leaves the kept routine available for reuse, while the caller stores
            // null and so has nothing to stop later.
            if (routine != null) reuse = routine;
            return routine;
        }

        /// <summary>Silences the set and ends it, a repeat that waits its delay included.</summary>
        public void Stop()
        {
            // Routines go first so that no step can start a source again. The owner is not told:
            // SoundInstance.Stop ends the sound itself after stopping its sets.
            StopRoutines();
            for (int i = 0; i < audioSources.Length; i++)
            {
                audioSources[i].Volume = 0f;
                audioSources[i].Stop();
            }
            RemoveParamUpdater();
            isFinished = true;
        }

        public void Pause()
        {
            Stop();
            // A paused set must count as unfinished, or the owner could take the sound as done. No
            // clip position is kept: UnPause plays from the start with new random draws, but the
            // remaining repeat count carries over.
            isFinished = false;
        }

        public void UnPause() => Play();

        public void AdjustPitch(float semitones)
        {
            float scale = SoundManager.ConvertSemitoneShiftToPitchScale(semitones);
            // Scales from the stored pitch, so calls do not add up: 2 and then 3 semitones ends at
            // 3, not 5. Setting up the next clip on a source drops the shift.
            for (int i = 0; i < audioSources.Length; i++) audioSources[i].Pitch = initialPitches[i] * scale;
        }

        public void CleanUp()
        {
            if (!isFinished) Stop();
            if (SoundManager.Instance != null) SoundManager.ReturnAudioSources(audioSources);
        }

        private void StopRoutines()
        {
            if (playbackRoutine != null) soundInstance.StopRoutine(playbackRoutine);
            if (repeatDelayRoutine != null) soundInstance.StopRoutine(repeatDelayRoutine);
            playbackRoutine = null;
            repeatDelayRoutine = null;
        }

        private void RemoveParamUpdater()
        {
            if (soundParamUpdater != null) Destroy(soundParamUpdater);
            soundParamUpdater = null;
        }

        /// <summary>
        /// Seconds the clip takes at its present pitch: 3 s at pitch 1.5 takes 2 s. No clip, or a
        /// pitch of zero or less, gives 0, which also avoids dividing by zero.
        /// </summary>
        private static float PlayTime(AudioSource source) =>
            source.Clip == null || source.Pitch <= 0f ? 0f : source.Clip.Length / source.Pitch;

        private void InitAudioSource(int slot, AudioClipSet.AudioClipData data)
        {
            var source = audioSources[slot];
            var effect = soundInstance.soundEffect;
            source.OutputGroup = effect.MixerGroup;
            source.Clip = data.AudioClip;
            source.Loop = data.Looping;
            source.Volume = Random(data.VolumeRange, 1f) * audioClipSet.VolumeScale;

            float semitones = Random(data.PitchRange, 0f);
            // Only the drawn value is rounded; PitchShift is added afterwards and need not fit the
            // interval. An interval of zero leaves the draw as it is.
            if (data.PitchInterval != 0) semitones = MathfUtilities.RoundToNearest(semitones, data.PitchInterval);
            float pitch = SoundManager.ConvertSemitoneShiftToPitchScale(semitones + audioClipSet.PitchShift);
            initialPitches[slot] = pitch;
            source.Pitch = pitch;

            source.SpatialBlend = audioClipSet.SpatialBlend;
            source.RolloffMode = AudioRolloffMode.Linear;
            source.MaxDistance = effect.MaxDistance * SoundManager.ListenerDistanceScale;
            source.DopplerLevel = 0f;
            // Comes after the clip is assigned, because the offset is a fraction of its length: a
            // draw of 0.25 on a 4 s clip starts at 1 s.
            if (data.RandomStartOffset && source.Clip != null)
                source.Time = (float)(RandomUtilities.RNGSingleton.NextDouble() * source.Clip.Length);
        }

        private static float Random(FloatBounds bounds, float whenMissing) =>
            bounds == null ? whenMissing : bounds.GetRandomValueWithinBounds();

        private void OnAudioRoutineFinished()
        {
            // This runs inside the ending routine, so its reference is dropped before anything
            // below can try to stop it.
            playbackRoutine = null;
            if (!audioClipSet.Repeat)
            {
                Finish();
                return;
            }
            soundInstance.RaiseRepeatElapsed();
            // A listener to the event just raised may have stopped the sound; going on would start
            // it again. The event also fires after the last playing, as the count is checked
            // later.
            if (isFinished) return;
            if (audioClipSet.FiniteRepeats)
            {
                if (numRepeatsRemaining < 1)
                {
                    Finish();
                    return;
                }
                numRepeatsRemaining--;
            }
            float wait = Random(audioClipSet.RandomRepeatDelay, 0f);
            // Without a positive wait, Play is called from inside the stepper that is ending, and
            // so takes the other one.
            if (wait > 0f) repeatDelayRoutine = StartOn(delay.BeginDelay(wait), ref delayRoutine);
            else Play();
        }

        private void Finish()
        {
            RemoveParamUpdater();
            // Must be set before the owner is told, because the owner ends the sound only if every
            // set, this one included, reads as finished.
            isFinished = true;
            soundInstance.HandleClipSetFinished();
        }
    }
}
