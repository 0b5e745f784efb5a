namespace Halcyforge.Engine.Audio;

/// <summary>
/// A mixer: a tree of groups under "Master", exposed parameters (group volumes that code sets by name,
/// in decibels) and snapshots. An exposed parameter that code has set wins over the snapshots until
/// it is cleared. Transitions run on real time, stepped by the <see cref="AudioSystem"/> that made it.
/// </summary>
public sealed class AudioMixer
{
    private readonly List<AudioMixerGroup> groups = new();
    private readonly List<AudioMixerSnapshot> snapshots = new();
    private readonly Dictionary<string, AudioMixerGroup> exposed = new(StringComparer.Ordinal);
    private float[] snapshotVolumes = new float[4];
    private float[] fromVolumes = new float[4];
    private float[] overrideVolumes = new float[4];
    private bool[] overridden = new bool[4];
    private AudioMixerSnapshot transitionTarget;
    private float transitionDuration;
    private float transitionElapsed;

    internal AudioMixer(string name)
    {
        Name = name ?? "";
        Master = AddGroupInternal("Master", null);
    }

    public string Name { get; }
    public AudioMixerGroup Master { get; }
    public IReadOnlyList<AudioMixerGroup> Groups => groups;
    /// <summary>The snapshot of the last transition, or null before any.</summary>
    public AudioMixerSnapshot CurrentSnapshot { get; private set; }
    public bool IsTransitioning => transitionTarget != null;

    public AudioMixerGroup AddGroup(string name, AudioMixerGroup parent = null)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A mixer group needs a name.", nameof(name));
        parent ??= Master;
        if (parent.Mixer != this) throw new ArgumentException($"Parent group \"{parent.Name}\" belongs to another mixer.", nameof(parent));
        return AddGroupInternal(name, parent);
    }

    private AudioMixerGroup AddGroupInternal(string name, AudioMixerGroup parent)
    {
        var group = new AudioMixerGroup(this, name, parent, groups.Count);
        groups.Add(group);
        int count = groups.Count;
        if (snapshotVolumes.Length < count)
        {
            int size = Math.Max(count, snapshotVolumes.Length * 2);
            Array.Resize(ref snapshotVolumes, size);
            Array.Resize(ref fromVolumes, size);
            Array.Resize(ref overrideVolumes, size);
            Array.Resize(ref overridden, size);
        }
        foreach (var snapshot in snapshots) snapshot.Grow(count);
        return group;
    }

    /// <summary>The first group of that name, or null.</summary>
    public AudioMixerGroup FindGroup(string name)
    {
        foreach (var group in groups)
            if (group.Name == name) return group;
        return null;
    }

    public AudioMixerSnapshot AddSnapshot(string name)
    {
        var snapshot = new AudioMixerSnapshot(this, name, groups.Count);
        snapshots.Add(snapshot);
        return snapshot;
    }

    public AudioMixerSnapshot FindSnapshot(string name)
    {
        foreach (var snapshot in snapshots)
            if (snapshot.Name == name) return snapshot;
        return null;
    }

    /// <summary>Makes a group's volume settable by name.</summary>
    public void ExposeVolume(string parameterName, AudioMixerGroup group)
    {
        if (string.IsNullOrEmpty(parameterName)) throw new ArgumentException("An exposed parameter needs a name.", nameof(parameterName));
        ArgumentNullException.ThrowIfNull(group);
        if (group.Mixer != this) throw new ArgumentException($"Group \"{group.Name}\" belongs to another mixer.", nameof(group));
        if (!exposed.TryAdd(parameterName, group))
            throw new ArgumentException($"Mixer \"{Name}\" already exposes a parameter \"{parameterName}\".", nameof(parameterName));
    }

    /// <summary>Sets an exposed parameter in decibels; false when the mixer exposes no parameter of that name.</summary>
    public bool SetFloat(string parameterName, float decibels)
    {
        if (parameterName == null || !exposed.TryGetValue(parameterName, out var group)) return false;
        overrideVolumes[group.Index] = decibels;
        overridden[group.Index] = true;
        return true;
    }

    /// <summary>Reads an exposed parameter's current value in decibels.</summary>
    public bool GetFloat(string parameterName, out float decibels)
    {
        if (parameterName == null || !exposed.TryGetValue(parameterName, out var group))
        {
            decibels = 0f;
            return false;
        }
        decibels = GroupVolume(group.Index);
        return true;
    }

    /// <summary>Hands an exposed parameter back to the snapshots.</summary>
    public bool ClearFloat(string parameterName)
    {
        if (parameterName == null || !exposed.TryGetValue(parameterName, out var group)) return false;
        overridden[group.Index] = false;
        return true;
    }

    internal float GroupVolume(int index) => overridden[index] ? overrideVolumes[index] : snapshotVolumes[index];

    internal void TransitionTo(AudioMixerSnapshot snapshot, float seconds)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        if (snapshot.Mixer != this) throw new ArgumentException($"Snapshot \"{snapshot.Name}\" belongs to another mixer.", nameof(snapshot));
        CurrentSnapshot = snapshot;
        Array.Copy(snapshotVolumes, fromVolumes, groups.Count);
        transitionTarget = snapshot;
        transitionDuration = Math.Max(0f, seconds);
        transitionElapsed = 0f;
        if (transitionDuration <= 0f) Apply(1f);
    }

    /// <summary>Advances a running snapshot transition by real seconds.</summary>
    internal void Update(float realDeltaSeconds)
    {
        if (transitionTarget == null) return;
        transitionElapsed += Math.Max(0f, realDeltaSeconds);
        Apply(transitionDuration <= 0f ? 1f : Math.Min(1f, transitionElapsed / transitionDuration));
    }

    private void Apply(float t)
    {
        var target = transitionTarget;
        for (int i = 0; i < groups.Count; i++)
            snapshotVolumes[i] = fromVolumes[i] + (target.VolumeAt(i) - fromVolumes[i]) * t;
        if (t >= 1f) transitionTarget = null;
    }
}
