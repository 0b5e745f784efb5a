using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Save;
using Halcyforge.Tests.Save;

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
            host.StepFrames(30, 1f / 60f);
            Assert.True(host.ErrorCount == 0, host.ErrorsText());
        }
        finally
        {
            Player.SetActive(0, null);
        }
    }
}
