using Halcyforge.Glowshard.Presentation;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.DevTools;

/// <summary>Starts a music track through the music manager on its first frame.</summary>
public sealed class DevMusicStarter : HFBehaviour
{
    public MusicTrack track;

    protected override void LateInitialize()
    {
        base.LateInitialize();
        var manager = MusicManager.Instance;
        if (manager == null)
        {
            Engine.Log.Warning($"No music manager: '{SceneObject.Name}' cannot start '{track?.Name}'. Load the singletons first.", this);
            return;
        }
        if (track != null) manager.PlayMusic(track);
    }
}
