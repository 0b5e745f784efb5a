namespace Halcyforge.Engine.Audio;

/// <summary>A bus of the mixer: sources output to it, and its volume applies on top of its parent's.</summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup parent, int index)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
        Index = index;
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }
    /// <summary>The group it feeds; null for the master group.</summary>
    public AudioMixerGroup Parent { get; }
    internal int Index { get; }

    /// <summary>This group's own volume in decibels, as the snapshots and exposed parameters leave it.</summary>
    public float VolumeDecibels => Mixer.GroupVolume(Index);

    /// <summary>Linear gain of this group and every group above it.</summary>
    public float EffectiveVolume
    {
        get
        {
            float gain = 1f;
            for (var group = this; group != null; group = group.Parent) gain *= Decibels.ToLinear(group.VolumeDecibels);
            return gain;
        }
    }

    public override string ToString() => Name;
}
