using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>Plays a sound unplaced when an authored trigger or action sequence calls it.</summary>
public sealed class PlaySound2D : HFBehaviour, ITriggerAction, INiladicAction
{
    public SoundEffect sound;
    /// <summary>The sound survives a scene change (it still destroys itself when done).</summary>
    public bool keepAcrossScenes;

    public void ExecuteAction()
    {
        var manager = SoundManager.Instance;
        if (manager == null || sound == null) return;
        var instance = manager.PlaySound2D(sound);
        if (keepAcrossScenes) KeepAcrossScenes(instance.SceneObject);
    }

    public void HandleTriggerEvent(Collider2D collider) => ExecuteAction();
}
