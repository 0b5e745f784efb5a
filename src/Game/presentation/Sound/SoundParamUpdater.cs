using Halcyforge.Engine;
using Halcyforge.Engine.Audio;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>
/// Drives the volume or pitch of a group of sources along a curve, or along a straight ramp, and
/// removes itself at the end.
/// </summary>
public sealed class SoundParamUpdater : HFBehaviour
{
    public enum SoundParam
    {
        Volume = 0,
        Pitch = 1,
    }

    private AudioSource[] audioSources = [];
    private SoundParam soundParam;
    private Curve paramCurve;
    private float autoStartValue;
    private float autoTargetValue;
    private float autoTargetTime;
    private float[] initialValues = [];
    private float elapsedTime;
    private bool isPaused;
    private bool useRealTime;
    private float realTimeAtStart;

    public bool IsPaused => isPaused;
    public float ElapsedTime => elapsedTime;

    /// <summary>Scales each source's present value by the curve over time.</summary>
    public void Initialize(AudioSource[] sources, SoundParam param, Curve curve, bool useRealTime)
    {
        Setup(sources, param, useRealTime);
        paramCurve = curve;
        if (curve != null)
            for (int i = 0; i < audioSources.Length; i++) initialValues[i] = Read(audioSources[i]);
        Apply(0f);
    }

    /// <summary>
    /// Moves every source's value in a straight line from <paramref name="startValue"/> to
    /// <paramref name="targetValue"/> over <paramref name="time"/> seconds. The ramp's values are the
    /// values themselves: a fade from the present volume starts at that volume, not at its square.
    /// </summary>
    public void Initialize(AudioSource[] sources, SoundParam param, float startValue, float targetValue, float time, bool useRealTime)
    {
        Setup(sources, param, useRealTime);
        paramCurve = null;
        autoStartValue = startValue;
        autoTargetValue = targetValue;
        autoTargetTime = Math.Max(0f, time);
        for (int i = 0; i < audioSources.Length; i++) initialValues[i] = 1f;
        Apply(0f);
    }

    public void Pause() => isPaused = true;

    public void UnPause() => isPaused = false;

    private void Setup(AudioSource[] sources, SoundParam param, bool realTime)
    {
        useRealTime = realTime;
        elapsedTime = 0f;
        realTimeAtStart = Time.RealtimeSinceStartup;
        audioSources = sources ?? [];
        soundParam = param;
        initialValues = new float[audioSources.Length];
    }

    protected override void OnUpdate()
    {
        if (isPaused) return;
        Apply(elapsedTime);
        if (useRealTime) elapsedTime = Time.RealtimeSinceStartup - realTimeAtStart;
        else elapsedTime += Time.DeltaTime;
    }

    private float EndTime => paramCurve != null ? (paramCurve.Data.KeyCount > 0 ? paramCurve.Length : 0f) : autoTargetTime;

    private void Apply(float t)
    {
        float end = EndTime;
        if (t > end) t = end;
        float factor = paramCurve != null
            ? paramCurve.Data.Evaluate(t)
            : autoStartValue + (autoTargetValue - autoStartValue) * (end > 0f ? t / end : 1f);
        for (int i = 0; i < audioSources.Length; i++)
        {
            var source = audioSources[i];
            if (source.IsDestroyed) continue;
            float value = factor * initialValues[i];
            if (soundParam == SoundParam.Volume) source.Volume = value;
            else source.Pitch = value;
        }
        if (t >= end) Destroy(this);
    }

    private float Read(AudioSource source) => soundParam == SoundParam.Volume ? source.Volume : source.Pitch;
}
