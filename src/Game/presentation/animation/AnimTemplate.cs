using Halcyforge.Engine;
using Halcyforge.Engine.Animation;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>
/// An actor's animation data: one set per animation-id enum type, each slot holding an animation or
/// nothing, and the animator controller generated from those animations.
/// </summary>
public sealed partial class AnimTemplate : DataAsset
{
    public List<AnimSet> animSets = new();

    private AnimatorController generatedController;

    /// <summary>
    /// A state for every animation's animator state, choosing its clip by the "FaceX" and "FaceY"
    /// parameters; built from the animations on first use.
    /// </summary>
    public AnimatorController GeneratedController => generatedController ??= AnimatorControllerGenerator.Generate(this);

    /// <summary>
    /// Describes the enum of every set now: the first look-up by id of an enum no one has asked about
    /// would otherwise describe it then, mid-play (a prop's first idle flourish, seconds into a level).
    /// </summary>
    protected override void OnLoaded()
    {
        base.OnLoaded();
        foreach (var set in animSets)
        {
            var enumType = AnimEnumInfo.FindEnumType(set?.name);
            if (enumType != null) AnimEnumInfo.For(enumType);
        }
    }

    /// <summary>Rebuilds the controller after the animations changed (content tools).</summary>
    public void RegenerateController() => generatedController = AnimatorControllerGenerator.Generate(this);

    /// <summary>The animation slotted for the id, or none. Never raises.</summary>
    public Anim GetAnimFromEnum<TEnum>(TEnum id) where TEnum : unmanaged, Enum
    {
        var info = AnimEnumInfo<TEnum>.Info;
        int index = info.IndexOfValue(Tools.EnumIndex.Of(id));
        if (index < 0) return null;
        var set = FindSet(info.FullName);
        if (set == null || index >= set.animLabelPairs.Length) return null;
        return set.animLabelPairs[index].anim;
    }

    public void AddAnimationSet(Type enumType)
    {
        if (HasSetOfType(enumType))
            throw new NotSupportedException($"Trying to add an AnimationSet for a Type, {enumType}, that already exists in the Template.");
        animSets.Add(new AnimSet(enumType));
    }

    public bool HasSetOfType(Type enumType) => FindSet(enumType?.FullName) != null;

    public AnimSet GetSetForType(Type enumType) =>
        FindSet(enumType?.FullName) ?? throw new ArgumentOutOfRangeException("typeKey", "AnimationSet not found by type: " + enumType?.Name);

    public AnimSet GetSetForTypeName(string name) =>
        FindSet(name) ?? throw new ArgumentOutOfRangeException("name", "AnimationSet on AnimTemplate not found by name: " + name);

    public Anim[] GetAllAnims()
    {
        var anims = new List<Anim>();
        foreach (var set in animSets) anims.AddRange(set.GetAllAnims());
        return anims.ToArray();
    }

    public AnimationClip[] GetAllAnimationClips()
    {
        var clips = new List<AnimationClip>();
        foreach (var set in animSets)
        {
            foreach (var anim in set.GetAllAnims()) clips.AddRange(anim.GetAllAnimationClips());
        }
        return clips.ToArray();
    }

    public bool IsAnimSetInSync(string setName) => GetSetForTypeName(setName).IsInSync;

    public bool IsAnimSetValid(string setName) => GetSetForTypeName(setName).IsTypeValid;

    public void ReSyncAnimSet(string setName) => GetSetForTypeName(setName).ReSync();

    /// <summary>Slots an animation under the first label that matches its asset name's state.</summary>
    public void AssignAnimToBestLabel(Anim anim)
    {
        var parsed = new AnimationClipName(anim.Name);
        string state = parsed.AnimationStateName, withoutLoop = parsed.StateNameWithoutLoop;
        foreach (var set in animSets)
        {
            foreach (var pair in set.animLabelPairs)
            {
                if (pair.label == state || pair.label == withoutLoop)
                {
                    pair.anim = anim;
                    return;
                }
            }
        }
        throw new KeyNotFoundException(
            $"Trying to assign anim [{anim}] to AnimTemplate that has no corresponding Label. Make sure the anim you are assigning has a slot in the template.");
    }

    private AnimSet FindSet(string fullName)
    {
        if (fullName == null) return null;
        var sets = animSets;
        for (int i = 0; i < sets.Count; i++)
        {
            if (sets[i].name == fullName) return sets[i];
        }
        return null;
    }
}
