using Halcyforge.Engine;
using Halcyforge.Engine.Audio;
using Microsoft.Xna.Framework.Audio;

namespace Halcyforge.Desktop.Audio;

/// <summary>
/// The audio model's device: one streaming sound instance fed by the voice mixer a few buffers ahead.
/// With no sound device it stays silent after one warning; the model runs on regardless.
/// </summary>
internal sealed class MonoGameAudioBackend : IAudioBackend, IDisposable
{
    public const int BufferFrames = 1024;
    public const int BuffersAhead = 3;

    private readonly VoiceMixer mixer = new(ToneSynth.SampleRate, BufferFrames * BuffersAhead);
    private readonly float[] mix = new float[BufferFrames];
    private readonly byte[] pcm = new byte[BufferFrames * 2];
    private DynamicSoundEffectInstance stream;
    private bool warned;
    private double silentSamplesOwed;

    /// <summary>The clock voices are scheduled on; set once the audio system exists.</summary>
    public AudioClock Clock { get; set; }

    public bool IsSilent => stream == null;

    /// <summary>Opens the device; false (and a single warning) when there is none.</summary>
    public bool Open()
    {
        try
        {
            stream = new DynamicSoundEffectInstance(ToneSynth.SampleRate, AudioChannels.Mono);
            stream.Play();
            return true;
        }
        catch (Exception e) when (e is NoAudioHardwareException or InvalidOperationException or DllNotFoundException or TypeInitializationException)
        {
            stream = null;
            Warn(e);
            return false;
        }
    }

    private double Now => Clock?.DspTime ?? 0;

    public void StartVoice(int voiceId, in AudioVoice voice) => mixer.Start(voiceId, voice, Now);

    public void UpdateVoice(int voiceId, in AudioVoice voice) => mixer.Update(voiceId, voice, Now);

    public void StopVoice(int voiceId) => mixer.StopAt(voiceId, Now);

    /// <summary>Keeps the device's queue filled; called once a frame with the real frame time.</summary>
    public void Pump(float realSeconds)
    {
        if (stream == null)
        {
            // Silent: still advance the mix in real time so voices end when they would have.
            silentSamplesOwed += realSeconds * ToneSynth.SampleRate;
            while (silentSamplesOwed >= 1)
            {
                int n = (int)Math.Min(silentSamplesOwed, mix.Length);
                mixer.Mix(mix.AsSpan(0, n));
                silentSamplesOwed -= n;
            }
            return;
        }
        try
        {
            while (stream.PendingBufferCount < BuffersAhead)
            {
                mixer.Mix(mix);
                for (int i = 0; i < mix.Length; i++)
                {
                    short s = (short)(mix[i] * short.MaxValue);
                    pcm[2 * i] = (byte)s;
                    pcm[2 * i + 1] = (byte)(s >> 8);
                }
                stream.SubmitBuffer(pcm);
            }
        }
        catch (Exception e) when (e is NoAudioHardwareException or InvalidOperationException)
        {
            stream.Dispose();
            stream = null;
            Warn(e);
        }
    }

    private void Warn(Exception e)
    {
        if (warned)
            return;
        warned = true;
        Log.Warning($"No sound device ({e.GetType().Name}: {e.Message}); the game runs without sound.");
    }

    public void Dispose()
    {
        stream?.Stop();
        stream?.Dispose();
        stream = null;
    }
}
