/*
 * Tests the sounds ToneSynth makes from a name alone: the name selects a recipe, and Render turns
 * it into 16-bit samples that must be the same on each call.
 */
using Halcyforge.Desktop.Audio;
using Halcyforge.Engine.Rendering;

namespace Halcyforge.Tests.Desktop;

public class ToneSynthTests
{
    [Theory]
    [InlineData("EnemyHit", SynthWave.Noise)]
    [InlineData("HammerSlamImpact", SynthWave.Noise)]
    [InlineData("ScrapPickup", SynthWave.Sine)]
    [InlineData("UI_Confirm", SynthWave.Sine)]
    internal void NameDecidesTheKindOfSound(string name, SynthWave wave)
    {
        var r = ToneSynth.RecipeFor(name);
        Assert.Equal(wave, r.Wave);
        Assert.InRange(r.Seconds, 0.08f, 0.36f);
    }

    [Fact]
    public void SameNameSameSamplesEndingInSilenceWithinGain()
    {
        var a = ToneSynth.Render("DoorOpen");
        Assert.Equal(a, ToneSynth.Render("DoorOpen"));
        Assert.NotEqual(a, ToneSynth.Render("DoorClose"));
        var r = ToneSynth.RecipeFor("DoorOpen");
        // The cast drops any fraction of a sample.
        Assert.Equal((int)(r.Seconds * ToneSynth.SampleRate), a.Length);
        Assert.Equal(0, a[0]);
        Assert.InRange(Math.Abs((int)a[^1]), 0, 40);
        // One extra step leaves room for rounding.
        int limit = (int)(r.Gain * short.MaxValue) + 1;
        // Widened to int before Abs, because Math.Abs throws on the lowest short.
        foreach (var s in a)
            Assert.InRange(Math.Abs((int)s), 0, limit);
        Assert.Equal(PlaceholderPalette.StableHash("DoorOpen"), PlaceholderPalette.StableHash("DoorOpen"));
    }
}
