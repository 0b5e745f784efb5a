/*
 * Checks how the mine level turns a furnace layout into a chain of rooms and what its chest gives.
 * A layout number leads to a room sequence, the sequence to chambers ordered from easiest to
 * hardest, and the level links these between the foyer and the reward room. The chest's content
 * depends on whether the save already holds the furnace's reward, and opening the chest records
 * the layout as completed.
 */
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Glowshard.Zones;
using Key = Halcyforge.Glowshard.WorldGen.RoomDoorBindings.RelativeKey;

namespace Halcyforge.Tests.Levels;

/// <summary>The "Mine" scene: the chambers a furnace layout picks, their links, the furnace chest's reward and its record.</summary>
public sealed class MineLevelTests
{
    /// <summary>A mountains layout: it names a chamber of every difficulty.</summary>
    private const int MountainsLayout = 17;

    private static MineLevelManager Mine(SpecialLevelFixture fixture) => fixture.LevelAs<MineLevelManager>();

    /// <summary>
    /// Each number is a chamber's index within its difficulty, and -1 leaves that difficulty out.
    /// So (-1, 2, -1, 0, 1) gives Easy2, Hard0 and VeryHard1, and five times -1 gives an empty
    /// list, which joins to an empty text.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, -1, -1, "VeryEasy0 Easy0 Medium0")]
    [InlineData(4, 3, 4, 1, 1, "VeryEasy4 Easy3 Medium4 Hard1 VeryHard1")]
    [InlineData(-1, 2, -1, 0, 1, "Easy2 Hard0 VeryHard1")]
    [InlineData(-1, -1, -1, -1, -1, "")]
    public void A_layout_picks_the_chamber_it_names_of_each_difficulty_easiest_first(int veryEasy, int easy, int medium, int hard, int veryHard, string expected)
    {
        using var fixture = new SpecialLevelFixture(Halcyforge.Tools.Scenes.Mine, MountainsLayout);
        var rooms = Mine(fixture).GetRoomsFromSequence(new FurnaceRoomSequence(veryEasy, easy, medium, hard, veryHard));
        Assert.Equal(expected, string.Join(" ", rooms.Select(r => r.Name)));
    }

    [Fact]
    public void A_layout_naming_a_chamber_the_group_lacks_is_refused_naming_the_group()
    {
        using var fixture = new SpecialLevelFixture(Halcyforge.Tools.Scenes.Mine, MountainsLayout);
        // Only the fourth value, Hard 2, is out of range; the cases above use Hard 0 and Hard 1.
        // The error must name both the group and the index, so that a bad layout can be traced.
        var error = Assert.Throws<Halcyforge.Engine.ContentException>(() => Mine(fixture).GetRoomsFromSequence(new FurnaceRoomSequence(0, 0, 0, 2, 0)));
        Assert.Contains("Hard", error.Message);
        Assert.Contains("no room 2", error.Message);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    [InlineData(MountainsLayout)]
    public void The_visited_layouts_chambers_lead_from_the_foyer_down_to_the_furnace_room_and_back_up(int layout)
    {
        using var fixture = new SpecialLevelFixture(Halcyforge.Tools.Scenes.Mine, layout);
        var mine = Mine(fixture);
        var sequence = fixture.Save.FurnaceLayouts.GetRoomSequenceByID(layout);
        var expected = mine.GetRoomsFromSequence(sequence);
        // Without this, an empty sequence would match an empty room list and the test would prove
        // nothing about the chambers.
        Assert.NotEmpty(expected);
        Assert.Equal(expected, mine.SequenceRooms);

        var path = new List<Room> { mine.foyer };
        path.AddRange(expected);
        path.Add(mine.rewardRoom);
        // Walks the neighbouring pairs: three chambers make a path of five rooms and four links.
        // The floor door of the upper room and the spotlight door of the lower one must be each
        // other's destination, or the hero could go down without a way back.
        for (int i = 0; i + 1 < path.Count; i++)
        {
            var down = mine.GetFloorDoorPortalForRoom(path[i]);
            var landing = mine.GetSpotlightDoorPortalForRoom(path[i + 1]);
            Assert.Same(landing, down.DestinationPortal);
            Assert.Same(down, landing.DestinationPortal);
        }
        Assert.Same(mine.foyer, mine.StartingRoom);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_furnace_chest_offers_the_furnaces_reward_until_it_is_taken_then_the_fallback(bool alreadyTaken)
    {
        // The loot table is keyed by the event and the layout number, so each furnace has a reward
        // entry of its own.
        MetaLootTable.MetaLootTableEntryID entry = new(MetaLootTable.MetaLootTableEntryID.MetaEvent.Mine, MountainsLayout, string.Empty);
        using var fixture = new SpecialLevelFixture(Halcyforge.Tools.Scenes.Mine, MountainsLayout, save =>
        {
            // The reward is marked as taken through the fixture's save callback, so the level
            // already finds it gone when it fills the chest.
            if (alreadyTaken) save.SetGlobalRewardAcquired(save.MetaLootTable.GetRewardSourceIDForEntry(entry), true);
        });
        var mine = Mine(fixture);
        var table = fixture.Save.MetaLootTable;
        Assert.Equal(entry, mine.MetaLootID);
        if (alreadyTaken)
        {
            // The fallback comes without a source ID, whereas a furnace's own reward carries the
            // one that marks it as acquired.
            Assert.Null(mine.rewardChest.RewardSourceID);
            Assert.Same(table.GetFallbackLootForEntry(entry), mine.rewardChest.Reward);
        }
        else
        {
            Assert.Same(table.GetRewardSourceIDForEntry(entry), mine.rewardChest.RewardSourceID);
            Assert.NotNull(mine.rewardChest.Reward);
        }
    }

    [Fact]
    public void Opening_the_furnace_chest_records_the_visited_furnace_as_completed()
    {
        using var fixture = new SpecialLevelFixture(Halcyforge.Tools.Scenes.Mine, MountainsLayout);
        var mine = Mine(fixture);
        Assert.False(fixture.Save.IsFurnaceCompletedThisRun(MountainsLayout));
        // Entering the reward room alone must not count as completion; the unchanged record after
        // a step shows that only opening the chest does.
        mine.EnableRoom(mine.rewardRoom);
        fixture.Step();
        Assert.False(fixture.Save.IsFurnaceCompletedThisRun(MountainsLayout));
        mine.rewardChest.SendMsg(new TreasureChest.Messages.Open(false));
        fixture.Step();
        Assert.True(fixture.Save.IsFurnaceCompletedThisRun(MountainsLayout));
        Assert.Contains(MountainsLayout, fixture.Save.completedFurnaces);
        // The neighbouring layout, 16, must stay out of the list, which catches an index that is
        // off by one.
        Assert.DoesNotContain(MountainsLayout - 1, fixture.Save.completedFurnaces);
        Assert.True(fixture.Host.ErrorCount == 0, fixture.Host.ErrorsText());
    }
}
