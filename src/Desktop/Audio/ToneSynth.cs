using Halcyforge.Engine.Rendering;

namespace Halcyforge.Desktop.Audio;

/// <summary>
/// Makes a short sound per sound asset name: impacts and steps are noise bursts, pickups and menu sounds
/// rising tones, everything else a tone picked from the name. The same name gives the same samples on
/// every run, so a sound is recognisable until real recordings replace it.
/// </summary>
internal static class ToneSynth
{
    public const int SampleRate = 44100;
    private const float AttackSeconds = 0.004f;

    private static readonly string[] NoiseWords = ["hit", "impact", "explo", "step", "break", "smash", "crash", "dig", "slam"];
    private static readonly string[] RisingWords = ["pickup", "coin", "collect", "confirm", "select", "open", "ui", "menu", "heal"];

    public static SynthRecipe RecipeFor(string soundName)
    {
        string name = (soundName ?? "").ToLowerInvariant();
        uint h = PlaceholderPalette.StableHash(name);
        float pitch = 220f * MathF.Pow(2f, (h % 24) / 12f);      // two octaves above A3, in semitones
        float seconds = 0.08f + ((h >> 8) % 8) * 0.04f;           // 0.08 .. 0.36 s
        if (ContainsAny(name, NoiseWords))
            return new SynthRecipe(SynthWave.Noise, pitch, pitch * 0.5f, Math.Min(seconds, 0.2f), 0.5f);
        if (ContainsAny(name, RisingWords))
            return new SynthRecipe(SynthWave.Sine, pitch, pitch * 1.5f, Math.Min(seconds, 0.18f), 0.45f);
        var wave = (h >> 16) % 2 == 0 ? SynthWave.Sine : SynthWave.Square;
        float end = (h >> 20) % 2 == 0 ? pitch : pitch * 0.7f;
        return new SynthRecipe(wave, pitch, end, seconds, wave == SynthWave.Square ? 0.25f : 0.45f);
    }

    /// <summary>Mono 16-bit samples of the recipe, with a short fade in and a decay to silence.</summary>
    public static short[] Render(SynthRecipe recipe, int seed = 0)
    {
        int count = Math.Max(1, (int)(recipe.Seconds * SampleRate));
        var samples = new short[count];
        var rng = new Random(seed);
        double phase = 0;
        float noiseHold = 0f;
        int holdLeft = 0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)count;
            float hz = recipe.StartHz + (recipe.EndHz - recipe.StartHz) * t;
            phase += hz / SampleRate;
            phase -= Math.Floor(phase);
            float v = recipe.Wave switch
            {
                SynthWave.Sine => MathF.Sin((float)(phase * 2 * Math.PI)),
                SynthWave.Square => phase < 0.5 ? 1f : -1f,
                _ => Noise(rng, hz, ref noiseHold, ref holdLeft),
            };
            samples[i] = (short)Math.Clamp(v * Envelope(i, count) * recipe.Gain * short.MaxValue, short.MinValue, short.MaxValue);
        }
        return samples;
    }

    private static readonly float[] PentatonicSteps = [0f, 2f, 4f, 7f, 9f, 12f];

    /// <summary>
    /// A placeholder melody exactly <paramref name="seconds"/> long: quarter-second notes of a
    /// pentatonic scale picked from the name, so each music layer is recognisable and loops cleanly.
    /// </summary>
    public static float[] RenderPhraseFloat(string soundName, float seconds)
    {
        string name = soundName ?? "";
        uint h = PlaceholderPalette.StableHash(name);
        float root = 110f * MathF.Pow(2f, (h % 12) / 12f);
        int count = Math.Max(1, (int)(seconds * SampleRate));
        int noteLength = SampleRate / 4;
        var samples = new float[count];
        var rng = new Random((int)h);
        double phase = 0;
        float hz = root;
        for (int i = 0; i < count; i++)
        {
            int inNote = i % noteLength;
            if (inNote == 0) hz = root * MathF.Pow(2f, PentatonicSteps[rng.Next(PentatonicSteps.Length)] / 12f);
            phase += hz / SampleRate;
            phase -= Math.Floor(phase);
            float env = Envelope(inNote, noteLength);
            samples[i] = MathF.Sin((float)(phase * 2 * Math.PI)) * env * 0.25f;
        }
        return samples;
    }

    public static short[] Render(string soundName) => Render(RecipeFor(soundName), (int)PlaceholderPalette.StableHash(soundName ?? ""));

    // Sample-and-hold noise: the pitch sets how often a new random value is drawn, so noise bursts have a colour.
    private static float Noise(Random rng, float hz, ref float hold, ref int left)
    {
        if (left <= 0)
        {
            hold = (float)(rng.NextDouble() * 2 - 1);
            left = Math.Max(1, (int)(SampleRate / (hz * 8f)));
        }
        left--;
        return hold;
    }

    private static float Envelope(int i, int count)
    {
        int attack = Math.Max(1, (int)(AttackSeconds * SampleRate));
        if (i < attack)
            return i / (float)attack;
        float t = (i - attack) / (float)Math.Max(1, count - attack);
        // Exponential decay that reaches exact silence at the end (no click).
        return (MathF.Exp(-4f * t) - MathF.Exp(-4f)) / (1f - MathF.Exp(-4f));
    }

    private static bool ContainsAny(string name, string[] words)
    {
        foreach (var w in words)
            if (name.Contains(w, StringComparison.Ordinal))
                return true;
        return false;
    }

    /// <summary>The name's sound as float samples in −1 .. 1.</summary>
    public static float[] RenderFloat(string soundName)
    {
        var pcm = Render(soundName);
        var f = new float[pcm.Length];
        for (int i = 0; i < pcm.Length; i++)
            f[i] = pcm[i] / (float)short.MaxValue;
        return f;
    }

    /// <summary>An audio clip holding the name's synthesized sound.</summary>
    public static Halcyforge.Engine.Audio.AudioClip MakeClip(string soundName)
    {
        var data = RenderFloat(soundName);
        return new Halcyforge.Engine.Audio.AudioClip(soundName, data.Length, 1, SampleRate, data);
    }
}
