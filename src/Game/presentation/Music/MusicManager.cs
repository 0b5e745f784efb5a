using Halcyforge.Engine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>Holds the music that plays now; zones, levels, cinematics and dialogue decide what plays.</summary>
public sealed class MusicManager : Singleton<MusicManager>
{
    private MusicTrackInstance currentMusic;

    /// <summary>The playing instance, or null (also once its scene was unloaded).</summary>
    public MusicTrackInstance CurrentMusic => currentMusic != null ? currentMusic : null;

    public bool IsPlayingTrack(MusicTrack track) => CurrentMusic != null && currentMusic.MusicTrack == track;

    /// <summary>
    /// Starts a track unless it already plays. A current track of another kind is forgotten, not
    /// stopped: callers that change tracks call <see cref="StopMusic"/> first.
    /// </summary>
    public void PlayMusic(MusicTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        if (IsPlayingTrack(track)) return;
        var sceneObject = new SceneObject("MUS_" + track.Name);
        var instance = sceneObject.AddComponent<MusicTrackInstance>();
        instance.MusicTrack = track;
        currentMusic = instance;
    }

    /// <summary>An instance going with its scene lets go of the manager, which would otherwise keep that whole scene alive.</summary>
    internal void Forget(MusicTrackInstance instance)
    {
        if (ReferenceEquals(currentMusic, instance)) currentMusic = null;
    }

    public void StopMusic(float fadeOutDuration)
    {
        if (CurrentMusic == null) return;
        currentMusic.Stop(fadeOutDuration);
        currentMusic = null;
    }
}
