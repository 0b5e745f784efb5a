namespace Halcyforge.Engine.Audio;

/// <summary>A sound asset: its format and length, and (when loaded) its interleaved samples.</summary>
public sealed class AudioClip : DataAsset
{
    [SerializeField] private int samples;
    [SerializeField] private int channels = 1;
    [SerializeField] private int frequency = 44100;
    private float[] data;

    private AudioClip() { }

    public AudioClip(string name, int samples, int channels, int frequency, float[] data = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(frequency, 1);
        if (data != null && data.Length < (long)samples * channels)
            throw new ArgumentException($"Clip \"{name}\" holds {data.Length} values, fewer than {samples} samples × {channels} channels.", nameof(data));
        Name = name ?? "";
        this.samples = samples;
        this.channels = channels;
        this.frequency = frequency;
        this.data = data;
    }

    protected internal override void OnLoaded()
    {
        if (samples < 0 || channels < 1 || frequency < 1)
            throw new ContentException($"Audio clip \"{Name}\" ({SourcePath}): needs samples ≥ 0, channels ≥ 1 and frequency ≥ 1; got {samples}, {channels}, {frequency}.");
    }

    /// <summary>A clip of the given length with no sample data (headless runs and tests).</summary>
    public static AudioClip Silent(string name, float seconds, int frequency = 44100, int channels = 1)
        => new(name, (int)Math.Round(seconds * frequency), channels, frequency);

    /// <summary>Sample frames per channel.</summary>
    public int Samples => samples;
    public int Channels => channels;
    /// <summary>Sample frames per second.</summary>
    public int Frequency => frequency;
    /// <summary>Interleaved samples in [-1, 1], or null when only the format is known (decoded by the loader).</summary>
    public float[] Data => data;
    public float Length => (float)samples / frequency;
}
