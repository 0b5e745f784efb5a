namespace Halcyforge.Engine.Audio;

/// <summary>A stored setting of every group volume of a mixer; the mixer can blend to it over time.</summary>
public sealed class AudioMixerSnapshot
{
    private float[] volumes;

    internal AudioMixerSnapshot(AudioMixer mixer, string name, int groupCount)
    {
        Mixer = mixer;
        Name = name;
        volumes = new float[groupCount];
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }

    /// <summary>Sets the volume this snapshot gives a group (0 dB unless set).</summary>
    public AudioMixerSnapshot SetVolume(AudioMixerGroup group, float decibels)
    {
        ArgumentNullException.ThrowIfNull(group);
        if (group.Mixer != Mixer) throw new ArgumentException($"Group \"{group.Name}\" belongs to another mixer than snapshot \"{Name}\".", nameof(group));
        Grow(group.Index + 1);
        volumes[group.Index] = decibels;
        return this;
    }

    public float GetVolume(AudioMixerGroup group) => group.Index < volumes.Length ? volumes[group.Index] : 0f;

    internal float VolumeAt(int index) => index < volumes.Length ? volumes[index] : 0f;

    internal void Grow(int count)
    {
        if (volumes.Length < count) Array.Resize(ref volumes, count);
    }

    /// <summary>Blends the mixer from where it stands to this snapshot over the given real seconds.</summary>
    public void TransitionTo(float seconds) => Mixer.TransitionTo(this, seconds);

    public override string ToString() => Name;
}
