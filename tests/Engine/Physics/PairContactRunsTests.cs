using Halcyforge.Engine.Physics;

namespace Halcyforge.Tests.Engine.Physics;

/// <summary>
/// A mover's run of last step's contacts is only a hint: an entry whose contact has ended, or has come
/// back from the pool for another pair, must not be taken for its old pair.
/// </summary>
public class PairContactRunsTests
{
    public enum Change { None, Ended, ReusedForAnotherPair, EndedAndBackForTheSamePair }

    [Theory]
    [InlineData(Change.None, true)]
    [InlineData(Change.Ended, false)]
    [InlineData(Change.ReusedForAnotherPair, false)]
    [InlineData(Change.EndedAndBackForTheSamePair, true)]
    public void An_entry_is_taken_only_while_its_contact_is_live_and_of_that_pair(Change change, bool found)
    {
        var world = new PhysicsWorld2D();
        var mover = world.CreateCollider(world.CreateBody(BodyType2D.Kinematic, System.Numerics.Vector2.Zero));
        var states = new ContactStates(4);
        var first = new PhysicsContact(states);
        var second = new PhysicsContact(states);
        long key = PhysicsWorld2D.PairKey(1, 2), otherKey = PhysicsWorld2D.PairKey(1, 3);
        Start(first, key);
        Start(second, PhysicsWorld2D.PairKey(1, 4));

        var runs = new PairContactRuns();
        runs.Begin(mover);
        runs.Record(key, first.Slot);
        runs.Record(PhysicsWorld2D.PairKey(1, 4), second.Slot);
        runs.End(mover);
        runs.EndPass();

        switch (change)
        {
            case Change.Ended: first.Live = false; break;
            case Change.ReusedForAnotherPair: first.Live = false; Start(first, otherKey); break;
            case Change.EndedAndBackForTheSamePair: first.Live = false; Start(first, key); break;
        }
        runs.Begin(mover);
        Assert.Equal(found, runs.TryFind(key, states, out int slot));
        Assert.Equal(found ? first.Slot : -1, slot);
        // The next entry is still found after a miss, and the moved contact is not found under its new pair from the old entry.
        Assert.True(runs.TryFind(PhysicsWorld2D.PairKey(1, 4), states, out int next));
        Assert.Equal(second.Slot, next);
        Assert.False(runs.TryFind(otherKey, states, out _));
    }

    [Fact]
    public void A_run_is_read_only_in_the_pass_after_it_was_made()
    {
        var world = new PhysicsWorld2D();
        var mover = world.CreateCollider(world.CreateBody(BodyType2D.Kinematic, System.Numerics.Vector2.Zero));
        var other = world.CreateCollider(world.CreateBody(BodyType2D.Kinematic, System.Numerics.Vector2.Zero));
        var states = new ContactStates(2);
        var contact = new PhysicsContact(states);
        long key = PhysicsWorld2D.PairKey(mover.Id, 99);
        Start(contact, key);
        var runs = new PairContactRuns();
        runs.Begin(mover);
        runs.Record(key, contact.Slot);
        runs.End(mover);
        // Another mover's entries come after it in the same arrays: the first mover's run ends where its own did.
        runs.Begin(other);
        runs.Record(PhysicsWorld2D.PairKey(other.Id, 98), contact.Slot);
        runs.End(other);
        runs.EndPass();
        runs.Begin(other);
        Assert.False(runs.TryFind(key, states, out _));
        runs.End(other);
        runs.EndPass();
        // A pass went by without the mover: its run is gone.
        runs.Begin(mover);
        Assert.False(runs.TryFind(key, states, out _));
    }

    private static void Start(PhysicsContact contact, long key)
    {
        contact.Key = key;
        contact.Live = true;
    }
}
