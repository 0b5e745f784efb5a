namespace Halcyforge.Engine.Audio;

/// <summary>
/// The device side of the audio model. The <see cref="AudioSystem"/> tells it when a source starts
/// (immediately or scheduled ahead on the audio clock), what it sounds like each frame while it plays,
/// and when it stops. Voice ids are the sources' <see cref="AudioSource.Id"/>.
/// </summary>
public interface IAudioBackend
{
    void StartVoice(int voiceId, in AudioVoice voice);
    void UpdateVoice(int voiceId, in AudioVoice voice);
    void StopVoice(int voiceId);
}
