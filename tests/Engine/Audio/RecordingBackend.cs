/*
 * Records device calls for assertions: starts and stops are added to Events as text, while Last
 * keeps the newest voice data per id, which updates overwrite silently and a stop leaves in place.
 */
using Halcyforge.Engine.Audio;

namespace Halcyforge.Tests.Engine.Audio;

/// <summary>Keeps what the audio system told the device, in order.</summary>
internal sealed class RecordingBackend : IAudioBackend
{
    public readonly List<string> Events = new();
    public readonly Dictionary<int, AudioVoice> Last = new();

    public void StartVoice(int voiceId, in AudioVoice voice)
    {
        Events.Add($"start {voice.Clip.Name} at {voice.StartDspTime:0.###}");
        Last[voiceId] = voice;
    }

    public void UpdateVoice(int voiceId, in AudioVoice voice) => Last[voiceId] = voice;

    public void StopVoice(int voiceId) => Events.Add($"stop {voiceId}");
}
