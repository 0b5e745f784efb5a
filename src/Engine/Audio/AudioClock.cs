namespace Halcyforge.Engine.Audio;

/// <summary>The audio clock: seconds of audio time, advanced by the host in real time and never paused.</summary>
public sealed class AudioClock
{
    public double DspTime { get; private set; }

    internal void Advance(double seconds)
    {
        if (seconds > 0) DspTime += seconds;
    }
}
