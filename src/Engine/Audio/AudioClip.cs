namespace Halcyforge.Engine.Audio;

/// <summary>A sound asset: its format and length, and (when loaded) its interleaved samples.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, int samples, int channels, int frequency, float[] data = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(frequency, 1);
        if (data != null && data.Length < (long)samples * channels)
            throw new ArgumentException($"Clip \"{name}\" holds {data.Length} values, fewer than {samples} samples × {channels} channels.", nameof(data));
        Name = name ?? "";
        Samples = samples;
        Channels = channels;
        Frequency = frequency;
        Data = data;
    }

    /// <summary>A clip of the given length with no sample data (headless runs and tests).</summary>
    public static AudioClip Silent(string name, float seconds, int frequency = 44100, int channels = 1)
        => new(name, (int)Math.Round(seconds * frequency), channels, frequency);

    public string Name { get; }
    /// <summary>Sample frames per channel.</summary>
    public int Samples { get; }
    public int Channels { get; }
    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }
    /// <summary>Interleaved samples in [-1, 1], or null when only the format is known.</summary>
    public float[] Data { get; }
    public float Length => (float)Samples / Frequency;

    public override string ToString() => Name;
}
