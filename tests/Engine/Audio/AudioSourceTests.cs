/*
 * Tests playback on an AudioSystem whose clock moves only when Update is called, with a
 * RecordingBackend noting what the device is told. A source goes from scheduled to playing to
 * stopped as the clock passes its start and end times, which are absolute clock times rather than
 * delays. The tests take steps that overshoot these moments to prove that positions come from the
 * exact time and not from the step's edge. Volume tests combine distance, source volume and mixer
 * groups, and the last test checks that stepping allocates nothing.
 */
using System.Numerics;
using Halcyforge.Engine.Audio;

namespace Halcyforge.Tests.Engine.Audio;

[Collection(Halcyforge.Tests.Support.SteadyStateCollection.Name)]
public class AudioSourceTests
{
    private readonly RecordingBackend backend = new();
    private readonly AudioSystem audio;

    public AudioSourceTests() => audio = new AudioSystem(backend);

    /// <summary>
    /// At 1000 Hz one sample is one millisecond, so sample positions read directly as time.
    /// </summary>
    private AudioSource Source(string clip, float seconds, bool loop = false)
    {
        var source = audio.CreateSource();
        source.Clip = AudioClip.Silent(clip, seconds, frequency: 1000);
        source.Loop = loop;
        return source;
    }

    private void Run(float seconds, float frame = 1f / 60f)
    {
        // The last step is cut short so the steps add up to the requested time; the 1e-6 margin
        // keeps float rounding from adding a tiny extra update.
        for (float t = 0f; t < seconds - 1e-6f; t += frame) audio.Update(Math.Min(frame, seconds - t));
    }

    [Fact]
    public void ScheduledStartTakesEffectAtItsExactClockTime()
    {
        var source = Source("a", 2f);
        source.PlayScheduled(0.5);
        audio.Update(0.3f);
        Assert.Equal(AudioSourceState.Scheduled, source.State);
        // A source waiting for its start already counts as playing, though its time stays at 0.
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        audio.Update(0.3f);
        Assert.Equal(AudioSourceState.Playing, source.State);
        // The clock is at 0.6 and the start was at 0.5, so 0.1 s has been played even though the
        // start fell inside the step.
        Assert.Equal(0.1f, source.Time, 5);
        Assert.Equal(["start a at 0.5"], backend.Events);
    }

    [Fact]
    public void GaplessSequenceStartsTheSecondClipExactlyWhenTheFirstEnds()
    {
        // Clips of 2 s and 1 s at pitch 1: the second starts 2 s after the first, the pair ends at 3 s.
        var first = Source("first", 2f);
        var second = Source("second", 1f);
        first.Play();
        Run(1f);
        // The cast to double prevents an integer division, which would drop the fraction of a
        // second.
        double remaining = first.Clip.Length - first.TimeSamples / (double)first.Clip.Frequency;
        second.PlayScheduled(audio.Clock.DspTime + remaining);
        Assert.Equal(2.0, second.StartDspTime, 2); // the sample position truncates to whole samples
        // The clock reaches 2.5 s: the first clip ended at 2 s and the second is about half a
        // second in.
        Run(1.5f);
        Assert.False(first.IsPlaying);
        Assert.True(second.IsPlaying);
        Assert.Equal(audio.Clock.DspTime - second.StartDspTime, second.Time, 4);
        // At 3.01 s the second clip is just past its end near 3 s.
        Run(0.51f);
        Assert.False(second.IsPlaying);
    }

    [Fact]
    public void ScheduledEndStopsAndRewinds()
    {
        var source = Source("loop", 1f, loop: true);
        source.Play();
        // The end is a clock time, not a length: by 1.2 s the one-second loop has wrapped to 0.2,
        // and the next step crosses 1.25.
        source.SetScheduledEndTime(1.25);
        audio.Update(1.2f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.2f, source.Time, 4);
        audio.Update(0.1f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.Contains($"stop {source.Id}", backend.Events);
    }

    [Fact]
    public void MusicIntroAndLoopFollowEachOtherOnTheClock()
    {
        // Intro of 4 s scheduled 0.5 s ahead; the loop right behind it.
        Run(0.7f);
        // The clock has already moved to about 0.7, so the schedule must be built on the current
        // time rather than on 0.
        double now = audio.Clock.DspTime;
        var intro = Source("intro", 4f);
        var loop = Source("loop", 8f, loop: true);
        intro.PlayScheduled(now + 0.5);
        loop.PlayScheduled(now + 0.5 + intro.Clip.Length);
        Run(4.6f);
        Assert.False(intro.IsPlaying);
        Assert.Equal(AudioSourceState.Playing, loop.State);
        // The loop was due 4.5 s after now and 4.6 s have run, so it is about 0.1 s in.
        Assert.Equal(audio.Clock.DspTime - (now + 4.5), loop.Time, 4);
    }

    /// <summary>
    /// Position is elapsed time times pitch. For a loop it wraps at the 1 s length: 2.5 s at pitch
    /// 0.5 gives 1.25, which is 0.25 into the second pass. Without looping, 0.6 s at pitch 2 gives
    /// 1.2, past the end, so the source stops and rewinds to 0.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 0.5f, true, 0.5f)]
    [InlineData(2f, false, 0.6f, false, 0f)]   // pitch 2: a 1 s clip plays in 0.5 s
    [InlineData(1f, true, 2.25f, true, 0.25f)]
    [InlineData(0.5f, true, 2.5f, true, 0.25f)]
    public void PlaybackAdvancesAtThePitchAndLoopsOrEnds(float pitch, bool loop, float elapsed, bool playing, float time)
    {
        var source = Source("clip", 1f, loop);
        source.Pitch = pitch;
        source.Play();
        audio.Update(elapsed);
        Assert.Equal(playing, source.IsPlaying);
        Assert.Equal(time, source.Time, 4);
    }

    [Fact]
    public void TimeSamplesFollowTheClipFrequency()
    {
        var source = Source("clip", 2f);
        source.Time = 0.5f;
        Assert.Equal(500, source.TimeSamples);
        source.TimeSamples = 1500;
        Assert.Equal(1.5f, source.Time, 5);
        source.Play(); // starts from the position set
        audio.Update(0.25f);
        // 1500 samples plus 0.25 s at 1000 Hz is 1750.
        Assert.Equal(1750, source.TimeSamples);
    }

    [Fact]
    public void PauseKeepsThePositionAndUnpauseGoesOn()
    {
        var source = Source("clip", 2f);
        source.Play();
        audio.Update(0.5f);
        source.Pause();
        audio.Update(1f);
        Assert.False(source.IsPlaying);
        source.UnPause();
        audio.Update(0.25f);
        // 0.5 s before the pause and 0.25 s after it; the paused second adds nothing.
        Assert.Equal(0.75f, source.Time, 4);
    }

    /// <summary>
    /// Full volume reaches to distance 1 and falls linearly to 0 at 100, so 50.5 gives 1 - 49.5 /
    /// 99 = 0.5. A blend of 0.5 averages that with the unpositioned volume of 1, giving 0.75.
    /// </summary>
    [Theory]
    [InlineData(1f, 50.5f, 0.5f)]
    [InlineData(1f, 200f, 0f)]
    [InlineData(0f, 200f, 1f)]   // unpositioned: distance does not matter
    [InlineData(0.5f, 50.5f, 0.75f)]
    public void LinearRolloffBlendsWithTheSpatialBlend(float blend, float distance, float expected)
    {
        var source = Source("clip", 1f);
        source.SpatialBlend = blend;
        source.MaxDistance = 100f;
        // Moves the listener off the origin, so that measuring from the origin instead of the
        // listener would fail.
        audio.Listener.Position = new Vector3(10f, 0f, 0f);
        source.Position = new Vector3(10f + distance, 0f, 0f);
        Assert.Equal(expected, source.EffectiveVolume, 4);
    }

    [Fact]
    public void BackendHearsTheEffectiveVolumeThroughTheGroups()
    {
        var mixer = audio.AddMixer("Main");
        var fx = mixer.AddGroup("FX");
        mixer.ExposeVolume("user.volume.fx", fx);
        mixer.SetFloat("user.volume.fx", Decibels.FromLinear(0.5f));
        var source = Source("clip", 1f);
        source.Volume = 0.8f;
        source.OutputGroup = fx;
        source.Play();
        audio.Update(0.1f);
        // Source volume 0.8 times the group's 0.5 is 0.4.
        Assert.Equal(0.4f, backend.Last[source.Id].Volume, 4);
    }

    [Fact]
    public void DestroyedSourcesStopAndLeaveTheSystem()
    {
        var source = Source("clip", 1f);
        source.Play();
        // Called on the system itself, destruction takes effect at once, with no Update needed.
        audio.DestroySource(source);
        Assert.Equal(0, audio.SourceCount);
        Assert.False(source.IsPlaying);
        Assert.Throws<InvalidOperationException>(source.Play);
    }

    [Fact]
    public void SteppingAllocatesNothing()
    {
        var mixer = audio.AddMixer("Main");
        var snapshot = mixer.AddSnapshot("Paused").SetVolume(mixer.Master, -10f);
        // The measured sources live in a separate system because RecordingBackend builds strings
        // on starts and stops, which would count as allocations.
        var quiet = new AudioSystem();
        for (int i = 0; i < 16; i++)
        {
            var source = quiet.CreateSource();
            source.Clip = AudioClip.Silent("c", 0.5f);
            // Even sources loop and odd ones end after 0.5 s, with starts spread from 0 to 0.15 s,
            // so starts, wraps and endings fall within the measured steps.
            source.Loop = i % 2 == 0;
            source.SpatialBlend = 1f;
            source.PlayScheduled(i * 0.01);
        }
        quiet.Update(0.016f);
        // 5000 steps of 0.016 s are 80 s, so the 100 s transition is still blending throughout the
        // measurement.
        snapshot.TransitionTo(100f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 5000; i++)
        {
            quiet.Update(0.016f);
            audio.Update(0.016f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
