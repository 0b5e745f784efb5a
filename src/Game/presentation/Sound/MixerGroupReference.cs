using Halcyforge.Engine.Audio;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>A mixer group as content names it: the mixer asset and the group's name in it.</summary>
public sealed class MixerGroupReference
{
    public AudioMixerAsset mixer;
    public string group = "";

    public MixerGroupReference() { }

    public MixerGroupReference(AudioMixerAsset mixer, string group)
    {
        this.mixer = mixer;
        this.group = group;
    }

    /// <summary>The host group, or null when no mixer is named (the source then plays straight out).</summary>
    public AudioMixerGroup Group => mixer == null ? null : mixer.FindGroup(group);
}
