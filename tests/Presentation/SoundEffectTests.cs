/*
 * Exercises SoundEffect playback through SoundInstance: clip choice, pitch, sequencing, repeats,
 * volume curves, pausing and clean-up. Tests build clip sets from silent clips with SoundFixture,
 * play them through its manager and step the host to points just before and after an expected
 * change. The sources under ClipSetInstances show what is really played, while IsPlaying and
 * IsDestroyed show the state of the whole sound. An instance played by the manager is destroyed
 * once it has ended, so its state is read at chosen moments.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Audio;
using Halcyforge.Engine.Curves;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Tools;
using static Halcyforge.Tests.Presentation.SoundFixture;

namespace Halcyforge.Tests.Presentation;

public class SoundEffectTests : IDisposable
{
    private readonly SoundFixture f = new();
    public void Dispose() => f.Dispose();

    /// <summary>
    /// Reads the first source of the first set, which in Random mode holds the clip that was
    /// picked.
    /// </summary>
    private static string PlayingClip(SoundInstance instance) => instance.ClipSetInstances[0].Sources[0].Clip.Name;

    [Fact]
    public void RandomSetNeverRepeatsAClipTwiceInARowAcrossInstances()
    {
        var set = Set(AudioClipSet.PlayBackMode.Random, Data(Clip("a", 0.1f)), Data(Clip("b", 0.1f)), Data(Clip("c", 0.1f)));
        var effect = f.Effect("Step", set);

        var first = f.Manager.PlaySound2D(effect);
        // Even the very first pick passes over "a", the first clip in the set, as if it had just
        // been played.
        Assert.NotEqual("a", PlayingClip(first));

        string previous = PlayingClip(first);
        var seen = new HashSet<string> { previous };
        for (int i = 0; i < 60; i++)
        {
            // Two instances of the same asset share the last pick.
            var instance = f.Manager.PlaySound2D(effect);
            string clip = PlayingClip(instance);
            Assert.NotEqual(previous, clip);
            seen.Add(clip);
            previous = clip;
        }
        // Each pick has two candidates left, so sixty rounds are practically certain to reach each
        // of the three clips.
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void RandomSetOfOneClipAlwaysPlaysIt()
    {
        // With a single clip the rule against repeats has to give way, otherwise nothing could be
        // picked.
        var effect = f.Effect("One", Set(AudioClipSet.PlayBackMode.Random, Data(Clip("only", 0.1f))));
        for (int i = 0; i < 5; i++) Assert.Equal("only", PlayingClip(f.Manager.PlaySound2D(effect)));
    }

    /// <summary>
    /// Pitch is 1.05946 to the power of drawn semitones plus shift. In the last case 2.9 snaps to 2
    /// and the shift adds 10, so 12 semitones give 1.99993.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0, 12f, 1.99993f)]
    [InlineData(0f, 0f, 0, 0f, 1f)]
    [InlineData(0f, 0f, 0, -12f, 0.500018f)]
    // 2.9 ÷ 2 = 1.45 rounds to 1, so 2 semitones before the shift.
    [InlineData(2.9f, 2.9f, 2, 0f, 1.122462f)]
    [InlineData(2.9f, 2.9f, 2, 10f, 1.999931f)]
    public void PitchIsTheSemitoneRatioToThePowerOfTheShift(float min, float max, int interval, float shift, float expected)
    {
        var set = Set(AudioClipSet.PlayBackMode.Random, Data(Clip("a", 1f), min, max, interval));
        set.pitchShift = shift;
        var instance = f.Manager.PlaySound2D(f.Effect("Pitched", set));
        Assert.Equal(expected, instance.ClipSetInstances[0].Sources[0].Pitch, 4);
    }

    [Fact]
    public void TwelveSemitonesUseTheTunedRatio()
    {
        // Pins the rounded constant. The exact twelfth root of two would give 2.0, which differs
        // from 1.99993 within the five digits compared.
        Assert.Equal(MathF.Pow(1.05946f, 12f), SoundManager.ConvertSemitoneShiftToPitchScale(12f));
        Assert.Equal(1.99993f, SoundManager.ConvertSemitoneShiftToPitchScale(12f), 5);
    }

    [Fact]
    public void GaplessSequenceSchedulesTheSecondClipRightBehindTheFirst()
    {
        var effect = f.Effect("Sequence", Set(AudioClipSet.PlayBackMode.Sequential, Data(Clip("two", 2f)), Data(Clip("one", 1f))));
        // The clock is read before playing, so both start times can be checked against it.
        double start = f.Dsp;
        var instance = f.Manager.PlaySound2D(effect);
        var sources = instance.ClipSetInstances[0].Sources;
        Assert.Equal(2, sources.Length);
        Assert.Equal(start, sources[0].StartDspTime, 6);

        // At 1.5 s the 2 s clip is still running, yet the next one is already scheduled for
        // exactly 2.0 s. Scheduling ahead is what avoids a gap at the frame boundary.
        f.StepSeconds(1.5f);
        Assert.Equal(AudioSourceState.Scheduled, sources[1].State);
        Assert.Equal("one", sources[1].Clip.Name);
        Assert.Equal(start + 2.0, sources[1].StartDspTime, 3);

        // The two clips last 3 s together: at 2.9 s the sound still plays, at 3.1 s it is over.
        f.StepSeconds(1.4f);
        Assert.True(instance.IsPlaying);
        f.StepSeconds(0.2f);
        Assert.False(instance.IsPlaying);
        Assert.Equal(0, f.Host.ErrorCount);
    }

    [Fact]
    public void FiniteRepeatsPlayOneMorePassThanDrawnAndReportEachPass()
    {
        var set = Set(AudioClipSet.PlayBackMode.Random, Data(Clip("a", 0.1f)));
        set.repeat = true;
        set.finiteRepeats = true;
        // The range 2 to 2 fixes the draw at two repeats. Together with the first pass that makes
        // three passes of 0.1 s, well within the second stepped below.
        set.randomRepeatRange = new IntBounds(2, 2);
        var instance = f.Manager.PlaySound2D(f.Effect("Thrice", set));
        int passes = 0;
        instance.OnRepeatElapsed += _ => passes++;

        f.StepSeconds(1f);
        Assert.Equal(3, passes);
        Assert.False(instance.IsPlaying);
        Assert.True(instance.IsDestroyed);
    }

    [Fact]
    public void StoppingASoundCancelsARepeatWaitingItsDelay()
    {
        var set = Set(AudioClipSet.PlayBackMode.Random, Data(Clip("a", 0.1f)));
        set.repeat = true;
        // The first pass ends at 0.1 s and the next would begin around 0.6 s, so stopping at 0.3 s
        // falls inside the delay.
        set.randomRepeatDelay = new FloatBounds(0.5f, 0.5f);
        var go = new SceneObject("Placed");
        // The instance is placed by hand instead of by the manager, so it needs LoadSoundEffect
        // before Play.
        var instance = go.AddComponent<SoundInstance>();
        instance.LoadSoundEffect(f.Effect("Loop", set));
        instance.Play();
        var source = instance.ClipSetInstances[0].Sources[0];

        f.StepSeconds(0.3f);               // first pass over, waiting its delay
        Assert.False(source.IsPlaying);
        instance.Stop();
        int passesAfterStop = 0;
        instance.OnRepeatElapsed += _ => passesAfterStop++;
        double stoppedAt = f.Dsp;
        f.StepSeconds(2f);

        Assert.Equal(0, passesAfterStop);
        // A start time earlier than the stop proves the source was not scheduled again during the
        // following 2 s.
        Assert.True(source.StartDspTime < stoppedAt);
        Assert.False(source.IsPlaying);
        Assert.False(instance.IsPlaying);
        Assert.True(instance.ClipSetInstances[0].IsFinished);
    }

    [Fact]
    public void LoopingClipInAnAllSetPlaysUntilStopped()
    {
        // The click ends after 0.1 s, but the looping hum keeps the whole instance playing.
        var set = Set(AudioClipSet.PlayBackMode.All, Data(Clip("hum", 0.2f), loop: true), Data(Clip("click", 0.1f)));
        var instance = f.Manager.PlaySound2D(f.Effect("Hum", set));
        f.StepSeconds(3f);
        Assert.True(instance.IsPlaying);
        Assert.True(instance.ClipSetInstances[0].Sources[0].IsPlaying);

        instance.Stop();
        Assert.False(instance.ClipSetInstances[0].Sources[0].IsPlaying);
        // Stop silences the source at once; the object itself is destroyed only in the next frame.
        f.Step();
        Assert.True(instance.IsDestroyed);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6f, 0.707113f)]
    [InlineData(6f, 1.414199f)]
    [InlineData(12f, 1.99993f)]
    public void AdjustPitchScalesThePitchTheSourceWasGiven(float semitones, float expected)
    {
        var set = Set(AudioClipSet.PlayBackMode.Random, Data(Clip("a", 5f)));
        var instance = f.Manager.PlaySound2D(f.Effect("Engine", set));
        instance.AdjustPitch(semitones);
        Assert.Equal(expected, instance.ClipSetInstances[0].Sources[0].Pitch, 4);
        // Adjustments do not add up: each is applied to the pitch the source was given, so 0
        // brings it back to 1.
        instance.AdjustPitch(0f);
        Assert.Equal(1f, instance.ClipSetInstances[0].Sources[0].Pitch, 5);
    }

    [Fact]
    public void RealTimeVolumeCurveRunsThroughPause()
    {
        var set = Set(AudioClipSet.PlayBackMode.Random, Data(Clip("wind", 10f)));
        // Volume falls from 1 to 0 over 2 s, so about 0.5 is expected after 1 s and 0 after 2.1 s,
        // although the time scale is zero.
        set.volumeCurve = new Curve { Data = AnimationCurve.Linear(0f, 1f, 2f, 0f) };
        var effect = f.Effect("Wind", set);
        effect.playInRealTime = true;
        var instance = f.Manager.PlaySound2D(effect);
        var source = instance.ClipSetInstances[0].Sources[0];
        f.Host.Time.TimeScale = 0f;

        f.StepSeconds(1f);
        Assert.InRange(source.Volume, 0.4f, 0.6f);
        f.StepSeconds(1.1f);
        Assert.Equal(0f, source.Volume, 4);
        // The updater component is gone once the curve has run out, even though the 10 s clip is
        // still playing.
        Assert.Null(instance.SceneObject.GetComponent<SoundParamUpdater>());
    }

    [Fact]
    public void ScaledTimeSoundWaitsStandStillWhilePaused()
    {
        var set = Set(AudioClipSet.PlayBackMode.Random, Data(Clip("a", 0.5f)));
        var instance = f.Manager.PlaySound2D(f.Effect("Paused", set));
        f.Host.Time.TimeScale = 0f;
        // Stepping 2 s at time scale 0 does not use up the 0.5 s clip. Once time runs again, 0.6 s
        // is enough to end it.
        f.StepSeconds(2f);
        Assert.True(instance.IsPlaying);
        f.Host.Time.TimeScale = 1f;
        f.StepSeconds(0.6f);
        Assert.True(instance.IsDestroyed);
    }

    [Fact]
    public void DestroyedInstanceTakesItsSourcesWithIt()
    {
        var set = Set(AudioClipSet.PlayBackMode.All, Data(Clip("a", 5f)), Data(Clip("b", 5f)));
        int before = f.Audio.SourceCount;
        var instance = f.Manager.PlaySound2D(f.Effect("Pair", set));
        // In All mode each clip gets a source of its own, hence two more.
        Assert.Equal(before + 2, f.Audio.SourceCount);
        EngineObject.Destroy(instance.SceneObject);
        f.Step();
        Assert.Equal(before, f.Audio.SourceCount);
    }

    [Fact]
    public void InvalidPlaybackModeLogsAndNeverFinishes()
    {
        // The cast forces a mode the player rejects. It logs one error instead of throwing, and
        // the sound counts as playing until Stop is called.
        var set = Set((AudioClipSet.PlayBackMode)7, Data(Clip("a", 0.1f)));
        var instance = f.Manager.PlaySound2D(f.Effect("Broken", set));
        Assert.Equal(1, f.Host.ErrorCount);
        Assert.Contains("invalid PlayBack Mode", f.Host.ErrorsText());
        f.StepSeconds(1f);
        Assert.True(instance.IsPlaying);
        instance.Stop();
        Assert.False(instance.IsPlaying);
    }
}
