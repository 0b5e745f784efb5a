using Halcyforge.Engine.Input;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.DevTools;

/// <summary>
/// Starts a music track through the music manager on its first frame; the pause action fades it out
/// (and starts it again), standing in for the pause menu until menus exist.
/// </summary>
public sealed class DevMusicStarter : HFBehaviour
{
    public MusicTrack track;
    public float fadeOutSeconds = 2f;
    public int playerId = InputConsts.Player.Player1;

    bool playing;

    protected override void LateInitialize()
    {
        base.LateInitialize();
        var manager = MusicManager.Instance;
        if (manager == null)
        {
            Engine.Log.Warning($"No music manager: '{SceneObject.Name}' cannot start '{track?.Name}'. Load the singletons first.", this);
            return;
        }
        if (track != null)
        {
            manager.PlayMusic(track);
            playing = true;
        }
    }

    protected override void OnUpdate()
    {
        var manager = MusicManager.Instance;
        if (manager == null || track == null) return;
        var player = InputSystem.Current.GetPlayer(playerId);
        if (player == null || !player.GetButtonDown(InputConsts.Action.Menu_Pause)) return;
        if (playing) manager.StopMusic(fadeOutSeconds);
        else manager.PlayMusic(track);
        playing = !playing;
    }
}
