/*
 * Steps a clip set's playback as a hand-written IEnumerator. Begin or BeginDelay arms it, the
 * routine calls MoveNext, and each call runs the Step method for its kind, which either yields a
 * wait and names the next step or returns false to end. When the clips have run out it calls the
 * set's OnAudioRoutineFinished, which may start another stepper before this one returns. A stepper
 * serves one run at a time, since its step, position and wait objects are shared between runs.
 */
using System.Collections;
using Halcyforge.Engine;
using Halcyforge.Engine.Audio;

namespace Halcyforge.Glowshard.Presentation;

public sealed partial class SoundInstance
{
    internal sealed partial class AudioClipSetInstance
    {
        /// <summary>
        /// The playback routine of a clip set, written out as a reusable stepper so that playing a sound
        /// again makes no new iterator or wait: Random plays one clip, All plays every clip together,
        /// Sequential chains the clips over two sources; a delay step waits before the next repeat.
        /// </summary>
        private sealed class Playback : IEnumerator
        {
            private enum Kind { Random, All, Sequential, Delay }

            private readonly AudioClipSetInstance set;
            private readonly WaitForSeconds scaledWait = new(0f);
            private readonly WaitForSecondsRealtime realWait = new(0f);
            private Kind kind;
            /// <summary>
            /// Next step to run; -1 means idle, and MoveNext then returns false until Begin or
            /// BeginDelay sets it to 0.
            /// </summary>
            private int step = -1;
            private int clipIndex;
            private int slot;
            /// <summary>
            /// The delay to wait for a Delay run, or the full play time of the current clip for a
            /// Sequential one.
            /// </summary>
            private float seconds;
            private object current;

            public Playback(AudioClipSetInstance set) => this.set = set;

            public object Current => current;

            public Playback Begin(AudioClipSet.PlayBackMode mode)
            {
                kind = mode switch
                {
                    AudioClipSet.PlayBackMode.All => Kind.All,
                    AudioClipSet.PlayBackMode.Sequential => Kind.Sequential,
                    _ => Kind.Random,
                };
                step = 0;
                return this;
            }

            public Playback BeginDelay(float delay)
            {
                kind = Kind.Delay;
                seconds = delay;
                step = 0;
                return this;
            }

            public void Reset() => step = -1;

            public bool MoveNext()
            {
                if (step < 0) return false;
                try
                {
                    bool more = kind switch
                    {
                        Kind.Random => StepRandom(),
                        Kind.All => StepAll(),
                        Kind.Sequential => StepSequential(),
                        _ => StepDelay(),
                    };
                    // Written after the step has returned. Had the finish callback begun this same
                    // stepper again, this would wipe out the new run, which is why the set keeps
                    // two.
                    if (!more) step = -1;
                    return more;
                }
                catch
                {
                    // Leaves the stepper idle after a failure, so a further MoveNext ends quietly
                    // instead of repeating the failing step.
                    step = -1;
                    throw;
                }
            }

            private object Wait(float s) => set.RealTime ? realWait.Restart(s) : scaledWait.Restart(s);

            private bool Yield(object value, int next)
            {
                current = value;
                step = next;
                return true;
            }

            private bool StepRandom()
            {
                if (step == 1)
                {
                    set.OnAudioRoutineFinished();
                    return false;
                }
                set.InitAudioSource(0, set.audioClipSet.GetRandomClipData());
                var source = set.audioSources[0];
                source.Play();
                // A looping clip ends the routine without the finish callback, so the set stays
                // unfinished and sounds until it is stopped.
                if (source.Loop) return false;
                return Yield(Wait(PlayTime(source)), 1);
            }

            private bool StepAll()
            {
                if (step == 1)
                {
                    set.OnAudioRoutineFinished();
                    return false;
                }
                var datas = set.audioClipSet.AudioClipDatas;
                if (datas.Length == 0) throw new InvalidOperationException($"Sound '{set.soundInstance.soundEffect.Name}' has a clip set without clips.");
                bool anyLoops = false;
                float longest = 0f;
                // Clip i plays on source i, so the set needs at least as many sources as clips.
                for (int i = 0; i < datas.Length; i++)
                {
                    set.InitAudioSource(i, datas[i]);
                    set.audioSources[i].Play();
                    anyLoops |= set.audioSources[i].Loop;
                    // The longest clip decides the wait: clips of 1 s and 3 s at pitch 1 finish
                    // the set after 3 s.
                    longest = Math.Max(longest, PlayTime(set.audioSources[i]));
                }
                if (anyLoops) return false;
                return Yield(Wait(longest), 1);
            }

            // Steps: 0 starts the first clip; 1 waits half a clip; 2 schedules the next clip and waits out this one.
            private bool StepSequential()
            {
                // Example with clips of 2 s and 4 s at pitch 1: the first starts, 1 s later the
                // second is scheduled 1 s ahead, and after that second passes the wait is 2 s,
                // then the remaining 2 s, then the finish.
                var datas = set.audioClipSet.AudioClipDatas;
                var sources = set.audioSources;
                if (step == 0)
                {
                    if (datas.Length == 0) throw new InvalidOperationException($"Sound '{set.soundInstance.soundEffect.Name}' has a clip set without clips.");
                    clipIndex = 0;
                    slot = 0;
                    set.InitAudioSource(slot, datas[0]);
                    sources[slot].Play();
                    // Falls through to the next block in the same call, so the first wait begins
                    // at once.
                    step = 1;
                }
                if (step == 1)
                {
                    if (clipIndex >= datas.Length)
                    {
                        set.OnAudioRoutineFinished();
                        return false;
                    }
                    var playing = sources[slot];
                    // A looping clip ends the chain here; the clips after it are not started.
                    if (playing.Loop) return false;
                    seconds = PlayTime(playing);
                    return Yield(Wait(seconds * 0.5f), 2);
                }
                var currentSource = sources[slot];
                float remaining = seconds;
                if (currentSource.Clip != null && currentSource.Pitch > 0f)
                    remaining -= currentSource.TimeSamples / (float)currentSource.Clip.Frequency / currentSource.Pitch;
                clipIndex++;
                if (clipIndex < datas.Length)
                {
                    // Moves to the other source, so that setting up the next clip does not disturb
                    // the one still playing.
                    slot = (slot + 1) % sources.Length;
                    set.InitAudioSource(slot, datas[clipIndex]);
                    // Starting on the audio clock keeps the join between clips independent of when
                    // the next frame comes.
                    sources[slot].PlayScheduled(AudioSystem.Current.Clock.DspTime + remaining);
                }
                return Yield(Wait(remaining), 1);
            }

            private bool StepDelay()
            {
                if (step == 1)
                {
                    // Cleared before Play because this delay routine is itself ending; a later
                    // Stop must not try to stop it.
                    set.repeatDelayRoutine = null;
                    set.Play();
                    return false;
                }
                return Yield(Wait(seconds), 1);
            }
        }
    }
}
