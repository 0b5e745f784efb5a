using System.Collections;
using Halcyforge.Engine;
using Halcyforge.Engine.Audio;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Presentation;

public sealed partial class SoundInstance
{
    /// <summary>One clip set of a playing sound: its sources, its playback routine and its repeats.</summary>
    internal sealed class AudioClipSetInstance
    {
        private readonly SoundInstance soundInstance;
        private readonly AudioClipSet audioClipSet;
        private readonly AudioSource[] audioSources;
        private readonly float[] initialPitches;
        private SoundParamUpdater soundParamUpdater;
        private bool isFinished;
        private int numRepeatsRemaining;
        private Routine playbackRoutine;
        private Routine repeatDelayRoutine;

        public AudioClipSetInstance(SoundInstance soundInstance, AudioClipSet audioClipSet)
        {
            this.soundInstance = soundInstance;
            this.audioClipSet = audioClipSet;
            audioSources = SoundManager.RequestAudioSources(soundInstance.SceneObject, audioClipSet.NumRequiredAudioSources);
            initialPitches = new float[audioSources.Length];
            if (audioClipSet.FiniteRepeats) numRepeatsRemaining = audioClipSet.RandomRepeatRange.GetRandomValueWithinBounds();
        }

        public bool IsFinished => isFinished;
        public AudioSource[] Sources => audioSources;
        public int NumRepeatsRemaining => numRepeatsRemaining;

        private bool RealTime => soundInstance.soundEffect.PlayInRealTime;

        public void Play()
        {
            IEnumerator routine = audioClipSet.PlayMode switch
            {
                AudioClipSet.PlayBackMode.Random => RandomRoutine(),
                AudioClipSet.PlayBackMode.All => AllRoutine(),
                AudioClipSet.PlayBackMode.Sequential => SequentialRoutine(),
                _ => null,
            };
            if (routine == null) return;
            playbackRoutine = soundInstance.StartRoutine(routine);
            if (audioClipSet.VolumeCurve != null)
            {
                RemoveParamUpdater();
                soundParamUpdater = soundInstance.SceneObject.AddComponent<SoundParamUpdater>();
                soundParamUpdater.Initialize(audioSources, SoundParamUpdater.SoundParam.Volume, audioClipSet.VolumeCurve, RealTime);
            }
        }

        /// <summary>Silences the set and ends it, a repeat that waits its delay included.</summary>
        public void Stop()
        {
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
            isFinished = false;
        }

        public void UnPause() => Play();

        public void AdjustPitch(float semitones)
        {
            float scale = SoundManager.ConvertSemitoneShiftToPitchScale(semitones);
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

        private object Wait(float seconds) => RealTime ? new WaitForSecondsRealtime(seconds) : new WaitForSeconds(seconds);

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
            if (data.PitchInterval != 0) semitones = MathfUtilities.RoundToNearest(semitones, data.PitchInterval);
            float pitch = SoundManager.ConvertSemitoneShiftToPitchScale(semitones + audioClipSet.PitchShift);
            initialPitches[slot] = pitch;
            source.Pitch = pitch;

            source.SpatialBlend = audioClipSet.SpatialBlend;
            source.RolloffMode = AudioRolloffMode.Linear;
            source.MaxDistance = effect.MaxDistance * SoundManager.ListenerDistanceScale;
            source.DopplerLevel = 0f;
            if (data.RandomStartOffset && source.Clip != null)
                source.Time = (float)(RandomUtilities.RNGSingleton.NextDouble() * source.Clip.Length);
        }

        private static float Random(FloatBounds bounds, float whenMissing) =>
            bounds == null ? whenMissing : bounds.GetRandomValueWithinBounds();

        private IEnumerator RandomRoutine()
        {
            var data = audioClipSet.GetRandomClipData();
            InitAudioSource(0, data);
            var source = audioSources[0];
            source.Play();
            if (source.Loop) yield break;
            yield return Wait(PlayTime(source));
            OnAudioRoutineFinished();
        }

        private IEnumerator AllRoutine()
        {
            var datas = audioClipSet.AudioClipDatas;
            if (datas.Length == 0) throw new InvalidOperationException($"Sound '{soundInstance.soundEffect.Name}' has a clip set without clips.");
            bool anyLoops = false;
            float longest = 0f;
            for (int i = 0; i < datas.Length; i++)
            {
                InitAudioSource(i, datas[i]);
                audioSources[i].Play();
                anyLoops |= audioSources[i].Loop;
                longest = Math.Max(longest, PlayTime(audioSources[i]));
            }
            if (anyLoops) yield break;
            yield return Wait(longest);
            OnAudioRoutineFinished();
        }

        private IEnumerator SequentialRoutine()
        {
            var datas = audioClipSet.AudioClipDatas;
            if (datas.Length == 0) throw new InvalidOperationException($"Sound '{soundInstance.soundEffect.Name}' has a clip set without clips.");
            int clipIndex = 0;
            int slot = 0;
            InitAudioSource(slot, datas[0]);
            audioSources[slot].Play();
            while (clipIndex < datas.Length)
            {
                var current = audioSources[slot];
                if (current.Loop) yield break;
                float playTime = PlayTime(current);
                yield return Wait(playTime * 0.5f);

                float remaining = playTime;
                if (current.Clip != null && current.Pitch > 0f)
                    remaining -= current.TimeSamples / (float)current.Clip.Frequency / current.Pitch;
                clipIndex++;
                if (clipIndex < datas.Length)
                {
                    slot = (slot + 1) % audioSources.Length;
                    InitAudioSource(slot, datas[clipIndex]);
                    audioSources[slot].PlayScheduled(AudioSystem.Current.Clock.DspTime + remaining);
                }
                yield return Wait(remaining);
            }
            OnAudioRoutineFinished();
        }

        private void OnAudioRoutineFinished()
        {
            playbackRoutine = null;
            if (!audioClipSet.Repeat)
            {
                Finish();
                return;
            }
            soundInstance.RaiseRepeatElapsed();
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
            float delay = Random(audioClipSet.RandomRepeatDelay, 0f);
            if (delay > 0f) repeatDelayRoutine = soundInstance.StartRoutine(PlayAfter(delay));
            else Play();
        }

        private IEnumerator PlayAfter(float delay)
        {
            yield return Wait(delay);
            repeatDelayRoutine = null;
            Play();
        }

        private void Finish()
        {
            RemoveParamUpdater();
            isFinished = true;
            soundInstance.HandleClipSetFinished();
        }
    }
}
