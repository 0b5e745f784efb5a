namespace Halcyforge.Desktop.Audio;

/// <summary>The shape of a synthesized sound.</summary>
internal enum SynthWave
{
    Sine,
    Square,
    Noise,
}

/// <summary>How one sound asset is synthesized: waveform, start and end pitch, length and loudness.</summary>
internal readonly record struct SynthRecipe(SynthWave Wave, float StartHz, float EndHz, float Seconds, float Gain);
