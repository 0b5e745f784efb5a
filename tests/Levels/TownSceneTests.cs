/*
 * Loads the game's real town scene on a headless host and checks it as the hero finds it.
 * TownSceneTests looks at the running level's room, upgrades and portal target after a death.
 * TownArrivalTests repeats the arrival for several endings and measures how far the hero stands
 * from the pits. Both boot a slot through TownFixture.BootWithNewSlot and must set the ending
 * before loading the scene, because the level reads it on arrival.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Save;
using Halcyforge.Tests.Save;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Levels;

public sealed class TownSceneTests
{
    [Fact]
    public void The_town_scene_runs_with_the_hero_in_the_med_bay_a_new_world_and_an_expedition_portal_to_the_foothills()
    {
        using var host = new HeadlessHost();
        using var folder = new TempFolder();
        GameHostSetup.Install(host);
        var save = TownFixture.BootWithNewSlot(host, folder);
        try
        {
            save.GameEndScenario = GameEndScenario.Death;
            host.Scenes.LoadScene(Halcyforge.Tools.Scenes.Town, SceneLoadMode.Additive);
            host.Scenes.SetActiveScene(host.Scenes.GetSceneByName(Halcyforge.Tools.Scenes.Town));
            // Steps until the level runs, for at most 600 frames or ten simulated seconds. The
            // null check covers frames in which no level is registered yet.
            for (int i = 0; i < 600 && LevelManager.Instance?.CurrentStateName != "Running"; i++) host.StepFrames(1, 1f / 60f);
            Assert.True(host.ErrorCount == 0, host.ErrorsText());
            var town = Assert.IsType<TownLevelManager>(LevelManager.Instance);
            Assert.Equal("Running", town.CurrentStateName);
            Assert.NotNull(save.CurrentWorldBlueprint);
            Assert.NotNull(town.CurrentRoom);
            Assert.False(town.IsZoneGenerated);
            Assert.Single(town.Rooms);
            Assert.Equal(5, town.townUpgrades.Count);
            var portal = town.SceneObject.Scene.FindByName("ExpeditionPortal").Transform.Find("StartRun").SceneObject;
            Assert.NotNull(portal.GetComponent<StartRun>());
            var zone = portal.GetComponent<LoadZone>();
            Assert.Equal(Halcyforge.Glowshard.WorldGen.BiomeID.Foothills, zone.zoneBiomeID);
            Assert.Equal(Halcyforge.Glowshard.WorldGen.RoomInfo.Category.LandingZone, zone.startingRoomCategory);
            // Another half second of play brings out errors that arise only once the level is
            // running.
            host.StepFrames(30, 1f / 60f);
            Assert.True(host.ErrorCount == 0, host.ErrorsText());
        }
        finally
        {
            // Done in a finally block so that a failed assertion doesn't leave this player in
            // static state for the next test. The folder and the host are disposed after it.
            Player.SetActive(0, null);
        }
    }
}

/// <summary>Where a hero arrives in the town, for each way the last visit ended.</summary>
public sealed class TownArrivalTests
{
    /// <summary>Three cells: a step or a dodge from the arrival point does not reach a fall.</summary>
    private const float ClearOfFalls = 48f;

    [Theory]
    [InlineData(GameEndScenario.Death)]
    [InlineData(GameEndScenario.SaveLoaded)]
    [InlineData(GameEndScenario.BossKilled)]
    [InlineData(GameEndScenario.ReturnViaCruz)]
    public void A_hero_arrives_in_the_town_well_away_from_any_pit(GameEndScenario lastEnd)
    {
        using var host = new HeadlessHost();
        using var folder = new TempFolder();
        GameHostSetup.Install(host);
        var save = TownFixture.BootWithNewSlot(host, folder);
        try
        {
            save.GameEndScenario = lastEnd;
            host.Scenes.LoadScene(Halcyforge.Tools.Scenes.Town, SceneLoadMode.Additive);
            host.Scenes.SetActiveScene(host.Scenes.GetSceneByName(Halcyforge.Tools.Scenes.Town));
            for (int i = 0; i < 600 && LevelManager.Instance?.CurrentStateName != "Running"; i++) host.StepFrames(1, 1f / 60f);
            var town = Assert.IsType<TownLevelManager>(LevelManager.Instance);
            Assert.Equal("Running", town.CurrentStateName);
            // The position is read straight after the level starts running, before further frames
            // could move the hero.
            var at = town.LastSpawnedHero.Root.Transform.Position;
            var hero = new System.Numerics.Vector2(at.X, at.Y);

            var surfaces = host.Scenes.GetSceneByName(Halcyforge.Tools.Scenes.Town).FindComponentsOfType<Halcyforge.Glowshard.World.SurfaceOverride>(true);
            Assert.NotEmpty(surfaces);   // the town's pond and ice: the ground's surfaces are where this looks
            foreach (var surface in surfaces)
            {
                // Other surfaces, such as the pond, may lie close to the arrival point; only a pit
                // counts as a fall.
                if (surface.surfaceID != Halcyforge.Glowshard.World.SurfaceID.Pit) continue;
                var box = surface.GetComponent<Halcyforge.Engine.Physics.BoxCollider2D>();
                var c = surface.Transform.Position;
                var half = box.Size / 2f;
                // Clamping the hero's position to the box gives the box's nearest point. For a
                // hero at (0, 0) and a 40 by 40 pit centred on (100, 0), that is (80, 0), a
                // distance of 80, which passes. A hero inside the pit is its own nearest point, so
                // the distance is 0 and the test fails.
                var nearest = System.Numerics.Vector2.Clamp(hero, new System.Numerics.Vector2(c.X, c.Y) - half, new System.Numerics.Vector2(c.X, c.Y) + half);
                float distance = System.Numerics.Vector2.Distance(hero, nearest);
                Assert.True(distance >= ClearOfFalls, $"after {lastEnd} the hero arrives at {hero}, {distance} from the pit at {c} ({box.Size})");
            }
            Assert.True(host.ErrorCount == 0, host.ErrorsText());
        }
        finally
        {
            Player.SetActive(0, null);
        }
    }
}
