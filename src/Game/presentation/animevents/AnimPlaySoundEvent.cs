using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>Plays a sound on the actor's root node (it follows), or where the actor stands (detached).</summary>
public sealed class AnimPlaySoundEvent : AnimEvent
{
    public SoundEffect soundEffect;
    public bool isDetached;

    public override void Execute(WorldObject worldObject)
    {
        if (worldObject == null || soundEffect == null) return;
        var manager = SoundManager.Instance;
        if (manager == null) return;
        if (isDetached) manager.PlaySoundAt(soundEffect, worldObject.Root.TopDownPosition);
        else manager.PlaySoundOn(soundEffect, worldObject, NodeID.Root);
    }
}
