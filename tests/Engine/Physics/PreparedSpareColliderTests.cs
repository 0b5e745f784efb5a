using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;

namespace Halcyforge.Tests.Engine.Physics;

/// <summary>
/// A pooled spare's collider is made while the spare lies parked and joins the world at its first
/// enabling: that first life allocates nothing, and the world sees the collider as one made then.
/// </summary>
[Collection(Halcyforge.Tests.Support.SteadyStateCollection.Name)]
public sealed class PreparedSpareColliderTests
{
    [PoolCopies]
    public sealed class Volume : Behaviour, ITriggerContactHandler
    {
        public List<string> Log;
        public void OnTriggerEnter2D(Collider2D other) => Log?.Add(Name + " enters " + other.Name);
        public void OnTriggerStay2D(Collider2D other) { }
        public void OnTriggerExit2D(Collider2D other) => Log?.Add(Name + " leaves " + other.Name);
    }

    static SceneObject MakeTemplate(string name)
    {
        var template = SceneObject.CreateTemplate(name);
        template.AddComponent<Volume>();
        var circle = template.AddComponent<CircleCollider2D>();
        circle.Radius = 0.75f;
        circle.IsTrigger = true;
        return template;
    }

    // A kinematic wall: the mover that meets the volumes standing still.
    static SceneObject Wall(string name, Vector3 at)
    {
        var wall = new SceneObject(name);
        wall.Transform.Position = at;
        wall.AddComponent<Rigidbody2D>().BodyType = BodyType2D.Kinematic;
        wall.AddComponent<BoxCollider2D>();
        return wall;
    }

    void Burst(SceneObject template, List<SceneObject> copies, HeadlessHost host)
    {
        for (int i = 0; i < 3; i++) copies.Add(EngineObject.Instantiate(template, new Vector3(i * 10f, 0f, 0f)));
        host.Step(1f / 60f);
        for (int i = 0; i < copies.Count; i++) EngineObject.Destroy(copies[i]);
        copies.Clear();
        host.Step(1f / 60f);
    }

    [Fact]
    public void A_reserved_spares_collider_allocates_nothing_at_its_first_enabling()
    {
        using var host = new HeadlessHost(new HostSettings { RethrowExceptions = true });
        var copies = new List<SceneObject>(8);
        // The types' first use (copies of another template) is not what is measured.
        var other = MakeTemplate("Other");
        EngineObject.ReserveCopies(other, 3);
        Burst(other, copies, host);
        Burst(other, copies, host);

        var template = MakeTemplate("Swing");
        EngineObject.ReserveCopies(template, 3);
        // As a built level does: the world's lists have room for what comes in.
        PhysicsWorld2D.Of(host).ReserveRoomToGrow();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Burst(template, copies, host);
        long first = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        Burst(template, copies, host);
        long again = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal((0L, 0L), (first, again));
    }

    // What the world derives from a collider's making: its id, its place in the world's list, its solver
    // parts, and the order of the contacts a step finds.
    static List<string> Run(bool reserveSpares)
    {
        using var host = new HeadlessHost(new HostSettings { RethrowExceptions = true });
        var world = PhysicsWorld2D.Of(host);
        var log = new List<string>();
        var template = MakeTemplate("Swing");
        if (reserveSpares) EngineObject.ReserveCopies(template, 4);
        Wall("WallA", new Vector3(0f, 0f, 0f));
        host.Step(1f / 60f);
        var copies = new List<SceneObject>();
        for (int i = 0; i < 3; i++)
        {
            var copy = EngineObject.Instantiate(template, new Vector3(0.5f * i, 0.25f, 0f));
            copy.GetComponent<Volume>().Log = log;
            copies.Add(copy);
            if (i == 1) Wall("WallB", new Vector3(1f, 0f, 0f));
        }
        host.Step(1f / 60f);
        EngineObject.Destroy(copies[0]);
        host.Step(1f / 60f);
        for (int i = 0; i < world.ColliderCount; i++)
        {
            var c = world.GetCollider(i);
            log.Add($"#{i} id {c.Id} {((Component)c.Owner).Name} {c.Bounds.Min} {c.Bounds.Max} parts {c.Parts.Count} trigger {c.IsTrigger}");
        }
        log.Add("solver bodies " + world.SolverBodyCount);
        return log;
    }

    [Fact]
    public void A_spares_collider_made_ahead_joins_the_world_as_one_made_at_its_enabling()
    {
        var fresh = Run(reserveSpares: false);
        var ahead = Run(reserveSpares: true);
        Assert.Contains(fresh, l => l.Contains("enters WallB"));
        Assert.Equal(fresh, ahead);
    }
}
