/*
 * Checks that shots already in flight cost no managed memory per physics step, and that a copy
 * reserved in a pool already holds its damage record. The first test warms the scene up, then
 * reads the allocation counter on both sides of a second run of steps. The second reaches private
 * fields by reflection, so renaming those fields breaks it at run time, not at compile time.
 */
using System.Numerics;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Tools;
using static Halcyforge.Tests.Projectiles.ProjectileFixture;

namespace Halcyforge.Tests.Projectiles;

[Collection(Halcyforge.Tests.Support.SteadyStateCollection.Name)]
public class ProjectileAllocationTests
{
    /// <summary>A closed box of four walls, 200 units a side, centred on the origin.</summary>
    private static void Box()
    {
        // The walls are 20 thick and centred 110 out, so their inner faces lie at 100; their
        // length of 240 closes the corners.
        Wall(new Vector2(110f, 0f), new Vector2(20f, 240f));
        Wall(new Vector2(-110f, 0f), new Vector2(20f, 240f));
        Wall(new Vector2(0f, 110f), new Vector2(240f, 20f));
        Wall(new Vector2(0f, -110f), new Vector2(240f, 20f));
    }

    [Theory]
    [InlineData(0f)]   // rays
    [InlineData(2f)]   // circles
    public void Shots_bouncing_round_a_walled_box_make_no_garbage_from_step_to_step(float radius)
    {
        using var f = new ProjectileFixture();
        Box();
        var template = f.Template("Pellet", radius: radius);
        var rng = new Random(5);
        var shots = new List<Projectile>();
        for (int i = 0; i < 200; i++)
        {
            // Coordinates run from -90 to 89, which keeps a circle of radius 2 clear of the faces
            // at 100. The fixed seed repeats the same shots from run to run.
            var at = new Vector2(rng.Next(-90, 90), rng.Next(-90, 90));
            var direction = Vector2Utilities.GetDirectionFromHeading(rng.Next(0, 360));
            shots.Add(Fire(template, at, direction, 150f + rng.Next(0, 150)));
        }
        // One-off costs such as JIT compilation should fall in these first 1.2 seconds, ahead of
        // the measurement.
        f.StepPhysics(60);
        int hitsBefore = shots.Sum(s => s.NumHits);

        // The LINQ sums allocate, so they stay outside the two readings. The counter covers this
        // thread alone.
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.StepPhysics(60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(shots.Sum(s => s.NumHits) > hitsBefore + 100);   // they did bounce meanwhile
        Assert.All(shots, s => Assert.False(s.IsDestroyed));
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_reserved_shot_has_the_record_of_its_blows_made_while_it_lies_parked()
    {
        using var f = new ProjectileFixture();
        var template = f.Template("Pellet", radius: 2f);
        template.Damage = Info(1f);
        Halcyforge.Engine.EngineObject.ReserveCopies(template, 1);

        var pool = Halcyforge.Engine.TemplatePool.Of(template.SceneObject, f.Host);
        var spares = (System.Collections.IEnumerable)typeof(Halcyforge.Engine.TemplatePool)
            .GetField("spares", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic).GetValue(pool);
        // One copy was reserved, so exactly one spare must be waiting; no shot is fired before its
        // record is read.
        var spare = Assert.Single(spares.Cast<Halcyforge.Engine.PooledCopy>());
        var shot = spare.root.GetComponent<Projectile>();
        var record = (DamageRecord)typeof(Projectile)
            .GetField("dealtDamage", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic).GetValue(shot);

        // Its first blow then writes into a record it has, as every later one does.
        Assert.True(record is { IsPrepared: true });
    }
}
