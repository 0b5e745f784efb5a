using Halcyforge.Engine;
using Halcyforge.Engine.Audio;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>
/// Plays one sound effect: makes the sources its clip sets need as child objects, runs one playback
/// routine per clip set and finishes (by default destroying itself) when every clip set is done.
/// </summary>
[PoolCopies]
public sealed partial class SoundInstance : HFBehaviour, IPreparesPooledSpare
{
    public event Action<SoundInstance> OnRepeatElapsed;

    public SoundEffect soundEffect;
    public bool autoPlay;
    public bool autoDestroyOnStop;

    [KeepOnReuse] private int life;
    private bool isLoaded;
    private bool isPlaying;
    // A copy used again from the sound manager's pool replays the same clip sets on the same sources.
    [KeepOnReuse] private AudioClipSetInstance[] audioClipSetInstances = [];

    public SoundEffect SoundEffect => soundEffect;
    public bool AutoPlay { get => autoPlay; set => autoPlay = value; }
    public bool AutoDestroyOnStop { get => autoDestroyOnStop; set => autoDestroyOnStop = value; }
    public bool IsLoaded => isLoaded;

    /// <summary>
    /// Counts the lives of this instance: a pooled one is used again for other sounds once it is done, so
    /// a holder notes the life it was given and lets go when the instance is on another.
    /// </summary>
    public int Life => life;
    public bool IsPlaying => isPlaying;
    internal AudioClipSetInstance[] ClipSetInstances => audioClipSetInstances;

    public void LoadSoundEffect(SoundEffect effect)
    {
        soundEffect = effect;
        var sets = effect.AudioClipSets ?? [];
        if (CanReplay(sets))
        {
            for (int i = 0; i < sets.Length; i++) audioClipSetInstances[i].Restart();
        }
        else
        {
            var instances = new AudioClipSetInstance[sets.Length];
            int next = 0;
            for (int i = 0; i < sets.Length; i++)
                instances[i] = new AudioClipSetInstance(this, sets[i], TakeSources(sets[i].NumRequiredAudioSources, ref next));
            audioClipSetInstances = instances;
        }
        isLoaded = true;
        if (autoPlay) Play();
    }

    /// <summary>
    /// A spare copy of a sound's instance makes its clip-set players on its own sources while parked, so
    /// its first playing replays them like a copy that has played before.
    /// </summary>
    void IPreparesPooledSpare.PrepareSpare()
    {
        var sets = soundEffect?.AudioClipSets;
        if (sets == null || sets.Length == 0 || audioClipSetInstances.Length != 0) return;
        int needed = 0;
        for (int i = 0; i < sets.Length; i++)
        {
            if (!Enum.IsDefined(sets[i].PlayMode)) return;
            needed += sets[i].NumRequiredAudioSources;
        }
        if (needed > Transform.ChildCount || Engine.Audio.AudioSystem.Current == null) return;
        var instances = new AudioClipSetInstance[sets.Length];
        int next = 0;
        for (int i = 0; i < sets.Length; i++)
            instances[i] = new AudioClipSetInstance(this, sets[i], TakeSources(sets[i].NumRequiredAudioSources, ref next), restart: false);
        audioClipSetInstances = instances;
    }

    private bool CanReplay(AudioClipSet[] sets)
    {
        if (audioClipSetInstances.Length != sets.Length || sets.Length == 0) return false;
        for (int i = 0; i < sets.Length; i++)
            if (!audioClipSetInstances[i].CanReplay(sets[i])) return false;
        return true;
    }

    /// <summary>
    /// Sources for one clip set: the source objects this instance's template already carries, taken in
    /// order, then new ones when those run out.
    /// </summary>
    private AudioSource[] TakeSources(int count, ref int next)
    {
        var sources = new AudioSource[Math.Max(0, count)];
        int taken = 0;
        var t = Transform;
        for (; next < t.ChildCount && taken < sources.Length; next++)
        {
            var carrier = t.GetChild(next).GetComponent<AudioSourceComponent>();
            if (carrier != null) sources[taken++] = carrier.Source;
        }
        if (taken < sources.Length)
        {
            var extra = SoundManager.RequestAudioSources(SceneObject, sources.Length - taken);
            Array.Copy(extra, 0, sources, taken, extra.Length);
        }
        return sources;
    }

    public void Play()
    {
        for (int i = 0; i < audioClipSetInstances.Length; i++) audioClipSetInstances[i].Play();
        isPlaying = true;
    }

    public void Stop()
    {
        if (!isLoaded) return;
        for (int i = 0; i < audioClipSetInstances.Length; i++) audioClipSetInstances[i].Stop();
        FinishSound();
    }

    public void Pause()
    {
        for (int i = 0; i < audioClipSetInstances.Length; i++) audioClipSetInstances[i].Pause();
    }

    public void UnPause()
    {
        for (int i = 0; i < audioClipSetInstances.Length; i++) audioClipSetInstances[i].UnPause();
    }

    /// <summary>Shifts every unfinished clip set by semitones from the pitch it was given.</summary>
    public void AdjustPitch(float semitones)
    {
        if (!isLoaded) return;
        for (int i = 0; i < audioClipSetInstances.Length; i++)
            if (!audioClipSetInstances[i].IsFinished) audioClipSetInstances[i].AdjustPitch(semitones);
    }

    protected override void Initialize()
    {
        base.Initialize();
        life++;
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        if (soundEffect != null && !isLoaded) LoadSoundEffect(soundEffect);
    }

    protected override void HandleEnabled()
    {
        base.HandleEnabled();
        if (isPlaying) UnPause();
    }

    protected override void HandleDisabled()
    {
        base.HandleDisabled();
        if (isPlaying) Pause();
    }

    protected override void HandleDestroyed()
    {
        base.HandleDestroyed();
        for (int i = 0; i < audioClipSetInstances.Length; i++) audioClipSetInstances[i].CleanUp();
    }

    internal void RaiseRepeatElapsed() => OnRepeatElapsed?.Invoke(this);

    internal void HandleClipSetFinished()
    {
        for (int i = 0; i < audioClipSetInstances.Length; i++)
            if (!audioClipSetInstances[i].IsFinished) return;
        FinishSound();
    }

    private void FinishSound()
    {
        isPlaying = false;
        if (autoDestroyOnStop && SceneObject != null) Destroy(SceneObject);
    }
}
