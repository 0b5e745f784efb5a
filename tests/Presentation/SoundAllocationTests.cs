/*
 * Guards the sound code against per-frame garbage by comparing the thread's allocated bytes before
 * and after a stretch of steady playing. Each test first starts its sounds and lets them settle,
 * so that one-time allocations fall before the first reading. The expected difference is exactly
 * zero.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Curves;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Tools;
using static Halcyforge.Tests.Presentation.SoundFixture;

namespace Halcyforge.Tests.Presentation;

[Collection(Halcyforge.Tests.Support.SteadyStateCollection.Name)]
public class SoundAllocationTests : IDisposable
{
    private readonly SoundFixture f = new();
    public void Dispose() => f.Dispose();

    [Fact]
    public void PlayingSoundsAndMusicMakeNoGarbagePerFrame()
    {
        var hum = Set(Glowshard.Presentation.AudioClipSet.PlayBackMode.All, Data(Clip("hum", 0.5f), loop: true));
        // The curve lasts 100 s, so volume updates are still running while memory is measured.
        hum.volumeCurve = new Curve { Data = AnimationCurve.Linear(0f, 1f, 100f, 0.5f) };
        var wait = Set(Glowshard.Presentation.AudioClipSet.PlayBackMode.Random, Data(Clip("long", 100f)));
        f.Manager.PlaySound2D(f.Effect("Hum", hum));
        f.Manager.PlaySound2D(f.Effect("Long", wait));

        var musicManager = new SceneObject("Music").AddComponent<MusicManager>();
        var track = new MusicTrack { Name = "Steady", mixerGroup = new MixerGroupReference(f.MixerAsset, "Music") };
        for (int i = 0; i < 3; i++)
            track.trackLayers.Add(new MusicTrack.Layer { IntroClip = Clip("intro" + i, 1f), LoopClip = Clip("loop" + i, 4f) });
        musicManager.PlayMusic(track);
        // The 1 s intros and other start-up work get 2 s before the measurement, which then covers
        // 120 frames, another 2 s.
        f.StepSeconds(2f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Step(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_looping_sound_paused_and_played_again_makes_no_garbage()
    {
        // A looping clip's playback routine ends as soon as it starts; each unpause runs the same one again.
        var hum = Set(Glowshard.Presentation.AudioClipSet.PlayBackMode.All, Data(Clip("hum", 0.5f), loop: true));
        var sound = f.Manager.PlaySound2D(f.Effect("Hum", hum));
        f.Step(2);
        // Three rounds of warm-up let first-use allocations happen outside the measured fifty.
        for (int i = 0; i < 3; i++) { sound.Pause(); sound.UnPause(); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) { sound.Pause(); sound.UnPause(); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
