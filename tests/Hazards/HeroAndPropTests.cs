/*
 * Plays the hero against a bush from the content library, driving the swing through held input
 * instead of dealing damage directly.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tests.Hero;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Hazards;

/// <summary>The room kit's props met by the playable hero: walking through a bush shakes it, a swing breaks it.</summary>
public sealed class HeroAndPropTests : IDisposable
{
    private static readonly Vector2 LowGround = new(120f, 40f);
    private readonly HeroFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void The_hero_shakes_a_bush_it_touches_and_its_swing_breaks_it_into_a_stump()
    {
        var hero = fx.SpawnHero(LowGround);
        fx.Step(6);
        // The bush is placed at the hero's settled position, 10 units lower in Y, so they touch
        // without any walking.
        var at = hero.Root.Transform.Position + new Vector3(0f, -10f, 0f);
        var bush = EngineObject.Instantiate(fx.Library.GetTemplate("Prop_Bush"), at).GetComponent<Doodad>();
        fx.Step(4);
        Assert.True(bush.ShakeCount >= 1, "the hero standing in the bush did not shake it");

        fx.Held.Add(InputConsts.Action.Hero_Attack);
        // The attack is held for two frames and released, then 40 more let the swing play out.
        fx.Step(2);
        fx.Held.Clear();
        fx.Step(40);

        Assert.True(bush.IsDead, "the swing did not break the bush");
        // Dead but not destroyed: the bush object must stay in the scene as the stump.
        Assert.False(bush.IsDestroyed);
        Assert.Equal(0, fx.Host.ErrorCount);
    }
}
