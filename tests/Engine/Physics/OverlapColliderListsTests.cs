using System.Numerics;
using Halcyforge.Engine.Physics;

namespace Halcyforge.Tests.Engine.Physics;

/// <summary>
/// Whether a collider's overlap query would list one of some owners' colliders, told without listing, answers
/// as the listing does: the same room, the same order, the same colliders left out when the room is full.
/// </summary>
public sealed class OverlapColliderListsTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Telling_whether_the_query_lists_an_owner_answers_as_the_listing(int seed)
    {
        var random = new Random(seed);
        var world = new PhysicsWorld2D();
        var colliders = new List<PhysicsCollider>();
        var owners = new List<object>();
        for (int i = 0; i < 80; i++)
        {
            var body = world.CreateBody(BodyType2D.Dynamic, new Vector2(random.NextSingle() * 30f, random.NextSingle() * 30f));
            var collider = world.CreateCollider(body);
            switch (i % 4)
            {
                case 0: collider.SetCircle(0.5f + random.NextSingle() * 2f); break;
                case 1: collider.SetCapsule(new Vector2(1f + random.NextSingle() * 2f, 3f + random.NextSingle() * 3f), CapsuleDirection2D.Vertical); break;
                // Several parts to one collider: a bent chain and a concave outline.
                case 2: collider.SetEdges([new(-3f, 0f), new(0f, 2f), new(3f, 0f), new(5f, 3f)]); break;
                default: collider.SetPolygon([new(-2f, -2f), new(2f, -2f), new(2f, 2f), new(0f, 0f), new(-2f, 2f)]); break;
            }
            collider.IsTrigger = random.Next(5) == 0;
            collider.Layer = random.Next(3);
            // Some owners have two colliders, some colliders none.
            object owner = random.Next(6) == 0 ? null : (i > 0 && random.Next(5) == 0 ? colliders[^1].Owner : new object());
            collider.Owner = owner;
            if (owner != null && !owners.Contains(owner)) owners.Add(owner);
            colliders.Add(collider);
        }
        world.Step(1f / 50f);

        int listed = 0, unlisted = 0, fullRooms = 0;
        var results = new PhysicsCollider[100];
        foreach (var query in colliders)
        foreach (int room in new[] { 1, 4, 12, 25, 100 })
        foreach (bool triggers in new[] { false, true })
        foreach (int mask in new[] { -1, 0b101 })
        {
            var filter = ContactFilter2D.Create(mask, triggers);
            // Owners of what overlaps it, listed early or late (or left out of a full room), and others.
            int all = world.OverlapCollider(query, filter, results);
            var wanted = new List<object>();
            for (int k = random.Next(1, 4); k > 0; k--)
                wanted.Add(all > 0 && random.Next(3) > 0 ? results[random.Next(all)].Owner ?? owners[0] : owners[random.Next(owners.Count)]);
            var buffer = room == results.Length ? results : new PhysicsCollider[room];
            int count = world.OverlapCollider(query, filter, buffer);
            bool expected = false;
            for (int c = 0; c < count; c++) expected |= buffer[c].Owner != null && wanted.Contains(buffer[c].Owner);
            if (count == room) fullRooms++;
            Assert.Equal(expected, world.OverlapColliderLists(query, filter, wanted, room));
            if (expected) listed++; else unlisted++;
        }
        Assert.True(listed > 100 && unlisted > 100 && fullRooms > 100, $"{listed} listed, {unlisted} not, {fullRooms} full rooms");
    }
}
