namespace Halcyforge.Engine.Audio;

public enum AudioSourceState
{
    Stopped = 0,
    /// <summary>Waiting for its start time on the audio clock.</summary>
    Scheduled = 1,
    Playing = 2,
    Paused = 3,
}
