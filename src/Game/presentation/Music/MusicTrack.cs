using Halcyforge.Engine;
using Halcyforge.Engine.Audio;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>A piece of music in three layers that play together, each an intro followed by a loop.</summary>
public sealed class MusicTrack : DataAsset
{
    public enum LayerID
    {
        Base = 0,
        Action = 1,
        Spice = 2,
    }

    // A class, not a struct: content resolves the clip references after the record is read.
    public sealed class Layer
    {
        public AudioClip IntroClip;
        public AudioClip LoopClip;
    }

    public sealed class EnumKeyedListMusicTrackLayer : EnumKeyedList<Layer> { }

    public MixerGroupReference mixerGroup;
    /// <summary>Beats per minute, for the composers' notes; playback does not read it.</summary>
    public int tempo;
    public int beatsPerBar;
    public float volumeScale = 1f;
    public EnumKeyedListMusicTrackLayer trackLayers = new();

    public AudioMixerGroup MixerGroup => mixerGroup?.Group;
    public float VolumeScale => volumeScale;
    public EnumKeyedListMusicTrackLayer TrackLayers => trackLayers;

    protected override void OnLoaded()
    {
        base.OnLoaded();
        // Content gives the stored list; the live elements come from it.
        if (trackLayers.Count == 0 && trackLayers.serializedList.Count > 0) trackLayers.OnAfterDeserialize();
    }
}
