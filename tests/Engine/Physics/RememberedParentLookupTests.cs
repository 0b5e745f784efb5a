/*
 * Checks a collider's remembered parent lookup against a fresh walk up the hierarchy. Chain builds
 * four nested objects with a collider at the bottom, plus a separate root to move things under.
 * The main test first asks once so that there is an answer to go stale, lets Apply make one kind
 * of change, and then requires Kept and Fresh to give the same component, or both null. The order
 * matters: without the first question the change would have nothing remembered to upset.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;

namespace Halcyforge.Tests.Engine.Physics;

/// <summary>
/// A collider's kept answer to "which component of this kind is on me or above me" is the one a fresh
/// walk up would give, whatever changed on the way up since it was last asked.
/// </summary>
public class RememberedParentLookupTests
{
    /// <summary>
    /// Owner is the kind asked for and Leader derives from it, so the lookup must match derived
    /// types as well as the exact one.
    /// </summary>
    private class Owner : Behaviour { }
    private sealed class Leader : Owner { }
    private sealed class Quiet : Behaviour { }

    public enum Change
    {
        OwnerAddedToColliderObject,
        OwnerAddedToParent,
        FoundOwnerDestroyedAtOnce,
        FoundOwnerDestroyedAtFrameEnd,
        ColliderObjectMovedUnderAnotherOwner,
        ParentMovedUnderAnotherOwner,
        ParentMovedToTheTop,
        FoundObjectDeactivated,
        OtherComponentAddedOnTheWay,
        DeeperOwnerOnlyLeft,
        ParentFoundThenColliderObjectMovedUnderAnother,
        ParentFoundThenColliderObjectMovedToTheTop,
    }

    /// <summary>
    /// From the top down: Top has an Owner, Grandparent a Quiet and a Leader, Parent nothing, Body
    /// the collider. The first answer is therefore Grandparent's Leader, with Top's Owner left to
    /// find if that one goes.
    /// </summary>
    private sealed class Chain
    {
        public readonly SceneObject Top = new("Top");
        public readonly SceneObject Grandparent = new("Grandparent");
        public readonly SceneObject Parent = new("Parent");
        public readonly SceneObject Body = new("Body");
        public readonly SceneObject Elsewhere = new("Elsewhere");
        public readonly CircleCollider2D Collider;

        public Chain()
        {
            Top.AddComponent<Owner>();
            Grandparent.Transform.SetParent(Top.Transform);
            Grandparent.AddComponent<Quiet>();
            Grandparent.AddComponent<Leader>();
            Parent.Transform.SetParent(Grandparent.Transform);
            Body.Transform.SetParent(Parent.Transform);
            Collider = Body.AddComponent<CircleCollider2D>();
            Elsewhere.AddComponent<Leader>();
        }

        /// <summary>
        /// Inactive objects are included, so deactivating Grandparent must leave the answer as it
        /// was.
        /// </summary>
        public Owner Fresh => Collider.GetComponentInParent<Owner>(includeInactive: true);
        public Owner Kept => Collider.GetComponentInParentRemembered<Owner>();
    }

    private static void Apply(Chain c, Change change, HeadlessHost host)
    {
        switch (change)
        {
            case Change.OwnerAddedToColliderObject: c.Body.AddComponent<Owner>(); break;
            case Change.OwnerAddedToParent: c.Parent.AddComponent<Leader>(); break;
            case Change.FoundOwnerDestroyedAtOnce: EngineObject.DestroyImmediate(c.Grandparent.GetComponent<Leader>()); break;
            case Change.FoundOwnerDestroyedAtFrameEnd:
                // Destroy leaves the component in place until the frame ends, so a frame is run
                // before the answers are compared.
                EngineObject.Destroy(c.Grandparent.GetComponent<Leader>());
                host.StepFrames(1, 1f / 60f);
                break;
            case Change.ColliderObjectMovedUnderAnotherOwner: c.Body.Transform.SetParent(c.Elsewhere.Transform); break;
            case Change.ParentMovedUnderAnotherOwner: c.Parent.Transform.SetParent(c.Elsewhere.Transform); break;
            // Nothing above the collider has an Owner after this, so both answers must be null.
            case Change.ParentMovedToTheTop: c.Parent.Transform.SetParent(null); break;
            case Change.FoundObjectDeactivated: c.Grandparent.SetActive(false); break;
            // A Quiet is no Owner: the way up changes but the right answer does not.
            case Change.OtherComponentAddedOnTheWay: c.Parent.AddComponent<Quiet>(); break;
            case Change.DeeperOwnerOnlyLeft:
                EngineObject.DestroyImmediate(c.Grandparent.GetComponent<Leader>());
                // Asking here makes Top's Owner the remembered answer, so the next change meets a
                // memory that reaches to the top of the chain.
                Assert.Same(c.Fresh, c.Kept);
                c.Top.AddComponent<Leader>();
                break;
            case Change.ParentFoundThenColliderObjectMovedUnderAnother:
            case Change.ParentFoundThenColliderObjectMovedToTheTop:
                c.Parent.AddComponent<Leader>();
                // Makes Parent's Leader the remembered answer before the collider's object is
                // taken away from Parent.
                Assert.Same(c.Fresh, c.Kept);
                // A new parent that holds the same kinds of component as the old one.
                var stepParent = new SceneObject("StepParent");
                stepParent.Transform.SetParent(change == Change.ParentFoundThenColliderObjectMovedUnderAnother ? c.Grandparent.Transform : null);
                // Added before Body moves in, so the move itself is the only change on the
                // collider's way up that can reveal the new Leader.
                stepParent.AddComponent<Leader>();
                c.Body.Transform.SetParent(stepParent.Transform);
                break;
        }
    }

    [Theory]
    [InlineData(Change.OwnerAddedToColliderObject)]
    [InlineData(Change.OwnerAddedToParent)]
    [InlineData(Change.FoundOwnerDestroyedAtOnce)]
    [InlineData(Change.FoundOwnerDestroyedAtFrameEnd)]
    [InlineData(Change.ColliderObjectMovedUnderAnotherOwner)]
    [InlineData(Change.ParentMovedUnderAnotherOwner)]
    [InlineData(Change.ParentMovedToTheTop)]
    [InlineData(Change.FoundObjectDeactivated)]
    [InlineData(Change.OtherComponentAddedOnTheWay)]
    [InlineData(Change.DeeperOwnerOnlyLeft)]
    [InlineData(Change.ParentFoundThenColliderObjectMovedUnderAnother)]
    [InlineData(Change.ParentFoundThenColliderObjectMovedToTheTop)]
    public void The_kept_answer_follows_every_change_on_the_way_up(Change change)
    {
        using var host = new HeadlessHost();
        var c = new Chain();
        // Fills the memory and checks the starting answer, Grandparent's Leader.
        Assert.Same(c.Grandparent.GetComponent<Leader>(), c.Kept);
        Assert.Same(c.Kept, c.Kept);

        Apply(c, change, host);

        Assert.Same(c.Fresh, c.Kept);
        // Asked again, now from what was kept after the change.
        Assert.Same(c.Fresh, c.Kept);
        // Catches errors that the host counted instead of throwing.
        Assert.Equal(0, host.ErrorCount);
    }

    /// <summary>
    /// Four kinds are asked of one collider: two found on Grandparent, one that is the collider
    /// itself, and one that is nowhere and gives null. The last line asks for the first kind again,
    /// to show that neither the other answers nor the null took its place.
    /// </summary>
    [Fact]
    public void Asking_for_another_kind_in_between_gives_each_its_own_answer()
    {
        using var host = new HeadlessHost();
        var c = new Chain();
        Assert.Same(c.Grandparent.GetComponent<Leader>(), c.Kept);
        Assert.Same(c.Grandparent.GetComponent<Quiet>(), c.Collider.GetComponentInParentRemembered<Quiet>());
        Assert.Same(c.Collider, c.Collider.GetComponentInParentRemembered<Collider2D>());
        Assert.Null(c.Collider.GetComponentInParentRemembered<Rigidbody2D>());
        Assert.Same(c.Grandparent.GetComponent<Leader>(), c.Kept);
    }
}
