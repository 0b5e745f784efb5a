using Halcyforge.Engine;
using Microsoft.Xna.Framework.Audio;

namespace Halcyforge.Desktop.Audio;

/// <summary>
/// The sound output: synthesized sounds per asset name, cached, played as sound-effect instances. With no
/// sound device the game runs silent after one warning.
/// </summary>
internal sealed class DesktopAudioDevice : IDisposable
{
    private readonly Dictionary<string, SoundEffect> sounds = new(StringComparer.Ordinal);
    private bool warned;

    public bool IsSilent { get; private set; }

    /// <summary>Tries the device once; false (and silent from then on) when there is none.</summary>
    public bool Probe()
    {
        if (IsSilent)
            return false;
        try
        {
            using var probe = new SoundEffect(new byte[64], ToneSynth.SampleRate, AudioChannels.Mono);
            return true;
        }
        catch (Exception e) when (e is NoAudioHardwareException or InvalidOperationException or TypeInitializationException or DllNotFoundException)
        {
            GoSilent(e);
            return false;
        }
    }

    /// <summary>A sound made for the asset name, or none when silent.</summary>
    public SoundEffect Get(string soundName)
    {
        if (IsSilent)
            return null;
        if (sounds.TryGetValue(soundName, out var s))
            return s;
        try
        {
            s = new SoundEffect(ToneSynth.ToPcmBytes(ToneSynth.Render(soundName)), ToneSynth.SampleRate, AudioChannels.Mono);
        }
        catch (Exception e) when (e is NoAudioHardwareException or InvalidOperationException)
        {
            GoSilent(e);
            return null;
        }
        sounds[soundName] = s;
        return s;
    }

    /// <summary>Plays a sound at once; returns its instance (for stopping and looping) or none when silent.</summary>
    public SoundEffectInstance Play(string soundName, float volume = 1f, float pitchFactor = 1f, bool loop = false)
    {
        var s = Get(soundName);
        if (s == null)
            return null;
        try
        {
            var instance = s.CreateInstance();
            instance.Volume = Math.Clamp(volume, 0f, 1f);
            // The device takes pitch in octaves, −1 .. 1.
            instance.Pitch = Math.Clamp(MathF.Log2(Math.Max(1e-3f, pitchFactor)), -1f, 1f);
            instance.IsLooped = loop;
            instance.Play();
            return instance;
        }
        catch (InstancePlayLimitException)
        {
            return null;
        }
    }

    private void GoSilent(Exception e)
    {
        IsSilent = true;
        if (warned)
            return;
        warned = true;
        Log.Warning($"No sound device ({e.GetType().Name}: {e.Message}); the game runs without sound.");
    }

    public void Dispose()
    {
        foreach (var s in sounds.Values)
            s.Dispose();
        sounds.Clear();
    }
}
