using Halcyforge.Engine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>Marks the object the game hears from: the host's listener follows it.</summary>
public sealed class AudioListenerObject : HFBehaviour
{
    protected override void OnLateUpdate() => HostAudio.System.Listener.Position = Transform.Position;
}
