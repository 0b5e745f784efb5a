/*
 * Opens the shipped mine scene and checks the furnace in its reward room, whose sound and smoke
 * follow the room being switched on and off. Each test finds its object by path under that room,
 * enables the room through the level and steps frames before looking.
 */
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Presentation;

namespace Halcyforge.Tests.Levels;

/// <summary>The mine's furnace room as shipped: the furnace roars while its room is on and smokes without end.</summary>
public sealed class MineFurnaceRoomTests
{
    [Fact]
    public void The_furnace_roars_once_its_room_is_switched_on_and_falls_silent_when_the_room_is_switched_off()
    {
        using var fixture = new SpecialLevelFixture(Halcyforge.Tools.Scenes.Mine, 0);
        var mine = fixture.LevelAs<MineLevelManager>();
        var roar = mine.rewardRoom.SceneObject.Transform.Find("Furnace/Roar").SceneObject.GetComponent<SoundInstance>();
        Assert.Contains(roar, mine.rewardRoom.soundsToControl);
        Assert.False(roar.IsPlaying);

        mine.EnableRoom(mine.rewardRoom);
        // The sound gets three frames to load and start.
        fixture.Step(3);
        Assert.True(roar.IsLoaded);
        Assert.True(roar.IsPlaying);
        Assert.True(roar.SoundEffect.AudioClipSets[0].AudioClipDatas[0].Looping);

        // No frame is stepped after this, so the roar has to stop within the call itself.
        mine.rewardRoom.SetEnabled(false);
        Assert.False(roar.IsPlaying);
        Assert.True(fixture.Host.ErrorCount == 0, fixture.Host.ErrorsText());
    }

    [Fact]
    public void The_furnace_puffs_smoke_again_and_again_while_its_room_is_on()
    {
        using var fixture = new SpecialLevelFixture(Halcyforge.Tools.Scenes.Mine, 0);
        var mine = fixture.LevelAs<MineLevelManager>();
        var smoke = mine.rewardRoom.SceneObject.Transform.Find("Furnace/Smoke").SceneObject.GetComponent<LoopingFXSpawner>();
        mine.EnableRoom(mine.rewardRoom);
        fixture.Step(10);
        Assert.True(smoke.IsLooping);
        int puffs = 0;
        for (int i = 0; i < 120; i++)
        {
            fixture.Step();
            // Keeps the highest number of puffs alive at the same moment over 120 steps, two
            // seconds. Two at once means that a new puff came before the last had faded, which a
            // single burst effect could not show.
            puffs = Math.Max(puffs, Halcyforge.Tests.World.SurfaceEffectTests.LiveEffects(fixture.Host, "FX_SteamPuff").Count);
        }
        Assert.True(puffs >= 2, $"{puffs} puffs at once over two seconds");
        Assert.True(fixture.Host.ErrorCount == 0, fixture.Host.ErrorsText());
    }
}
