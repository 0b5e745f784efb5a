/*
 * Opens the shipped mine and follows its furnace sound through the reward room's life: silent at
 * first, playing and looping once the level enables the room, silent again when the room is
 * disabled.
 */
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Presentation;

namespace Halcyforge.Tests.Levels;

/// <summary>Rooms of the shipped places that carry sounds of their own: the mine's furnace roars while its room is on.</summary>
public sealed class RoomSoundsInPlaceTests
{
    [Fact]
    public void The_furnace_roars_once_its_room_is_switched_on_and_falls_silent_when_the_room_is_switched_off()
    {
        using var fixture = new SpecialLevelFixture(Halcyforge.Tools.Scenes.Mine, 0);
        var mine = fixture.LevelAs<MineLevelManager>();
        var roar = mine.rewardRoom.SceneObject.Transform.Find("Furnace/Roar").SceneObject.GetComponent<SoundInstance>();
        Assert.Contains(roar, mine.rewardRoom.soundsToControl);
        // The silence beforehand shows that enabling the room is what starts the sound.
        Assert.False(roar.IsPlaying);

        mine.EnableRoom(mine.rewardRoom);
        fixture.Step(3);
        Assert.True(roar.IsLoaded);
        Assert.True(roar.IsPlaying);
        Assert.True(roar.SoundEffect.AudioClipSets[0].AudioClipDatas[0].Looping);

        // The check follows without a frame in between, so switching the room off must stop the
        // sound at once.
        mine.rewardRoom.SetEnabled(false);
        Assert.False(roar.IsPlaying);
        Assert.True(fixture.Host.ErrorCount == 0, fixture.Host.ErrorsText());
    }
}
