using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>
/// One playing music track: two sources per layer, every intro scheduled 0.5 s ahead on the audio
/// clock and each loop right behind its intro.
/// </summary>
public sealed partial class MusicTrackInstance : HFBehaviour
{
    /// <summary>Audio time between the first frame and the first note, so all layers start together.</summary>
    public const double StartDelaySeconds = 0.5;

    private MusicTrack musicTrack;
    // Stopped before its first frame: it must never start, or a forgotten track would play on.
    private bool stoppedBeforeStart;
    private readonly Dictionary<MusicTrack.LayerID, LayerInstance> layerInstances = new();

    public MusicTrack MusicTrack { get => musicTrack; set => musicTrack = value; }

    internal LayerInstance GetLayer(MusicTrack.LayerID id) => layerInstances.TryGetValue(id, out var layer) ? layer : null;

    protected override void LateInitialize()
    {
        base.LateInitialize();
        if (stoppedBeforeStart) return;
        LoadMusicTrack(musicTrack);
        Play();
    }

    protected override void HandleDestroyed()
    {
        base.HandleDestroyed();
        MusicManager.Instance?.Forget(this);
    }

    public void LoadMusicTrack(MusicTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        musicTrack = track;
        layerInstances.Clear();
        foreach (MusicTrack.LayerID id in EnumLayers)
        {
            var layer = track.TrackLayers.Get(id);
            layerInstances[id] = new LayerInstance(this, layer?.IntroClip, layer?.LoopClip);
        }
    }

    private static readonly MusicTrack.LayerID[] EnumLayers = [MusicTrack.LayerID.Base, MusicTrack.LayerID.Action, MusicTrack.LayerID.Spice];

    public void Play()
    {
        foreach (var id in EnumLayers)
            if (layerInstances.TryGetValue(id, out var layer)) layer.Play();
    }

    /// <summary>Fades every layer out over real seconds; the sources end when the fade does.</summary>
    /// <summary>The fade of the last stop, in real seconds; negative until stopped.</summary>
    public float LastStopFade { get; private set; } = -1f;

    public void Stop(float time)
    {
        LastStopFade = time;
        if (layerInstances.Count == 0) stoppedBeforeStart = true;
        foreach (var id in EnumLayers)
            if (layerInstances.TryGetValue(id, out var layer)) layer.Stop(time);
    }
}
