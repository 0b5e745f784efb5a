using Halcyforge.Engine.Audio;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>
/// An authored clip: its name and length. Until recorded sounds replace them, the desktop head makes
/// the samples of each clip from its name; headless runs only need the length.
/// </summary>
public sealed class SoundClip
{
    public string name = "";
    public float seconds = 0.25f;
    public int frequency = 44100;

    [NonSerialized] private AudioClip clip;

    public SoundClip() { }

    public SoundClip(string name, float seconds, int frequency = 44100)
    {
        this.name = name;
        this.seconds = seconds;
        this.frequency = frequency;
    }

    /// <summary>The host's clip, made once.</summary>
    public AudioClip Clip => clip ??= AudioClip.Silent(name, seconds, frequency);

    public override string ToString() => name;
}
