using Halcyforge.Engine.Audio;

namespace Halcyforge.Desktop.Audio;

/// <summary>
/// Mixes the audio model's voices into one mono stream, sample by sample: voices start on the exact
/// sample their audio-clock time maps to, so scheduled sequences join without gaps. Clips without
/// sample data are synthesized from their names.
/// </summary>
internal sealed class VoiceMixer
{
    private sealed class Voice
    {
        public float[] Data;
        public int Channels;
        public int Frames;
        public double Step;        // source frames per output frame at pitch 1
        public double Position;    // in source frames
        public double StartSample;
        public double EndSample;
        public float Volume;
        public float Pitch;
        public bool Loop;
    }

    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<int> finished = new();
    private readonly Dictionary<AudioClip, float[]> synthesized = new();
    private double anchorDsp = double.NaN;
    private double anchorSample;

    public VoiceMixer(int sampleRate = ToneSynth.SampleRate, int latencySamples = 0)
    {
        SampleRate = sampleRate;
        LatencySamples = latencySamples;
    }

    public int SampleRate { get; }

    /// <summary>Samples between "now" on the audio clock and the first sample not yet mixed (the device queue).</summary>
    public int LatencySamples { get; }

    /// <summary>The next output sample to be mixed.</summary>
    public long Cursor { get; private set; }

    public int VoiceCount => voices.Count;

    /// <summary>Where audio-clock time lands in the output stream; fixed when the first voice arrives.</summary>
    public double SampleAt(double dspTime, double dspNow)
    {
        if (double.IsNaN(anchorDsp))
        {
            anchorDsp = dspNow;
            anchorSample = Cursor + LatencySamples;
        }
        return anchorSample + (dspTime - anchorDsp) * SampleRate;
    }

    public void Start(int id, in AudioVoice v, double dspNow)
    {
        var data = SamplesOf(v.Clip, out int channels, out int frequency);
        if (data == null || data.Length == 0)
            return;
        var voice = new Voice
        {
            Data = data,
            Channels = Math.Max(1, channels),
            Frames = data.Length / Math.Max(1, channels),
            Step = frequency / (double)SampleRate,
            Position = Math.Max(0f, v.ClipTime) * frequency,
        };
        // A start already behind the mix (the clock ran ahead during a hitch) plays from the next sample.
        voice.StartSample = Math.Max(Cursor, SampleAt(v.StartDspTime, dspNow));
        Apply(voice, v, dspNow);
        voices[id] = voice;
    }

    public void Update(int id, in AudioVoice v, double dspNow)
    {
        if (voices.TryGetValue(id, out var voice))
            Apply(voice, v, dspNow);
    }

    public void Stop(int id) => voices.Remove(id);

    /// <summary>
    /// Ends a voice where the audio clock's "now" lands in the stream. A stop arrives on the game's
    /// clock, ahead of what the device is playing; removing the voice at once would cut short sounds
    /// before a single sample of them was heard.
    /// </summary>
    public void StopAt(int id, double dspNow)
    {
        if (!voices.TryGetValue(id, out var voice)) return;
        double end = Math.Max(Cursor, SampleAt(dspNow, dspNow));
        if (end <= Cursor) voices.Remove(id);
        else voice.EndSample = Math.Min(voice.EndSample, end);
    }

    private void Apply(Voice voice, in AudioVoice v, double dspNow)
    {
        voice.Volume = Math.Clamp(v.Volume, 0f, 1f);
        voice.Pitch = Math.Max(0f, v.Pitch);
        voice.Loop = v.Loop;
        voice.EndSample = double.IsPositiveInfinity(v.EndDspTime) ? double.PositiveInfinity : SampleAt(v.EndDspTime, dspNow);
    }

    /// <summary>Mixes the next <paramref name="output"/>.Length samples, clamped to −1 .. 1.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        foreach (var (id, v) in voices)
        {
            for (int i = 0; i < output.Length; i++)
            {
                long at = Cursor + i;
                if (at < v.StartSample)
                    continue;
                if (at >= v.EndSample)
                {
                    finished.Add(id);
                    break;
                }
                if (v.Position >= v.Frames)
                {
                    if (!v.Loop)
                    {
                        finished.Add(id);
                        break;
                    }
                    v.Position %= v.Frames;
                }
                output[i] += Read(v, v.Position) * v.Volume;
                v.Position += v.Step * v.Pitch;
            }
        }
        for (int i = 0; i < output.Length; i++)
            output[i] = Math.Clamp(output[i], -1f, 1f);
        foreach (int id in finished)
            voices.Remove(id);
        finished.Clear();
        Cursor += output.Length;
    }

    // Linear interpolation between frames, channels averaged to mono.
    private static float Read(Voice v, double position)
    {
        int a = (int)position;
        int b = a + 1 < v.Frames ? a + 1 : (v.Loop ? 0 : a);
        float t = (float)(position - a);
        return Frame(v, a) * (1f - t) + Frame(v, b) * t;
    }

    private static float Frame(Voice v, int frame)
    {
        if (v.Channels == 1)
            return v.Data[frame];
        float sum = 0f;
        int o = frame * v.Channels;
        for (int c = 0; c < v.Channels; c++)
            sum += v.Data[o + c];
        return sum / v.Channels;
    }

    private float[] SamplesOf(AudioClip clip, out int channels, out int frequency)
    {
        channels = 1;
        frequency = SampleRate;
        if (clip == null)
            return null;
        if (clip.Data != null && clip.Data.Length > 0)
        {
            channels = clip.Channels;
            frequency = clip.Frequency > 0 ? clip.Frequency : SampleRate;
            return clip.Data;
        }
        if (!synthesized.TryGetValue(clip, out var data))
        {
            // Long clips (music layers, ambience) get a phrase of their authored length, so loops and
            // scheduled sequences keep their timing; short ones get a one-shot tone or burst.
            data = clip.Length > 1f ? ToneSynth.RenderPhraseFloat(clip.Name, clip.Length) : ToneSynth.RenderFloat(clip.Name);
            synthesized[clip] = data;
        }
        frequency = ToneSynth.SampleRate;
        return data;
    }
}
