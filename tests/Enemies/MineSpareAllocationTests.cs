using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Enemies;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.Hero;

namespace Halcyforge.Tests.Enemies;

/// <summary>
/// A thrower's mine reserved ahead costs nothing in play: its first life (the body its walker adds, the
/// proximity listener, their room in lists) and its first park were made while it lay parked as a spare.
/// </summary>
[Collection(Halcyforge.Tests.Support.SteadyStateCollection.Name)]
public class MineSpareAllocationTests
{
    [Fact]
    public void A_reserved_mine_lives_and_parks_for_the_first_time_without_allocating()
    {
        using var fx = new HeroFixture();
        var hero = fx.SpawnHero(new Vector2(40f, 40f));
        var template = fx.Library.GetTemplate("Mine_BombThrower").GetComponent<Mine>();
        EngineObject.ReserveCopies(template, 4);
        fx.Step(2);

        // The first spare's life warms what every copy shares (lists of the scene and the world, code paths).
        var warm = Throw(template, new DamageOwner(hero), 0);
        fx.Step(10);
        EngineObject.Destroy(warm.SceneObject);
        fx.Step(10);

        var owner = new DamageOwner(hero);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var mine = Throw(template, owner, 1);
        fx.Step(10);
        long life = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.False(mine.IsDestroyed);
        Assert.NotNull(mine.GetComponent<Rigidbody2D>()?.Body);

        before = GC.GetAllocatedBytesForCurrentThread();
        EngineObject.Destroy(mine.SceneObject);
        fx.Step(10);
        long park = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, life);
        Assert.Equal(0, park);
    }

    [Fact]
    public void A_reserved_mine_is_set_off_by_something_solid_coming_near()
    {
        using var fx = new HeroFixture();
        var hero = fx.SpawnHero(new Vector2(40f, 40f));
        var template = fx.Library.GetTemplate("Mine_BombThrower").GetComponent<Mine>();
        Assert.True(template.triggeredByProximity);
        EngineObject.ReserveCopies(template, 2);
        // Laid by nobody, right under the hero: once armed, the hero sets it off.
        var mine = Mine.Spawn(template, TopDown2DVector.FromGameSpace(new Vector2(40f, 40f), 0f), null, 0f);
        mine.triggeredByTime = false;
        mine.triggeredByLanding = false;
        fx.Step(60 + (int)(mine.unarmedDuration * 60f));
        Assert.True(mine.IsTriggered || mine.IsDestroyed);
    }

    private static Mine Throw(Mine template, DamageOwner owner, int i) =>
        Mine.Spawn(template, TopDown2DVector.FromGameSpace(new Vector2(200f + 40f * i, 200f), 0f), owner, 0f);
}
