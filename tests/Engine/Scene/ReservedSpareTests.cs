using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;

namespace Halcyforge.Tests.Engine.Scene;

/// <summary>Reserved spares are ready when they first go out: their first life costs what a later one does.</summary>
[Collection(Halcyforge.Tests.Support.SteadyStateCollection.Name)]
public sealed class ReservedSpareTests : IDisposable
{
    readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });
    public void Dispose() => host.Dispose();

    [PoolCopies]
    public sealed class Burst : Behaviour { }

    static SceneObject MakeTemplate(string name)
    {
        var template = SceneObject.CreateTemplate(name);
        template.AddComponent<Burst>();
        var particles = template.AddComponent<ParticleSystem>();
        particles.Settings.MaxParticles = 64;
        return template;
    }

    void Burst3(SceneObject template, List<SceneObject> copies)
    {
        for (int i = 0; i < 3; i++) copies.Add(EngineObject.Instantiate(template, Vector3.Zero));
        host.Step(1f / 60f);
        for (int i = 0; i < copies.Count; i++) EngineObject.Destroy(copies[i]);
        copies.Clear();
        host.Step(1f / 60f);
    }

    [Fact]
    public void Reserved_spares_going_out_for_the_first_time_allocate_nothing()
    {
        var copies = new List<SceneObject>(8);
        // The types' first use (one copy of another template) is not what is measured.
        var other = MakeTemplate("Other");
        EngineObject.ReserveCopies(other, 3);
        Burst3(other, copies);
        Burst3(other, copies);

        var template = MakeTemplate("Spark");
        EngineObject.ReserveCopies(template, 3);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Burst3(template, copies);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        Burst3(template, copies);
        long again = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal((0L, 0L), (allocated, again));
    }
}
