/*
 * Places the game's authored templates in a headless host and steps frames to see that they live,
 * die and hide things as expected. The constructor installs the game set-up first, because Place
 * takes its templates from the library this returns, and it makes a surface manager too. Tests
 * look for failures in the host's ErrorCount as well as in the state of the placed object.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Enemies;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tests.Zones;

namespace Halcyforge.Tests.Hazards;

/// <summary>The authored props and hazards: each lives in a room without errors, and the props die the way they should.</summary>
public sealed class DoodadContentTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly ContentLibrary library;

    public DoodadContentTests()
    {
        library = GameHostSetup.Install(host);
        World.WorldFixtures.MakeSurfaceManager();
    }

    public void Dispose() => host.Dispose();

    private SceneObject Place(string template, Vector2 at = default)
    {
        var copy = EngineObject.Instantiate(library.GetTemplate(template), new Vector3(at, 0f));
        return copy;
    }

    [Theory]
    [InlineData("Prop_Bush")]
    [InlineData("Prop_Rock")]
    [InlineData("Doodad_GiantPlant")]
    [InlineData("Doodad_DigSpot")]
    [InlineData("Hazard_ForestVine")]
    [InlineData("Hazard_QuicksandPit")]
    [InlineData("Hazard_MuckWatcher")]
    public void Every_prop_and_hazard_lives_on_in_a_room_without_errors(string template)
    {
        var placed = Place(template, new Vector2(100f, 100f));
        // 120 frames are 2 s, long enough to notice a prop that would end on its own soon after
        // being placed.
        host.StepFrames(120, 1f / 60f);
        Assert.False(placed.IsDestroyed, $"{template} ended by itself");
        Assert.Equal(0, host.ErrorCount);
    }

    [Theory]
    [InlineData("Prop_Bush", false)]
    [InlineData("Prop_Rock", true)]
    public void A_bush_leaves_a_stump_and_a_broken_rock_is_gone(string template, bool removed)
    {
        var doodad = Place(template).GetComponent<Doodad>();
        host.StepFrames(3, 1f / 60f);
        doodad.HealthUser.Health.TakeDamage(DoodadFixture.Hit(10f));
        // One second passes before the check, since the outcome need not be there in the frame of
        // the hit. A bush must then still exist but be dead, while the rock object must be
        // destroyed.
        host.StepFrames(60, 1f / 60f);
        Assert.Equal(removed, doodad.IsDestroyed);
        if (!removed) Assert.True(doodad.IsDead);
        Assert.Equal(0, host.ErrorCount);
    }

    [Fact]
    public void The_vine_grows_its_flowers_and_the_dig_spot_hides_its_chest()
    {
        var vine = Place("Hazard_ForestVine").GetComponent<ForestVine>();
        var spot = Place("Doodad_DigSpot", new Vector2(60f, 0f)).GetComponent<GroundSparkles>();
        // The vine reaches its six nodes and two flowers over these 1.5 s, while the untouched
        // spot must keep its chest hidden.
        host.StepFrames(90, 1f / 60f);
        Assert.Equal(6, vine.CurrentNumNodes);
        Assert.Equal(2, vine.SpawnedFlowers.Count);
        Assert.NotNull(spot.chestToActivate);
        Assert.False(spot.chestToActivate.SceneObject.ActiveSelf);
        spot.HealthUser.Health.TakeDamage(DoodadFixture.Hit(1f));
        host.StepFrames(2, 1f / 60f);
        // The chest is still reached through the spot's own field after the spot has been dug up.
        Assert.True(spot.chestToActivate.SceneObject.ActiveSelf);
    }
}
