using System.Numerics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Bosses;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.Actors;
using Halcyforge.Tests.Encounters;

namespace Halcyforge.Tests.Bosses;

/// <summary>The content's scorpio titan in its room, its intro played out, fighting.</summary>
public sealed class ScorpioTitanBodyTests : IDisposable
{
    private const float IntroLength = 12f;

    private readonly ScorpioTitanFixture f = new();

    public ScorpioTitanBodyTests()
    {
        f.Room.TryBegin();
        f.StepSeconds(IntroLength + 0.5f);
    }

    public void Dispose() => f.Dispose();

    private int TitanHealth => f.Titan.HealthUser.Health.CurrentHealth;

    [Fact]
    public void The_intro_ends_with_the_fight_on_and_nothing_wrong()
    {
        Assert.Equal("Playing", EncounterFixture.StateOf(f.Room));
        Assert.True(f.Brain.IsEngaged);
        Assert.Equal("", f.ErrorsText());
    }

    [Fact]
    public void The_titan_builds_itself_from_legs_pincers_and_tail_as_actors_of_their_own_on_their_nodes()
    {
        var titan = f.Titan;
        Assert.Equal(2, titan.Legs.Count);
        Assert.Same(titan.FindNodeByID(NodeID.Attach2).Transform, titan.Legs[0].Transform.Parent);
        Assert.Same(titan.FindNodeByID(NodeID.Attach1).Transform, titan.Legs[1].Transform.Parent);
        Assert.Same(titan.FindNodeByID(NodeID.Attach0).Transform, titan.TailChain.Transform.Parent);
        Assert.Same(titan.Transform, titan.Pincers.Transform.Parent);
        Assert.NotSame(titan.Legs[0], titan.Legs[1]);
        Assert.Equal(titan.TailChain.MaxNumNodes, titan.TailChain.CurrentNumNodes);
        Assert.Contains(titan.Pincers.GetBodySpriteRenderer(), titan.RenderersToGlow);
    }

    /// <summary>Degrees from straight below the centre of mass, counter-clockwise positive.</summary>
    [Theory]
    [InlineData(0.0, true)]
    [InlineData(30.0, true)]
    [InlineData(-30.0, true)]
    [InlineData(30.01, false)]
    [InlineData(-30.01, false)]
    [InlineData(90.0, false)]
    [InlineData(180.0, false)]
    public void A_hit_lands_only_within_thirty_degrees_of_straight_below_the_centre_of_mass(double degrees, bool lands)
    {
        int before = TitanHealth;
        double radians = degrees * Math.PI / 180.0;
        var offset = new Vector2((float)(Math.Sin(radians) * 40.0), (float)(-Math.Cos(radians) * 40.0));
        var log = ArenaFixture.Listen(f.Titan.HealthUser.Health);
        f.Titan.HealthUser.Health.TakeDamage(f.BlowAt(offset, DamageInfo.DamageMethod.Ranged));
        Assert.Equal(lands ? before - 1 : before, TitanHealth);
        // A zeroed hit is silent: the titan's own listeners hear nothing of it having landed.
        Assert.Equal(lands ? 1 : 0, log.Count(nameof(Health.Notify.DamageReceived)));
    }

    [Theory]
    [InlineData(DamageInfo.DamageMethod.Melee, true)]
    [InlineData(DamageInfo.DamageMethod.Ranged, false)]
    public void A_blow_on_the_titans_side_does_nothing_and_only_a_melee_one_shoves_the_hero_back(DamageInfo.DamageMethod method, bool shoved)
    {
        int before = TitanHealth;
        var start = f.Hero.Root.TopDownPosition.GameSpaceXY;
        // From the east, the blow pushes west (its direction); the shove sends the hero east, away.
        f.Titan.HealthUser.Health.TakeDamage(f.BlowAt(new Vector2(40f, 0f), method, force: 150f));
        f.Step(6);
        Assert.Equal(before, TitanHealth);
        float moved = f.Hero.Root.TopDownPosition.GameSpaceXY.X - start.X;
        if (shoved) Assert.True(moved > 2f, $"the hero moved {moved} east");
        else Assert.True(MathF.Abs(moved) < 0.5f, $"the hero moved {moved}");
    }
}
