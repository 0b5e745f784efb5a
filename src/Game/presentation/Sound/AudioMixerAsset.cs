/*
 * Turns authored lists of groups, exposed volumes and snapshots into a host mixer, and finds
 * groups and snapshots in it by name. The Mixer property builds on first use and keeps the result
 * together with the AudioSystem it was built for; FindGroup and FindSnapshot go through it, so a
 * lookup can trigger the build. Build adds the groups first, because the other two lists refer to
 * them by name. A name that does not resolve raises a ContentException naming the asset.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Audio;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>
/// The authored layout of a mixer: its groups under "Master", the group volumes code sets by name,
/// and the snapshots. The host's mixer is built from it once per audio system.
/// </summary>
public sealed class AudioMixerAsset : DataAsset
{
    public sealed class GroupInfo
    {
        public string name = "";
        /// <summary>Empty for a group directly under "Master".</summary>
        public string parent = "";
    }

    public sealed class ExposedVolume
    {
        public string parameter = "";
        public string group = "";
    }

    public sealed class GroupVolume
    {
        public string group = "";
        public float decibels;
    }

    public sealed class SnapshotInfo
    {
        public string name = "";
        public List<GroupVolume> volumes = new();
    }

    public List<GroupInfo> groups = new();
    public List<ExposedVolume> exposedVolumes = new();
    public List<SnapshotInfo> snapshots = new();

    [NonSerialized] private AudioMixer mixer;
    [NonSerialized] private AudioSystem builtFor;

    /// <summary>The host mixer of the running host's audio system, built on first use.</summary>
    public AudioMixer Mixer
    {
        get
        {
            var system = AudioSystem.Current;
            // Both fields are set only after Build returns, so a build that throws is tried again
            // at the next access. A different current system also forces a rebuild.
            if (mixer == null || !ReferenceEquals(builtFor, system))
            {
                mixer = Build(system);
                builtFor = system;
            }
            return mixer;
        }
    }

    public AudioMixerGroup FindGroup(string groupName)
    {
        if (string.IsNullOrEmpty(groupName) || groupName == "Master") return Mixer.Master;
        return Mixer.FindGroup(groupName)
            ?? throw new ContentException($"Mixer '{Name}' ({SourcePath}) has no group '{groupName}'");
    }

    public AudioMixerSnapshot FindSnapshot(string snapshotName)
        => Mixer.FindSnapshot(snapshotName)
            ?? throw new ContentException($"Mixer '{Name}' ({SourcePath}) has no snapshot '{snapshotName}'");

    private AudioMixer Build(AudioSystem system)
    {
        var built = system.AddMixer(Name);
        foreach (var g in groups)
        {
            AudioMixerGroup parent = built.Master;
            // The parent is looked up among the groups added so far, so list order matters:
            // "Music" followed by "Drums" under "Music" builds, the reverse order throws.
            if (!string.IsNullOrEmpty(g.parent) && g.parent != "Master")
                parent = built.FindGroup(g.parent)
                    ?? throw new ContentException($"Mixer '{Name}' ({SourcePath}): group '{g.name}' names parent '{g.parent}', which is not listed before it");
            built.AddGroup(g.name, parent);
        }
        foreach (var e in exposedVolumes)
        {
            var group = Group(built, e.group, $"exposed volume '{e.parameter}'");
            built.ExposeVolume(e.parameter, group);
        }
        foreach (var s in snapshots)
        {
            var snapshot = built.AddSnapshot(s.name);
            foreach (var v in s.volumes)
                snapshot.SetVolume(Group(built, v.group, $"snapshot '{s.name}'"), v.decibels);
        }
        return built;
    }

    /// <summary>
    /// Looks in the mixer being built rather than through FindGroup, whose Mixer property would
    /// start another build while the cached field is still unset. The where text tells which entry
    /// holds the unknown name.
    /// </summary>
    private AudioMixerGroup Group(AudioMixer built, string groupName, string where)
    {
        if (string.IsNullOrEmpty(groupName) || groupName == "Master") return built.Master;
        return built.FindGroup(groupName)
            ?? throw new ContentException($"Mixer '{Name}' ({SourcePath}): {where} names unknown group '{groupName}'");
    }
}
