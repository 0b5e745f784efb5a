using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>Plays a sound at a target's place (or its own) when an authored trigger or action sequence calls it.</summary>
public sealed class PlaySound3D : HFBehaviour, ITriggerAction, INiladicAction
{
    public SoundEffect sound;
    public Transform target;
    public bool keepAcrossScenes;

    public void ExecuteAction()
    {
        var manager = SoundManager.Instance;
        if (manager == null || sound == null) return;
        var where = target != null ? target.Position : Transform.Position;
        var instance = manager.PlaySoundAt(sound, new TopDown2DVector(where));
        if (keepAcrossScenes) KeepAcrossScenes(instance.SceneObject);
    }

    public void HandleTriggerEvent(Collider2D collider) => ExecuteAction();
}
