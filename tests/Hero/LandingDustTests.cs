/*
 * Checks that dust from a higher landing is damped less and so flies further. The scale is first
 * tested as a plain function of the drop, then on real particle systems that Land spawns, scales
 * and restarts. Spread measures the result after both systems have been simulated by the same
 * time.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using HeroBody = Halcyforge.Glowshard.Hero.Hero;

namespace Halcyforge.Tests.Hero;

/// <summary>The dust where the hero lands from a ledge: the further the drop, the less it is damped.</summary>
public class LandingDustTests : IDisposable
{
    readonly HeroFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Each layer past the first takes off 0.2, held between 1 and 0.4: three layers give 1 - 2 *
    /// 0.2 = 0.6, and 120, almost seven layers, stays at 0.4.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(17.420654f, 1f)]      // one layer
    [InlineData(34.841308f, 0.8f)]    // two layers
    [InlineData(52.261962f, 0.6f)]    // three layers
    [InlineData(69.68262f, 0.4f)]     // four layers
    [InlineData(120f, 0.4f)]
    public void The_landing_dusts_damping_scales_from_one_at_one_layer_to_four_tenths_at_four(float drop, float scale)
    {
        Assert.Equal(scale, HeroBody.LandingDustDampingScale(drop), 4);
    }

    [Fact]
    public void A_four_layer_drop_damps_the_content_dust_less_and_spreads_it_further_than_a_one_layer_drop()
    {
        var hero = fx.SpawnHero(new System.Numerics.Vector2(120f, 40f));
        var template = hero.edgeFallLandingFXTemplate;
        Assert.NotNull(template);
        float authored = template.GetComponentInChildren<ParticleSystem>(true).Settings.Dampen;
        // With a dampen of zero the scaled comparisons below would hold whatever the scale.
        Assert.True(authored > 0f, "the ledge dust is authored with a velocity limit");

        var low = Land(hero, 17.420654f);
        var high = Land(hero, 69.68262f);
        Assert.Equal(authored, low.Settings.Dampen, 4);
        Assert.Equal(authored * 0.4f, high.Settings.Dampen, 4);
        // The template is read again because scaling must change only the spawned dust; otherwise
        // each landing would alter the next.
        Assert.Equal(authored, template.GetComponentInChildren<ParticleSystem>(true).Settings.Dampen, 4);

        for (int i = 0; i < 8; i++)
        {
            low.Simulate(1f / 60f);
            high.Simulate(1f / 60f);
        }
        Assert.True(Spread(high) > Spread(low), $"spread {Spread(high)} after the high drop, {Spread(low)} after the low one");
    }

    ParticleSystem Land(HeroBody hero, float drop)
    {
        var dust = WorldObject.Spawn2D<FX>(hero.edgeFallLandingFXTemplate, hero.Root.TopDownPosition, Node.DefaultFaceHeading);
        hero.ScaleLandingDust(dust, drop);
        var system = dust.GetComponentInChildren<ParticleSystem>(true);
        // Both systems restart from the same seed after scaling, so their spreads differ by the
        // damping and not by chance.
        system.Seed = 5;
        system.Clear();
        system.Play();
        return system;
    }

    /// <summary>
    /// Mean distance of the particles from the emitter. An empty system gives 0 instead of dividing
    /// by zero.
    /// </summary>
    static float Spread(ParticleSystem system)
    {
        float sum = 0f;
        var at = system.Transform.Position;
        var emitter = new System.Numerics.Vector2(at.X, at.Y);
        for (int i = 0; i < system.ParticleCount; i++) sum += (system.GetParticlePosition(i) - emitter).Length();
        return system.ParticleCount == 0 ? 0f : sum / system.ParticleCount;
    }
}
