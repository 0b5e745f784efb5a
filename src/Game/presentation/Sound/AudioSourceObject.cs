using Halcyforge.Engine;
using Halcyforge.Engine.Audio;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>
/// Puts one of the host's audio sources on a scene object: the source hears from where the object
/// stands and goes when the object is destroyed.
/// </summary>
public sealed class AudioSourceObject : HFBehaviour
{
    // Per thread like the hosts: each test host has its own sources.
    [ThreadStatic] private static Dictionary<AudioSource, AudioSourceObject> holders;

    private AudioSource source;

    /// <summary>The object that carries a source, or null.</summary>
    public static AudioSourceObject Holding(AudioSource source)
    {
        if (source == null || holders == null) return null;
        return holders.TryGetValue(source, out var holder) && holder != null ? holder : null;
    }

    public AudioSource Source
    {
        get
        {
            if (source == null || source.IsDestroyed)
            {
                source = HostAudio.System.CreateSource();
                (holders ??= new Dictionary<AudioSource, AudioSourceObject>(ReferenceEqualityComparer.Instance))[source] = this;
                if (Transform != null) source.Position = Transform.Position;
            }
            return source;
        }
    }

    protected override void Initialize()
    {
        base.Initialize();
        _ = Source;
    }

    protected override void OnLateUpdate()
    {
        if (source != null) source.Position = Transform.Position;
    }

    protected override void HandleDestroyed()
    {
        base.HandleDestroyed();
        if (source == null) return;
        holders?.Remove(source);
        source.System.DestroySource(source);
    }
}
