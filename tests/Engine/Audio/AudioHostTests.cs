/*
 * Checks the link between the host and its audio system: frame steps drive the audio clock
 * regardless of time scale, and Install swaps in a system with another backend.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Audio;

namespace Halcyforge.Tests.Engine.Audio;

public class AudioHostTests : IDisposable
{
    private readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheAudioClockRunsOnWhileTheGameIsPaused()
    {
        var audio = AudioSystem.Current;
        Assert.Same(SilentAudioBackend.Instance, audio.Backend);
        host.Time.TimeScale = 0f;
        host.StepFrames(60, 1f / 60f);
        // 60 frames of 1/60 s make one second of audio time although the game's scale is 0.
        Assert.Equal(1.0, audio.Clock.DspTime, 4);
    }

    [Fact]
    public void AnInstalledBackendReplacesTheSilentSystem()
    {
        var silent = AudioSystem.Current;
        var backend = new RecordingBackend();
        var audio = AudioSystem.Install(host, backend);
        Assert.NotSame(silent, audio);
        Assert.Same(audio, AudioSystem.Current);
        // Created after Install and before a frame is stepped, so the new clock still stands at 0
        // when Play is called.
        var source = audio.CreateSource();
        source.Clip = AudioClip.Silent("ping", 1f);
        source.Play();
        host.StepFrames(2);
        Assert.Equal(["start ping at 0"], backend.Events);
        Assert.Equal(0.0, silent.Clock.DspTime, 6); // the old system is no longer stepped
    }
}
