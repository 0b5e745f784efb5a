/*
 * Checks the authored rooms and quests that world generation draws on. The room list and the quest
 * library must each agree with the asset library, and every room and quest needs an identifier
 * that is set. The fitter must also find a room for each cave request listed. All tests read from
 * a WorldContent built for that one test, because xUnit creates a new class instance per test.
 */
using Halcyforge.Glowshard.WorldGen;
using Category = Halcyforge.Glowshard.WorldGen.RoomInfo.Category;

namespace Halcyforge.Tests.WorldGen2;

public class WorldContentTests : IDisposable
{
    private readonly WorldContent content = new();

    public void Dispose() => content.Dispose();

    [Fact]
    public void TheLibraryListsEveryRoomInfoOnceEachWithItsOwnIdentifier()
    {
        var all = new List<RoomInfo>();
        content.Library.GetAllAssets(all);
        // The count comparison catches a room listed twice, which the set comparison after it
        // would hide.
        Assert.Equal(all.Count, content.Rooms.AllRooms.Count);
        Assert.Equal(new HashSet<RoomInfo>(all), new HashSet<RoomInfo>(content.Rooms.AllRooms));
        var guids = new HashSet<string>();
        foreach (var room in all)
        {
            Assert.True(Guid.TryParse(room.RoomGUID, out _), room.Name);
            Assert.True(guids.Add(room.RoomGUID), room.Name);
        }
    }

    [Theory]
    [InlineData(Category.Null, BiomeID.Caves, RoomInfo.SinkholeDifficultyRating.Easy)]
    [InlineData(Category.CaveHoleEntrance, BiomeID.Caves, RoomInfo.SinkholeDifficultyRating.Easy)]
    [InlineData(Category.CaveHoleEntrance, BiomeID.Caves, RoomInfo.SinkholeDifficultyRating.Hard)]
    [InlineData(Category.Null, BiomeID.OutOfBounds, RoomInfo.SinkholeDifficultyRating.Easy)]
    public void EveryKindOfCaveHasARoom(Category category, BiomeID biome, RoomInfo.SinkholeDifficultyRating difficulty)
    {
        var criteria = new ZoneRoomFitter.RoomFittingCriteria { DesiredBiome = biome, DesiredCategory = category, DesiredCaveHoleDifficulty = difficulty };
        // Random(1) makes the pick repeatable; which room is chosen does not matter, only that one
        // is.
        Assert.NotNull(new ZoneRoomFitter(content.Rooms).GetBestRoomForCriteria(criteria, [], new Random(1)));
    }

    [Fact]
    public void BothQuestLinesHaveABonusQuestAndEveryQuestIsInTheLibrary()
    {
        Assert.NotEmpty(content.Quests.twinQuestLine.BonusQuests);
        Assert.NotEmpty(content.Quests.racerQuestLine.BonusQuests);
        var all = new List<Quest>();
        content.Library.GetAllAssets(all);
        Assert.Equal(new HashSet<Quest>(all), new HashSet<Quest>(content.QuestLibrary.AllQuests));
        foreach (var quest in all)
        {
            Assert.True(quest.SaveableGUID.IsSet, quest.Name);
            // If two quests shared an identifier, the lookup could return only one of them, and
            // this would fail for the other.
            Assert.Same(quest, content.QuestLibrary.LoadQuestFromGUID(quest.SaveableGUID));
        }
    }
}
