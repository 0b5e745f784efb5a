/*
 * Tests when VoiceMixer starts, loops, stops and drops voices, by mixing into a buffer and reading
 * single samples. Clips of one constant value make each sample show which voice is sounding. Start
 * and StopAt take the current clock time, and each Mix call moves the mixer on by the buffer's
 * length, so the order of calls matters. The remaining tests cover clips without samples, which
 * are synthesized from their names.
 */
using Halcyforge.Desktop.Audio;
using Halcyforge.Engine.Audio;

namespace Halcyforge.Tests.Desktop;

public class VoiceMixerTests
{
    /// <summary>
    /// One sample per millisecond, so a start time of 0.010 falls on sample 10.
    /// </summary>
    private const int Rate = 1000;

    private static AudioClip Constant(string name, int frames, float value)
    {
        var data = new float[frames];
        Array.Fill(data, value);
        return new AudioClip(name, frames, 1, Rate, data);
    }

    private static AudioVoice Voice(AudioClip clip, double start, float volume = 1f, bool loop = false, double end = double.PositiveInfinity, float pitch = 1f)
        => new(clip, volume, pitch, loop, start, end, 0f);

    [Fact]
    public void ScheduledVoicesStartOnTheirSampleAndJoinWithoutAGap()
    {
        var mixer = new VoiceMixer(Rate);
        var a = Constant("a", 100, 0.25f);
        var b = Constant("b", 100, 0.5f);
        mixer.Start(1, Voice(a, 0.010), dspNow: 0.0);
        // The first clip runs from sample 10 for 100 samples, so 0.110 is the very sample after
        // its last.
        mixer.Start(2, Voice(b, 0.110), dspNow: 0.0);
        var output = new float[300];
        mixer.Mix(output);
        Assert.Equal(0f, output[9]);
        Assert.Equal(0.25f, output[10]);
        Assert.Equal(0.25f, output[109]);
        Assert.Equal(0.5f, output[110]);
        Assert.Equal(0.5f, output[209]);
        Assert.Equal(0f, output[210]);
        // Voices that have played out are removed during Mix.
        Assert.Equal(0, mixer.VoiceCount);
    }

    [Fact]
    public void LoopRunsUntilItsScheduledEndAndVolumeScales()
    {
        var mixer = new VoiceMixer(Rate);
        // The ten-sample clip repeats five and a half times, and the end at 0.055 makes sample 54
        // the last one heard.
        mixer.Start(1, Voice(Constant("loop", 10, 1f), 0.0, volume: 0.5f, loop: true, end: 0.055), 0.0);
        var output = new float[100];
        mixer.Mix(output);
        Assert.Equal(0.5f, output[0]);
        Assert.Equal(0.5f, output[54]);
        Assert.Equal(0f, output[55]);
    }

    [Fact]
    public void StopSilencesAndOverlappingVoicesSumWithinRange()
    {
        var mixer = new VoiceMixer(Rate);
        mixer.Start(1, Voice(Constant("x", 1000, 0.8f), 0.0), 0.0);
        mixer.Start(2, Voice(Constant("y", 1000, 0.8f), 0.0), 0.0);
        var output = new float[10];
        mixer.Mix(output);
        // The sum of 1.6 is limited to 1.
        Assert.Equal(1f, output[0]);
        mixer.Stop(1);
        mixer.Stop(2);
        mixer.Mix(output);
        // The buffer still held sound from the first mix, so Mix must overwrite it even with no
        // voices left.
        Assert.All(output, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void StartAlreadyInThePastPlaysFromTheNextSample()
    {
        var mixer = new VoiceMixer(Rate);
        var output = new float[50];
        mixer.Start(1, Voice(Constant("first", 10, 0.1f), 0.0), 0.0);
        mixer.Mix(output);
        // The voice is 50 samples late and its clip only 10 long; skipping the missed part would
        // leave nothing to hear, so it must play from its beginning.
        mixer.Start(2, Voice(Constant("late", 10, 0.3f), 0.010), 0.060);
        mixer.Mix(output);
        Assert.Equal(0.3f, output[0]);
    }

    [Fact]
    public void ClipWithoutSamplesIsSynthesizedFromItsName()
    {
        var mixer = new VoiceMixer(ToneSynth.SampleRate);
        mixer.Start(1, Voice(new AudioClip("EnemyHit", 100, 1, ToneSynth.SampleRate), 0.0), 0.0);
        var output = new float[4096];
        mixer.Mix(output);
        Assert.Contains(output, s => MathF.Abs(s) > 0.05f);
    }

    // Content clips carry only their format; the mixer makes their sound from the name.
    [Theory]
    [InlineData("sfx_footstep_01", 0.12f)]
    [InlineData("mus_town_base_loop", 8f)]
    public void ClipsWithoutSamplesAreSynthesizedAndHeard(string name, float seconds)
    {
        var mixer = new VoiceMixer();
        mixer.Start(1, new AudioVoice(AudioClip.Silent(name, seconds), 0.5f, 1f, false, 0.0, double.PositiveInfinity, 0f), 0.0);
        var output = new float[4410];
        mixer.Mix(output);
        float peak = 0f;
        foreach (var v in output) peak = MathF.Max(peak, MathF.Abs(v));
        // Only the first 4410 samples are examined, so even the eight-second clip must be audible
        // early.
        Assert.True(peak > 0.02f, $"{name} peaked at {peak}");
    }

    [Fact]
    public void AStopOnTheGameClockEndsTheVoiceWhereThatTimeIsPlayedNotBefore()
    {
        // 100 samples of device queue: what is started "now" is heard 100 samples later.
        var mixer = new VoiceMixer(Rate, latencySamples: 100);
        mixer.Start(1, Voice(Constant("step", 1000, 0.5f), 0.0), dspNow: 0.0);
        // Clock time 0.05 is sample 50, heard at 150 behind the queue of 100, so the voice sounds
        // from 100 to 149.
        mixer.StopAt(1, dspNow: 0.05);
        var output = new float[300];
        mixer.Mix(output);
        Assert.Equal(0f, output[99]);
        Assert.Equal(0.5f, output[100]);
        Assert.Equal(0.5f, output[149]);
        Assert.Equal(0f, output[150]);
        Assert.Equal(0, mixer.VoiceCount);
    }
}
