namespace Halcyforge.Engine.Audio;

/// <summary>What a backend needs to sound one source.</summary>
public readonly struct AudioVoice
{
    public AudioVoice(AudioClip clip, float volume, float pitch, bool loop, double startDspTime, double endDspTime, float clipTime)
    {
        Clip = clip;
        Volume = volume;
        Pitch = pitch;
        Loop = loop;
        StartDspTime = startDspTime;
        EndDspTime = endDspTime;
        ClipTime = clipTime;
    }

    public AudioClip Clip { get; }
    /// <summary>Linear gain after the source volume, distance and mixer groups.</summary>
    public float Volume { get; }
    public float Pitch { get; }
    public bool Loop { get; }
    /// <summary>Audio time at which the voice starts (may lie ahead for scheduled sources).</summary>
    public double StartDspTime { get; }
    /// <summary>Audio time at which it must end, or positive infinity.</summary>
    public double EndDspTime { get; }
    /// <summary>Playback position in the clip, in seconds, when the voice starts (or now, in updates).</summary>
    public float ClipTime { get; }
}
