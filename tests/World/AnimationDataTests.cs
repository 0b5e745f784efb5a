/*
 * Checks animation data directly, without running a host: how an enum value leads to a slot in an
 * AnimTemplate's sets, how a set is brought back in line with its enum, and how a clip name splits
 * into parts that pick a label. The later tests cover the clips an Anim holds for its facings.
 * Each test builds the objects it needs, and nothing is shared between them, so they can run in
 * any order.
 */
using Halcyforge.Engine.Animation;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Tools;

namespace Halcyforge.Tests.World;

public class AnimationDataTests
{
    /// <summary>
    /// Numbering from 100 separates value from position: Bounce is slot 0 and PitFall slot 1. A
    /// lookup that used the number as an index would miss both.
    /// </summary>
    public enum ProjectileAnim { Bounce = 100, PitFall = 101 }
    /// <summary>
    /// The negative value tests the sort order. Enum.GetValues compares values as unsigned and
    /// would list -3 after 7, while the slots must run Low at 0, Mid at 1.
    /// </summary>
    public enum Sparse { Low = -3, Mid = 7 }
    public enum Grown { Idle = 0, Hop = 1, Walk = 2 }

    /// <summary>
    /// Both fields get the same text, so a test does not depend on which of them the code reads.
    /// </summary>
    static Anim Named(string name) => new() { Name = name, animatorState = name };

    [Fact]
    public void SlotsGoByPositionInTheValueList()
    {
        var template = new AnimTemplate();
        template.AddAnimationSet(typeof(ProjectileAnim));
        var bounce = Named("Bounce");
        template.GetSetForType(typeof(ProjectileAnim)).SetAnimAtIndex(0, bounce);
        Assert.Same(bounce, template.GetAnimFromEnum(ProjectileAnim.Bounce));
        Assert.Null(template.GetAnimFromEnum(ProjectileAnim.PitFall));   // empty slot
        Assert.Null(template.GetAnimFromEnum((ProjectileAnim)5));        // not a declared value
        Assert.Null(template.GetAnimFromEnum(Sparse.Mid));               // no set for the enum
    }

    [Fact]
    public void ValuesAreOrderedAscendingAndAShortSetAnswersNone()
    {
        var template = new AnimTemplate();
        // Built by hand, because AddAnimationSet would make a slot for each label. With one pair
        // for two values, Mid maps to index 1, past the end, and the enum lookup must answer null.
        template.animSets.Add(new AnimTemplate.AnimSet
        {
            name = typeof(Sparse).FullName,
            animLabelPairs = AnimTemplate.AnimSet.CreatePairsForLabels(new[] { "Low" }),
        });
        var low = Named("Low");
        template.animSets[0].SetAnimAtIndex(0, low);
        Assert.Same(low, template.GetAnimFromEnum(Sparse.Low));
        Assert.Null(template.GetAnimFromEnum(Sparse.Mid));
        Assert.False(template.IsAnimSetInSync(typeof(Sparse).FullName));
    }

    [Fact]
    public void ASecondSetForTheSameEnumIsRefused()
    {
        var template = new AnimTemplate();
        template.AddAnimationSet(typeof(Grown));
        Assert.Throws<NotSupportedException>(() => template.AddAnimationSet(typeof(Grown)));
        var error = Assert.Throws<ArgumentException>(() => new AnimTemplate.AnimSet(typeof(int)));
        Assert.Equal("Trying to create an AnimationSet using an invalid enum: Int32", error.Message);
        // Three labels give indexes 0 to 2, so 3 is the first one out of range. Access by index
        // throws here, unlike the lookup by enum value, which returns null.
        var outOfRange = Assert.Throws<IndexOutOfRangeException>(() => template.animSets[0].GetAnimAtIndex(3));
        Assert.Equal($"Tried to access Anim in set {typeof(Grown).FullName} at index out of range. Index: 3", outOfRange.Message);
    }

    [Fact]
    public void ReSyncKeepsAnimsUnderTheirLabelsAndFillsANewLabelFromItsIndex()
    {
        // Leaves out "Hop", so Walk stands at index 1 here but belongs at index 2 in the enum.
        var set = new AnimTemplate.AnimSet
        {
            name = typeof(Grown).FullName,
            animLabelPairs = AnimTemplate.AnimSet.CreatePairsForLabels(new[] { "Idle", "Walk" }),
        };
        var idle = Named("Idle");
        var walk = Named("Walk");
        set.SetAnimAtIndex(0, idle);
        set.SetAnimAtIndex(1, walk);
        Assert.False(set.IsInSync);
        // Labels are matched first: Idle stays at 0 and Walk moves from 1 to 2. Hop finds no old
        // label and falls back on the old slot at its own index, 1, which held walk.
        set.ReSync();
        Assert.True(set.IsInSync);
        Assert.Same(idle, set.GetAnimAtIndex(0));
        Assert.Same(walk, set.GetAnimAtIndex(1));   // "Hop" inherits what stood at index 1
        Assert.Same(walk, set.GetAnimAtIndex(2));
    }

    /// <summary>
    /// Two separators give category, sub name and state; a third adds the direction, which is "D"
    /// when absent. An empty sub name is kept as an empty part, and AnimName leaves the direction
    /// out.
    /// </summary>
    [Theory]
    [InlineData("Hero_Sword_Attack", "Hero", "Sword", "Attack", "Attack", "D", "Hero_Sword_Attack")]
    [InlineData("Hero_Sword_AttackLoop_UR", "Hero", "Sword", "AttackLoop", "Attack", "UR", "Hero_Sword_AttackLoop")]
    [InlineData("Hero__Idle", "Hero", "", "Idle", "Idle", "D", "Hero__Idle")]
    public void ClipNamesParseIntoTheirParts(string full, string category, string sub, string state, string withoutLoop, string direction, string animName)
    {
        var name = new AnimationClipName(full);
        Assert.Equal(category, name.Category);
        Assert.Equal(sub, name.SubName);
        Assert.Equal(state, name.AnimationStateName);
        Assert.Equal(withoutLoop, name.StateNameWithoutLoop);
        Assert.Equal(direction, name.DirectionSuffix);
        Assert.Equal(animName, name.AnimName);
        Assert.Equal(category + "_" + sub, name.TargetName);
    }

    /// <summary>
    /// Only two or three separators are accepted; these cases lie just outside, with one and four.
    /// </summary>
    [Theory]
    [InlineData("Hero_Sword", "Not enough separator characters in ClipName for clip: Hero_Sword. Found 1 separators")]
    [InlineData("a_b_c_d_e", "Too many separator characters in ClipName for clip: a_b_c_d_e. Found 4 separators")]
    public void BadClipNamesAreRefused(string full, string message) =>
        Assert.Equal(message, Assert.Throws<ArgumentException>(() => new AnimationClipName(full)).Message);

    [Fact]
    public void AssigningByNameUsesTheStateWithoutLoop()
    {
        var template = new AnimTemplate();
        template.AddAnimationSet(typeof(Grown));
        var anim = Named("Slime_Green_WalkLoop_D");
        // The state part is "WalkLoop"; without its loop ending it becomes "Walk", which matches
        // the label. "Jump" below matches no label and throws instead of being ignored.
        template.AssignAnimToBestLabel(anim);
        Assert.Same(anim, template.GetAnimFromEnum(Grown.Walk));
        Assert.Throws<KeyNotFoundException>(() => template.AssignAnimToBestLabel(Named("Slime_Green_Jump")));
    }

    [Fact]
    public void BlendStyleChangesRebuildThePairsAndDropTheClips()
    {
        var anim = Named("Walk");
        anim.SetBlendStyle(BlendDirectionStyle.Four);
        var clip = new AnimationClip("Walk_U", 10f, new int[4], loop: true);
        anim.SetClipToBlendDirection(clip, BlendDirection.Up);
        // Setting the style it already has must keep the pairs, and with them the clip at index 0.
        // Only a real change, to Eight below, builds new and empty pairs.
        anim.SetBlendStyle(BlendDirectionStyle.Four);
        Assert.Same(clip, anim.animationClipBlends[0].clip);
        anim.SetBlendStyle(BlendDirectionStyle.Eight);
        Assert.Equal(8, anim.animationClipBlends.Length);
        Assert.All(anim.animationClipBlends, pair => Assert.Null(pair.clip));
        // An Anim whose blend style was never set has no facings to fill, so a clip for a
        // direction is refused.
        Assert.Throws<NotSupportedException>(() => Named("One").SetClipToBlendDirection(clip, BlendDirection.Up));
    }

    [Fact]
    public void AnimationLoopsOnlyWhenEveryFacingLoops()
    {
        var anim = Named("Walk");
        anim.SetBlendStyle(BlendDirectionStyle.Two);
        anim.SetClipToBlendDirection(new AnimationClip("L", 10f, new int[2], loop: true), BlendDirection.Left);
        Assert.False(anim.IsLooping);   // the second facing has no clip
        anim.SetClipToBlendDirection(new AnimationClip("R", 10f, new int[2], loop: true), BlendDirection.Right);
        Assert.True(anim.IsLooping);
        // Two frames at 10 per second last 0.2 s.
        Assert.Equal(0.2f, anim.Length, 5);
    }
}
