using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tests.Save;
using HeroBody = Halcyforge.Glowshard.Hero.Hero;

namespace Halcyforge.Tests.Levels;

/// <summary>How the hero comes in where the final fight runs: by teleport in the frame a platform asks for it, else as it wishes.</summary>
public sealed class FinalBossSpawnRuleTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly HeadlessHost host = new();
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        Player.SetActive(0, null);
        host.Dispose();
        folder.Dispose();
    }

    private HeroBody StartIn(bool finalFightRoom)
    {
        var content = GameHostSetup.Install(host);
        TownFixture.BootWithNewSlot(host, folder);
        GameLevelManager made = null;
        host.Scenes.RegisterCodeScene("ArenaTest", _ =>
        {
            SurfaceTable.Build();
            var room = new SceneObject("Arena").AddComponent<Room>();
            if (finalFightRoom)
            {
                // The fight itself stays asleep: only its kind matters here.
                var fight = new SceneObject("FinalFight");
                fight.SetActive(false);
                fight.Transform.SetParent(room.Transform, worldPositionStays: false);
                fight.AddComponent<BaronFinalBossEncounter>();
            }
            var o = new SceneObject("Level");
            o.SetActive(false);
            made = o.AddComponent<GameLevelManager>();
            made.heroTemplate = content.GetTemplate("Hero").GetComponent<Character>();
            var spawn = new SceneObject("Spawn");
            spawn.Transform.Position = new Vector3(200f, 136f, 0f);
            made.spawnPoint = spawn.AddComponent<Node>();
            o.SetActive(true);
        });
        host.Scenes.SetActiveScene(host.Scenes.LoadScene("ArenaTest", SceneLoadMode.Additive));
        for (int i = 0; i < 600 && LevelManager.Instance?.CurrentStateName != "Running"; i++) host.StepFrames(1, Frame);
        host.StepFrames(30, Frame);
        Assert.True(host.ErrorCount == 0, host.ErrorsText());
        return (HeroBody)made.LastSpawnedHero;
    }

    // room of the final fight, a platform's teleport request this frame → the spawn mode
    [Theory]
    [InlineData(true, true, HeroBody.SpawnMode.TeleportIn)]
    [InlineData(true, false, HeroBody.SpawnMode.Normal)]
    [InlineData(false, true, HeroBody.SpawnMode.Normal)]
    public void The_final_fights_room_teleports_the_hero_in_only_in_the_frame_of_a_platform_request(bool finalFightRoom, bool requested, HeroBody.SpawnMode expected)
    {
        var hero = StartIn(finalFightRoom);
        Assert.Equal(finalFightRoom, LevelManager.Instance.CurrentRoom.Encounter is BaronFinalBossEncounter);
        if (requested) hero.SendMsg(new HeroBody.Messages.TeleportInForBaronPlatform());
        Assert.Equal(expected, hero.GetSpawnMode());
        // Spawning again took the same rule: a teleport hides the body until the beam has come down.
        if (requested) Assert.Equal(expected != HeroBody.SpawnMode.TeleportIn, hero.IsBodyShown);
    }
}
