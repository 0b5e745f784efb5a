using Halcyforge.Engine;
using Halcyforge.Engine.Audio;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>A sound: clip sets played side by side, all out of one mixer group.</summary>
public sealed class SoundEffect : DataAsset
{
    public MixerGroupReference mixerGroup;
    /// <summary>Distance at which the sound has faded out, before the listener scale.</summary>
    public float maxDistance = 300f;
    /// <summary>Waits and curves run on real time, through pause and slow motion.</summary>
    public bool playInRealTime;
    public AudioClipSet[] audioClipSets = [];

    public AudioMixerGroup MixerGroup => mixerGroup?.Group;
    public float MaxDistance => maxDistance;
    public bool PlayInRealTime => playInRealTime;
    public AudioClipSet[] AudioClipSets => audioClipSets;
}
