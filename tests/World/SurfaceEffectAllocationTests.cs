/*
 * Measures the bytes the current thread allocates while fighters are snapped between dry ground
 * and a patch of shallow water, and demands zero. Each class warms its world up first, since
 * anything allocated on first use would otherwise land in the count, then reads the counter,
 * repeats the moves and reads it again. One class sends two grunts in and out for many rounds; the
 * other lets a grunt use the effects first and then measures a hero's very first wade.
 */
using System.Numerics;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.Interactables;
using static Halcyforge.Tests.World.WorldFixtures;

namespace Halcyforge.Tests.World;

/// <summary>Enemies wading in and out of water, once every reserved splash and wake has lived once, allocate nothing.</summary>
[Collection(Halcyforge.Tests.Support.SteadyStateCollection.Name)]
public sealed class SurfaceEffectAllocationTests : IDisposable
{
    /// <summary>
    /// Areas are centred on their position, so a 60 by 60 patch here covers x 190..250 and y
    /// 70..130, well clear of the dry spot at x 120.
    /// </summary>
    private static readonly Vector2 Dry = new(120f, 100f);
    private static readonly Vector2 Patch = new(220f, 100f);

    private readonly InteractablesFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void Enemies_wading_in_and_out_of_water_splash_with_no_garbage_once_warm()
    {
        MakeSurfaceArea(SurfaceID.WaterShallow, Patch, new Vector2(60f, 60f));
        var walkers = new[]
        {
            Glowshard.DevTools.DevFighterArena.Spawn("SparringGrunt", Dry),
            Glowshard.DevTools.DevFighterArena.Spawn("SparringGrunt", Dry + new Vector2(0f, 20f)),
        };
        fixture.Step(3);
        // One round is 40 steps in the water and 40 out. Walker i stands 20 * i further up, at y
        // 100 and 120, so both are inside the patch.
        void Wade(int rounds)
        {
            for (int r = 0; r < rounds; r++)
            {
                for (int i = 0; i < walkers.Length; i++)
                    walkers[i].BipedController.SnapToPosition(TopDown2DVector.FromGameSpace(Patch + new Vector2(0f, 20f * i), 0f));
                fixture.Step(40);
                for (int i = 0; i < walkers.Length; i++)
                    walkers[i].BipedController.SnapToPosition(TopDown2DVector.FromGameSpace(Dry + new Vector2(0f, 20f * i), 0f));
                fixture.Step(40);
            }
        }
        // Every reserved copy lives once first (spares go out before parked copies).
        Wade(SurfaceManager.CrowdEffectCopies * 2);
        // One more wade shows that each walker really gets a splash and a wake. Without it, a run
        // in which no effect appeared would also pass the zero check.
        for (int i = 0; i < walkers.Length; i++)
            walkers[i].BipedController.SnapToPosition(TopDown2DVector.FromGameSpace(Patch + new Vector2(0f, 20f * i), 0f));
        fixture.Step(3);
        Assert.Equal(2, SurfaceEffectTests.LiveEffects(fixture.Host, "FX_WaterSplash").Count);
        Assert.Equal(2, SurfaceEffectTests.LiveEffects(fixture.Host, "FX_WaterWake").Count);
        for (int i = 0; i < walkers.Length; i++)
            walkers[i].BipedController.SnapToPosition(TopDown2DVector.FromGameSpace(Dry + new Vector2(0f, 20f * i), 0f));
        fixture.Step(40);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Two walkers over twice as many rounds as there are copies ask for four times the
        // reserve, so the measured run must reuse copies.
        Wade(SurfaceManager.CrowdEffectCopies * 2);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}

/// <summary>The hero's first wade once the room is warm: its splash and wake come from the copies made ahead, at no cost.</summary>
[Collection(Halcyforge.Tests.Support.SteadyStateCollection.Name)]
public sealed class HeroWadeAllocationTests : IDisposable
{
    private static readonly Vector2 Dry = new(120f, 100f);
    private static readonly Vector2 Patch = new(220f, 100f);

    private readonly Hero.HeroFixture heroes = new();

    public void Dispose() => heroes.Dispose();

    [Fact]
    public void The_heros_first_wade_after_warm_up_allocates_nothing()
    {
        MakeSurfaceArea(SurfaceID.WaterShallow, Patch, new Vector2(60f, 60f));
        // Another wader meets the effects' first uses (their kinds, their shared tables) before the hero comes.
        var first = Glowshard.DevTools.DevFighterArena.Spawn("SparringGrunt", Dry + new Vector2(0f, 40f));
        heroes.Step(3);
        first.BipedController.SnapToPosition(TopDown2DVector.FromGameSpace(Patch + new Vector2(0f, 20f), 0f));
        heroes.Step(60);
        first.BipedController.SnapToPosition(TopDown2DVector.FromGameSpace(Dry + new Vector2(0f, 40f), 0f));
        heroes.Step(120);
        // The grunt is gone and the hero has 600 steps to settle before the count starts, which
        // leaves only the hero's wade in it.
        Halcyforge.Engine.EngineObject.Destroy(first.SceneObject);
        var hero = heroes.SpawnHero(Dry);
        hero.HealthUser.SetInvincible(true);
        heroes.Step(600);

        long before = GC.GetAllocatedBytesForCurrentThread();
        hero.BipedController.SnapToPosition(TopDown2DVector.FromGameSpace(Patch, 0f));
        heroes.Step(60);
        hero.BipedController.SnapToPosition(TopDown2DVector.FromGameSpace(Dry, 0f));
        heroes.Step(60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.NotEqual(SurfaceID.WaterShallow, hero.BipedController.CurrentSurfaceID);
        Assert.Equal(0, allocated);
        // ErrorsText builds its message even when the check passes, so it has to stay after the
        // second reading.
        Assert.True(heroes.Host.ErrorCount == 0, heroes.Host.ErrorsText());
    }
}
