namespace Halcyforge.Engine.Audio;

/// <summary>Makes the host's audio listener follow this scene object while the component is enabled.</summary>
public sealed class AudioListenerComponent : Behaviour
{
    protected internal override void OnEnabled() => AudioSystem.Current.Listener.FollowTransform = Transform;

    protected internal override void OnDisabled()
    {
        var listener = Host.Current?.GetService<AudioSystem>()?.Listener;
        if (listener != null && listener.FollowTransform == Transform)
        {
            listener.Position = Transform.Position;
            listener.FollowTransform = null;
        }
    }
}
