namespace Halcyforge.Engine.Audio;

/// <summary>A backend that plays nothing: headless runs, tests and machines without a sound device.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public static SilentAudioBackend Instance { get; } = new();

    public void StartVoice(int voiceId, in AudioVoice voice) { }
    public void UpdateVoice(int voiceId, in AudioVoice voice) { }
    public void StopVoice(int voiceId) { }
}
