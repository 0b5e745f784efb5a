/*
 * Checks what surface areas do to fighters snapped onto them: a burst on entry, a lasting effect
 * that hangs on the fighter's root until it leaves, a cap on copies for a crowd, and the burns of
 * acid. Each test lays an area at Patch, spawns its fighters at Dry, moves them and steps the
 * world, then counts live effects by template name. LiveEffects does that count for both classes
 * here and for the allocation tests. The first class uses grunts, and a hero for the acid burns;
 * the second runs the burst and lasting effects on a hero.
 */
using System.Numerics;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.Interactables;
using Halcyforge.Tools;
using static Halcyforge.Tests.World.WorldFixtures;

namespace Halcyforge.Tests.World;

/// <summary>What the authored surfaces do to the hero walking onto them: splashes, dust, burns.</summary>
public sealed class SurfaceEffectTests : IDisposable
{
    private static readonly Vector2 Dry = new(120f, 100f);
    private static readonly Vector2 Patch = new(220f, 100f);

    private readonly InteractablesFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Searches every scene the host holds. Names match by their start, so a copy with something
    /// added to its name still counts, and an FX that is found but no longer alive does not.
    /// </summary>
    internal static List<FX> LiveEffects(Halcyforge.Engine.HeadlessHost host, string templateName)
    {
        var found = new List<FX>();
        for (int i = 0; i < host.Scenes.SceneCount; i++)
            foreach (var fx in host.Scenes.GetSceneAt(i).FindComponentsOfType<FX>())
                if (fx.Name.StartsWith(templateName, StringComparison.Ordinal) && fx.IsAlive) found.Add(fx);
        return found;
    }

    /// <summary>
    /// The snap alone is not enough: the three steps let the world react to the new surface before
    /// the caller asserts.
    /// </summary>
    private void Move(Glowshard.Actors.Fighter hero, Vector2 to)
    {
        hero.BipedController.SnapToPosition(TopDown2DVector.FromGameSpace(to, 0f));
        fixture.Step(3);
    }


    [Theory]
    [InlineData(SurfaceID.WaterShallow, "FX_WaterSplash", "FX_WaterWake")]
    [InlineData(SurfaceID.Quicksand, "FX_SandPuff", "FX_SandDrift")]
    [InlineData(SurfaceID.Acid, null, "FX_AcidFumes")]
    public void An_enemy_wading_in_throws_up_the_surfaces_burst_and_carries_its_lasting_effect_until_it_steps_off(SurfaceID surface, string burst, string lasting)
    {
        MakeSurfaceArea(surface, Patch, new Vector2(60f, 60f));
        var walker = Glowshard.DevTools.DevFighterArena.Spawn("SparringGrunt", Dry);
        walker.HealthUser.SetInvincible(true);
        fixture.Step(3);
        Move(walker, Patch);
        Assert.Equal(surface, walker.BipedController.CurrentSurfaceID);
        // The acid row passes null, which skips the burst check and leaves only its lasting effect
        // tested.
        if (burst != null) Assert.Single(LiveEffects(fixture.Host, burst));
        var effect = Assert.Single(LiveEffects(fixture.Host, lasting));
        // Being a child of the root is what makes the effect travel with the walker.
        Assert.Same(walker.Root.Transform, effect.Transform.Parent);

        Move(walker, Dry);
        // The lasting effect may take a while to die out, so it is looked for only after 60
        // further steps.
        fixture.Step(60);
        Assert.Empty(LiveEffects(fixture.Host, lasting));
        Assert.True(fixture.Host.ErrorCount == 0, fixture.Host.ErrorsText());
    }

    [Fact]
    public void A_crowd_wading_in_shows_only_the_reserved_copies_and_never_grows_the_effect_pools()
    {
        MakeSurfaceArea(SurfaceID.WaterShallow, Patch, new Vector2(80f, 80f));
        var crowd = new List<Glowshard.Actors.Fighter>();
        // Four more walkers than there are copies, so the demand is sure to pass the reserve.
        for (int i = 0; i < SurfaceManager.CrowdEffectCopies + 4; i++)
            crowd.Add(Glowshard.DevTools.DevFighterArena.Spawn("SparringGrunt", Dry + new Vector2(0f, 6f * i - 30f)));
        fixture.Step(3);
        // Walker i lands at y 75 + 5 * i and the patch ends at y 140, so a crowd of thirteen still
        // fits, the last at y 135. A larger reserve would need a larger patch.
        foreach (var walker in crowd)
            walker.BipedController.SnapToPosition(TopDown2DVector.FromGameSpace(Patch + new Vector2(0f, 5f * crowd.IndexOf(walker) - 25f), 0f));
        fixture.Step(3);

        // All must stand in water first; otherwise a low effect count could simply mean that fewer
        // had waded in.
        Assert.All(crowd, w => Assert.Equal(SurfaceID.WaterShallow, w.BipedController.CurrentSurfaceID));
        Assert.Equal(SurfaceManager.CrowdEffectCopies, LiveEffects(fixture.Host, "FX_WaterSplash").Count);
        Assert.Equal(SurfaceManager.CrowdEffectCopies, LiveEffects(fixture.Host, "FX_WaterWake").Count);
        Assert.True(fixture.Host.ErrorCount == 0, fixture.Host.ErrorsText());
    }

    [Fact]
    public void Acid_burns_the_hero_on_stepping_in_and_once_a_second_while_it_stays_and_no_more_once_out()
    {
        MakeSurfaceArea(SurfaceID.Acid, Patch, new Vector2(60f, 60f));
        var (hero, _, _) = fixture.SpawnHero(Dry);
        var health = hero.HealthUser.Health;
        int full = health.CurrentHealth;
        // A second on dry ground shows that health does not drop without the acid.
        fixture.StepSeconds(1f);
        Assert.Equal(full, health.CurrentHealth);

        Move(hero, Patch);
        Assert.Equal(full - 1, health.CurrentHealth);
        // The first burn came on entry. Another 0.8 s stays short of the next one, and the 0.3 s
        // after it brings the stay to 1.1 s plus Move's three steps, past one second but well
        // short of two.
        fixture.StepSeconds(0.8f);
        Assert.Equal(full - 1, health.CurrentHealth);
        fixture.StepSeconds(0.3f);
        Assert.Equal(full - 2, health.CurrentHealth);

        Move(hero, Dry);
        // Three seconds would be long enough for several more burns if they went on after the hero
        // left.
        fixture.StepSeconds(3f);
        Assert.Equal(full - 2, health.CurrentHealth);
    }
}

/// <summary>The splashes, dust and fumes round the hero's feet as it walks onto water, muck, quicksand and acid.</summary>
public sealed class HeroSurfaceEffectTests : IDisposable
{
    private static readonly Vector2 Dry = new(120f, 100f);
    private static readonly Vector2 Patch = new(220f, 100f);

    private readonly Hero.HeroFixture heroes = new();

    public void Dispose() => heroes.Dispose();

    private static List<FX> LiveEffects(Halcyforge.Engine.HeadlessHost host, string templateName) => SurfaceEffectTests.LiveEffects(host, templateName);

    private static void Move(Hero.HeroFixture heroes, Glowshard.Actors.Fighter hero, Vector2 to)
    {
        hero.BipedController.SnapToPosition(TopDown2DVector.FromGameSpace(to, 0f));
        heroes.Step(3);
    }

    [Theory]
    [InlineData(SurfaceID.WaterShallow, "FX_WaterSplash")]
    [InlineData(SurfaceID.WaterDeep, "FX_WaterSplash")]
    [InlineData(SurfaceID.MuckShallow, "FX_MuckSplat")]
    [InlineData(SurfaceID.Quicksand, "FX_SandPuff")]
    public void Stepping_onto_water_muck_or_quicksand_throws_up_its_own_burst_round_the_hero(SurfaceID surface, string burst)
    {
        MakeSurfaceArea(surface, Patch, new Vector2(60f, 60f));
        var hero = heroes.SpawnHero(Dry);
        // No burst may be live beforehand, so the single one found after the move comes from
        // stepping in.
        Assert.Empty(LiveEffects(heroes.Host, burst));
        Move(heroes, hero, Patch);
        Assert.Single(LiveEffects(heroes.Host, burst));
        Assert.True(heroes.Host.ErrorCount == 0, heroes.Host.ErrorsText());
    }

    [Theory]
    [InlineData(SurfaceID.WaterShallow, "FX_WaterWake")]
    [InlineData(SurfaceID.Quicksand, "FX_SandDrift")]
    [InlineData(SurfaceID.Acid, "FX_AcidFumes")]
    public void A_lasting_effect_follows_the_hero_while_it_stays_and_ends_when_it_steps_off(SurfaceID surface, string lasting)
    {
        MakeSurfaceArea(surface, Patch, new Vector2(60f, 60f));
        var hero = heroes.SpawnHero(Dry);
        hero.HealthUser.SetInvincible(true);
        Move(heroes, hero, Patch);
        var effect = Assert.Single(LiveEffects(heroes.Host, lasting));
        Assert.Same(hero.Root.Transform, effect.Transform.Parent);
        // After 120 more steps there must still be exactly one: the effect has neither run out nor
        // been started a second time.
        heroes.Step(120);
        Assert.Single(LiveEffects(heroes.Host, lasting));
        Move(heroes, hero, Dry);
        heroes.Step(60);
        Assert.Empty(LiveEffects(heroes.Host, lasting));
    }

}
