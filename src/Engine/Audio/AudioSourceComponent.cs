namespace Halcyforge.Engine.Audio;

/// <summary>
/// An audio source carried by a scene object: the sound follows the object, stops when the component
/// is disabled and is released when the object is destroyed.
/// </summary>
public sealed class AudioSourceComponent : Behaviour, IPreparesPooledSpare
{
    // A pooled copy used again keeps its source, stopped and reset, instead of making a new one.
    [KeepOnReuse] private AudioSource source;

    /// <summary>The source itself (made on the host's audio system when the component is created).</summary>
    public AudioSource Source => source ??= Create();

    private AudioSource Create()
    {
        var created = AudioSystem.Current.CreateSource();
        created.FollowTransform = Transform;
        return created;
    }

    /// <summary>A spare copy's source is made ahead and parked on the audio system until the copy is created.</summary>
    void IPreparesPooledSpare.PrepareSpare()
    {
        if (AudioSystem.Current == null) return;
        var prepared = Source;
        prepared.System.ParkSource(prepared);
    }

    protected internal override void OnCreated()
    {
        if (source != null && (source.IsDestroyed || source.System != AudioSystem.Current)) source = null;
        if (source != null)
        {
            source.System.ReviveSource(source);
            source.FollowTransform = Transform;
        }
        _ = Source;
    }

    protected internal override void OnDisabled() => source?.Stop();

    protected internal override void OnDestroyed()
    {
        if (source == null) return;
        if (SceneObject != null && SceneObject.IsBeingParked) source.System.ParkSource(source);
        else source.System.DestroySource(source);
    }
}
