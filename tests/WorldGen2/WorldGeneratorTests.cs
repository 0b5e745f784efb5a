/*
 * Exercises world generation at three levels: a single attempt, which reports an error code; the
 * full generator, which retries and finally uses a fallback seed; and the trigger, which also
 * chooses the seed and stores the outcome in the save. Options, Attempt and Blueprint prepare
 * calls for the first two, sharing the quests, rooms, loot and save of one WorldContent. Worlds
 * are compared by digest, with door identifiers counted from the generator's counter as read
 * before generating. A second test class covers repeatable fallback worlds, redrawn zero seeds and
 * separate door counters.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tools;
using QuestStatus = Halcyforge.Glowshard.Narrative.QuestInstance.QuestStatus;

namespace Halcyforge.Tests.WorldGen2;

public class WorldGeneratorTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of this class for each test, so a test may change the save,
    /// quests or trigger here without restoring them.
    /// </summary>
    private readonly WorldContent content = new();

    public void Dispose() => content.Dispose();

    // 954 needs three attempts, 55 ends in a fallback world after its first grid is rejected.
    public static TheoryData<int> Seeds => [1, 2, 3, 17, 42, 55, 99, 256, 954, 1000, 4242, 31337, 31994, 65535, 99999, -1, -500, -99999, 123456789, 425233767, 21966, -73274];

    [Theory]
    [MemberData(nameof(Seeds))]
    public void EverySeedGivesAFittedValidWorldWithSymmetricDoors(int seed)
    {
        var world = content.Generate(seed);
        var grid = world.WorldGrid;
        Assert.Equal(new Halcyforge.Engine.Vector2Int(17, 10), grid.Dimensions);
        FinishedWorld.AssertEveryCellFitted(grid);
        FinishedWorld.AssertDoorsSymmetric(grid);
        FinishedWorld.AssertMountainsClimb(grid);
        // Measured, as the generator does, against the share this world's own attempt asked for.
        var attempt = content.Generator.LastResults;
        Assert.True(new RoomGridBlueprintValidator(attempt.FoothillsFillRatio).IsBlueprintValid(grid));
        var problems = new List<string>();
        // The checker is also told whether the world came from a fallback seed, since the list of
        // seeds includes both kinds.
        SeedSweep.WorldValidity.Check(grid, attempt.FoothillsFillRatio, content.Generator.LastFallbackSeed != null, problems);
        Assert.Empty(problems);
    }

    [Fact]
    public void TheSameSeedGivesTheSameWorldRoomForRoomAndSeedForSeed()
    {
        var first = content.GenerateWithDigest(12);
        // This attempt runs on a separate generator but shares the quests, loot and save with the
        // two digested worlds. It must leave nothing behind that changes the second one.
        Assert.Equal(WorldGenerationErrorCode.None, Attempt(new WorldGenerator(), 12, Options()).ErrorCode);
        var second = content.GenerateWithDigest(12);
        Assert.Equal(first.Digest, second.Digest);
        Assert.NotEqual(first.Digest, content.GenerateWithDigest(13).Digest);
        // Pinned: a change of any stage's draws, of the room content or of the quest lines shows here.
        Assert.Equal("874C1ABB151791B2", first.Digest);
    }

    /// <summary>
    /// Initialises the quests from the save before building the options. The options reflect the
    /// save at the moment of the call, so a test that changes the game mode, bosses or seen rewards
    /// must do so first.
    /// </summary>
    private WorldGenerator.GenerationOptions Options(string requiredGUID = "")
    {
        content.Quests.InitializeForSaveGameData(content.Save);
        return content.Trigger.CreateWorldGenOptionsForSaveGame(content.Save, requiredGUID);
    }

    /// <summary>
    /// Runs exactly one attempt, with no retry and no fallback, so a failure comes back as an
    /// ErrorCode and ExceptionMessage with no blueprint. The distributors and the fitter are new on
    /// each call; state carried between calls can only sit in the generator passed in or in the
    /// shared content.
    /// </summary>
    private WorldGenerator.WorldGenerationResults Attempt(WorldGenerator generator, int seed, WorldGenerator.GenerationOptions options)
        => generator.TryGenerateBlueprint(
            seed, WorldGenerator.WorldSize, new FloatBounds(0.16f, 0.20f), new FloatBounds(0f, 0.45f), new BiomeDistributor(),
            new ExitsDistributor(), new CategoryDistributor(), new CategoryVariantDistributor(content.Save.FurnaceLayouts),
            content.Quests, new ZoneRoomFitter(content.Rooms), content.Loot, content.Save.MetaLootTable, options);

    /// <summary>
    /// Takes the same ingredients as Attempt but goes through the entry point that retries and
    /// falls back, so it returns a world even when every attempt fails. Afterwards LastFallbackSeed
    /// tells which way it went: null means that an ordinary attempt succeeded.
    /// </summary>
    private WorldBlueprint Blueprint(WorldGenerator generator, int seed, WorldGenerator.GenerationOptions options)
        => generator.GenerateBlueprint(
            seed, new BiomeDistributor(), new ExitsDistributor(), new CategoryDistributor(),
            new CategoryVariantDistributor(content.Save.FurnaceLayouts), content.Quests, new ZoneRoomFitter(content.Rooms),
            content.Loot, content.Save.MetaLootTable, options);

    /// <summary>
    /// These must match the options the generator uses for its own fallback world, because a direct
    /// attempt with them is compared digest for digest with a world that fell back.
    /// </summary>
    private static readonly WorldGenerator.GenerationOptions fallbackOptions = new() { ForceMinigameInFoothills = true, SkipQuestRequirements = true };

    [Theory]
    [InlineData(425233767)]
    [InlineData(21966)]
    [InlineData(-73274)]
    public void EveryFallbackSeedGeneratesWithTheAuthoredRooms(int seed)
    {
        var results = Attempt(new WorldGenerator(), seed, fallbackOptions);
        Assert.Equal(WorldGenerationErrorCode.None, results.ErrorCode);
        FinishedWorld.AssertEveryCellFitted(results.Blueprint);
        // No quests are placed because the fallback options skip the quest requirements.
        Assert.Empty(results.Blueprint.PlacedQuests);
    }

    [Fact]
    public void ARequiredRoomNoWorldHasEndsEveryAttemptAndTheFallbackWorldIsReturned()
    {
        var generator = new WorldGenerator();
        var results = Attempt(generator, 8, Options("no-such-room"));
        Assert.Equal(WorldGenerationErrorCode.RoomFitting, results.ErrorCode);
        Assert.Equal("World did not contain required room GUID: no-such-room", results.ExceptionMessage);
        Assert.Null(results.Blueprint);

        // Read after the direct attempt and before the full run, so that the digest counts doors
        // from the first one the full run can draw.
        int firstDoorID = generator.Doors.NextDoorID;
        var world = Blueprint(generator, 8, Options("no-such-room"));
        Assert.Contains(generator.LastFallbackSeed.Value, WorldGenerator.FallbackSeeds);
        // Only the fallback attempt reached the door stage, so its identifiers start at the counter.
        string digest = SeedSweep.WorldDigest.Of(world.WorldGrid, generator.LastResults.Seed, firstDoorID);
        var fresh = new WorldGenerator();
        var direct = Attempt(fresh, generator.LastFallbackSeed.Value, fallbackOptions);
        // The used generator and the fresh one start from different door counters. Giving each
        // digest its own starting number lets the same layout compare equal.
        Assert.Equal(digest, SeedSweep.WorldDigest.Of(direct.Blueprint, direct.Seed, DoorDistributor.FirstDoorID));
    }

    [Fact]
    public void ARequiredRoomThatOnlyACaveCarriesDoesNotCount()
    {
        // Seed 8 succeeds when a surface room is required, as the next test shows, so the failure
        // here comes from requiring a cave room.
        var results = Attempt(new WorldGenerator(), 8, Options(content.Room("Cave_None").RoomGUID));
        Assert.Equal(WorldGenerationErrorCode.RoomFitting, results.ErrorCode);
    }

    [Fact]
    public void ARequiredSurfaceRoomIsFound()
    {
        var results = Attempt(new WorldGenerator(), 8, Options(content.Room("LandingZone_Camp").RoomGUID));
        Assert.Equal(WorldGenerationErrorCode.None, results.ErrorCode);
    }

    [Fact]
    public void AWorldThatCannotBeFittedFailsTheAttemptWithRoomFitting()
    {
        // With this room gone nothing fits the Digsite cell, and the message must name the
        // category that could not be fitted.
        content.Rooms.AllRooms.Remove(content.Room("Digsite_Entrance"));
        var results = Attempt(new WorldGenerator(), 8, Options());
        Assert.Equal(WorldGenerationErrorCode.RoomFitting, results.ErrorCode);
        Assert.StartsWith("Could not find room that fit room criteria. [[RoomFittingCriteria: \nDesiredBiome=", results.ExceptionMessage);
        Assert.Contains("DesiredCategory=Digsite", results.ExceptionMessage);
    }

    [Fact]
    public void NineFailedAttemptsThenASuccessReturnsTheTenthWorld()
    {
        // Calls one to nine fail and the tenth succeeds. Ten is also the last try before the
        // fallback, as the next test shows, so this pins the limit from the succeeding side.
        var flaky = new FailingQuest { FailuresLeft = 9 };
        content.Quests.bioLabQuest = flaky;
        var generator = new WorldGenerator();
        var world = Blueprint(generator, 70, Options());
        Assert.Null(generator.LastFallbackSeed);
        // Ten calls for ten attempts: the quest is asked once in each.
        Assert.Equal(10, flaky.Calls);
        Assert.Contains(flaky, world.WorldGrid.PlacedQuests);
    }

    [Fact]
    public void TenFailedAttemptsEndInTheFallbackWorldWithoutQuests()
    {
        // The quest fails in all ten attempts. The fallback world can still be built because it
        // skips quest requirements and so never depends on this quest.
        content.Quests.bioLabQuest = new FailingQuest { FailuresLeft = int.MaxValue };
        var generator = new WorldGenerator();
        var world = Blueprint(generator, 70, Options());
        Assert.Contains(generator.LastFallbackSeed.Value, WorldGenerator.FallbackSeeds);
        Assert.Empty(world.WorldGrid.PlacedQuests);

        // The same generator used again for a world that needs no fallback reports none.
        content.Quests.bioLabQuest = new FailingQuest { FailuresLeft = 0 };
        // LastFallbackSeed still holds the value from the previous run at this point, so the
        // generator has to clear it for the new world.
        Blueprint(generator, 70, Options());
        Assert.Null(generator.LastFallbackSeed);
    }

    [Fact]
    public void GeneratingWithSeedZeroStoresTheDrawnSeedAndTheWorldActivatesItsQuests()
    {
        // Zero asks the trigger to draw a seed itself. The drawn number has to be stored in place
        // of the zero, or the world could not be generated again.
        content.Trigger.GenerateAndSaveWorld(0);
        Assert.NotEqual(0, content.Save.LastWorldSeed);
        // InRange includes both ends, so the allowed seeds run from -100000 up to and including
        // 99999.
        Assert.InRange(content.Save.LastWorldSeed, -100000, 99999);
        Assert.NotNull(content.Save.CurrentWorldBlueprint);
        foreach (var quest in content.Save.CurrentWorldBlueprint.WorldGrid.PlacedQuests)
        {
            Assert.Equal(QuestStatus.ActiveNotStarted, content.Save.GetQuestProgress(quest));
        }

        // Any seed other than zero, negative ones included, is used and stored as given.
        content.Trigger.GenerateAndSaveWorld(-1234);
        Assert.Equal(-1234, content.Save.LastWorldSeed);
    }

    [Fact]
    public void AThreadSeededAsAScriptedRunDrawsTheSameFreshWorldSeedsEveryTime()
    {
        var drawn = new List<int>();
        for (int run = 0; run < 2; run++)
        {
            // Reseeding at the start of each run puts the thread's random source back to the same
            // state, so each run should draw the same two seeds.
            Halcyforge.Tests.Support.GameThread.Seed();
            content.Trigger.GenerateAndSaveWorld(0);
            drawn.Add(content.Save.LastWorldSeed);
            content.Trigger.GenerateAndSaveWorld(0);
            drawn.Add(content.Save.LastWorldSeed);
        }
        // The list holds four seeds, two per run: the first half must equal the second, while the
        // two seeds within a run must differ.
        Assert.Equal(drawn[..2], drawn[2..]);
        Assert.NotEqual(drawn[0], drawn[1]);
    }

    [Fact]
    public void AFreshSeedDrawnAsZeroIsDrawnAgainSoTheStoredSeedRegeneratesTheWorld()
    {
        // The script makes the trigger draw 0, 0 and then 4321. Both zeros are thrown away,
        // because a stored zero would mean "draw a new seed" the next time, and Remaining shows
        // that no draw was left over.
        var source = new Halcyforge.Tests.WorldGen.ScriptedRandom(0, 0, 4321);
        content.Trigger.freshSeedSource = source;
        int firstDoorID = content.Generator.Doors.NextDoorID;
        content.Trigger.GenerateAndSaveWorld(0);
        Assert.Equal(0, source.Remaining);
        Assert.Equal(4321, content.Save.LastWorldSeed);
        string fresh = content.Digest(content.Save.CurrentWorldBlueprint, firstDoorID);

        // After a boss kill the town passes the stored seed back in.
        firstDoorID = content.Generator.Doors.NextDoorID;
        content.Trigger.GenerateAndSaveWorld(content.Save.LastWorldSeed);
        Assert.Equal(fresh, content.Digest(content.Save.CurrentWorldBlueprint, firstDoorID));
    }

    [Fact]
    public void TheRequestedSeedIsStoredAlsoWhenTheWorldCameFromAFallbackSeed()
    {
        // The impossible room forces the fallback, which the empty quest list confirms. Seed 8 is
        // stored rather than the fallback seed, so passing it back in repeats the request the
        // player's world came from.
        content.Trigger.GenerateAndSaveWorld("no-such-room", 8);
        Assert.Equal(8, content.Save.LastWorldSeed);
        Assert.Empty(content.Save.CurrentWorldBlueprint.WorldGrid.PlacedQuests);
    }

    [Fact]
    public void WithoutAQuestDistributorTheTriggerNamesWhatIsMissing()
    {
        // Removing the distributor makes the trigger's lookup fail, and the exception must name
        // the missing type.
        EngineObject.DestroyImmediate(content.Quests);
        var e = Assert.Throws<InvalidOperationException>(() => content.Generate(8));
        Assert.Contains("found no QuestRequirementDistributor", e.Message);
    }

    /// <summary>
    /// The mode is matched as a whole value and not bit by bit: 16 and 4 each leave the shrines
    /// out, yet 20, which is 16 + 4, keeps them.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(16, true)]
    [InlineData(4, true)]
    [InlineData(20, false)]
    [InlineData(32, false)]
    public void ShrinesAreLeftOutExactlyInNewGamePlusAndGadgetsOnly(int gameMode, bool withoutShrines)
    {
        content.Save.GenericProgression.SetInt(SaveGameKey.Create("GameMode"), gameMode);
        Assert.Equal(withoutShrines, Options().DoNotIncludeShrines);
    }

    [Fact]
    public void ANewGamePlusWorldHasNoShrine()
    {
        // The mode must be set before Options is called, as the options take it from the save.
        content.Save.SetGameMode(GameMode.NewGamePlus);
        var results = Attempt(new WorldGenerator(), 9, Options());
        Assert.Equal(WorldGenerationErrorCode.None, results.ErrorCode);
        Assert.Empty(RoomGridBlueprintSearcher.GetCellsMatchingCriteria(results.Blueprint, room => room.Category == RoomInfo.Category.Shrine));
    }

    [Fact]
    public void TheMinigameIsForcedIntoTheFoothillsUntilTheBossFallsOrTheCrewCardIsSeen()
    {
        var crewCard = new Halcyforge.Glowshard.Items.GenericReward { Name = "CrewCard", saveableGUID = new SaveableGUID("crew-card") };
        content.Trigger.crewCard = crewCard;
        Assert.True(Options().ForceMinigameInFoothills);
        content.Save.SetRewardSeen(crewCard, true);
        Assert.False(Options().ForceMinigameInFoothills);
        // Forgetting the card again leaves the defeated boss as the only reason for the minigame
        // not to be forced.
        content.Save.seenRewards.Clear();
        content.Save.defeatedBosses = BiomeID.Foothills | BiomeID.Forest;
        Assert.False(Options().ForceMinigameInFoothills);
        // The unlocked biomes follow the defeated bosses: two bosses beaten gives exactly those
        // two flags.
        Assert.Equal(BiomeID.Foothills | BiomeID.Forest, Options().UnlockedBiomes);
    }

    [Fact]
    public void WithoutALootDistributorRoomsCarryNoLootPlan()
    {
        using var bare = new WorldContent(withLoot: false);
        var world = bare.Generate(5);
        Assert.Null(world.WorldGrid.GetBlueprintForRoomByIndex(0).Loot);
    }
}

/// <summary>A quest that finds no room for a number of worlds.</summary>
public class FailingQuest : Halcyforge.Glowshard.Narrative.Quest
{
    public int FailuresLeft;
    public int Calls;

    /// <summary>
    /// The value is compared before it is decremented, so FailuresLeft is the exact number of
    /// failing calls: with 1, the first call tests 1 and fails, the second tests 0 and succeeds.
    /// With 0 the first call already succeeds, and the count then goes negative, so later calls
    /// succeed too.
    /// </summary>
    public override bool DistributeQuestRequirements(RoomGridBlueprint grid, Random rng)
    {
        Calls++;
        return FailuresLeft-- <= 0;
    }
}

/// <summary>The reproducibility of worlds that end in a fallback seed or draw a seed of 0.</summary>
public class WorldSeedReproducibilityTests : IDisposable
{
    private readonly WorldContent content = new();

    public void Dispose() => content.Dispose();

    // Seeds 55, 276 and 305 end in the fallback world; each picks its fallback seed from itself.
    [Theory]
    [InlineData(55, 21966)]
    [InlineData(276, -73274)]
    [InlineData(305, 425233767)]
    public void ASeedThatEndsInTheFallbackWorldGivesTheSameWorldEveryTime(int seed, int fallbackSeed)
    {
        var first = content.GenerateWithDigest(seed);
        // LastFallbackSeed describes the latest world, so it is checked after each generation
        // before the next one replaces it.
        Assert.Equal(fallbackSeed, content.Generator.LastFallbackSeed);
        for (int i = 0; i < 3; i++)
        {
            var again = content.GenerateWithDigest(seed);
            Assert.Equal(fallbackSeed, content.Generator.LastFallbackSeed);
            Assert.Equal(first.Digest, again.Digest);
        }
    }

    [Fact]
    public void ASeedDrawnAsZeroIsDrawnAgain()
    {
        // The first call skips two zeros and returns 77; the second skips one and returns 5, which
        // uses up the script.
        var source = new Halcyforge.Tests.WorldGen.ScriptedRandom(0, 0, 77, 0, 5);
        Assert.Equal(77, source.NextSeed());
        Assert.Equal(5, source.NextSeed());
        Assert.Equal(0, source.Remaining);
    }

    /// <summary>
    /// Records the bounds of each two-argument draw and answers with the lower one, so a test sees
    /// both the range asked for and the result of the smallest possible draw.
    /// </summary>
    private sealed class RangeRecorder : Random
    {
        public readonly List<(int Min, int Max)> Ranges = new();

        public override int Next(int minValue, int maxValue)
        {
            Ranges.Add((minValue, maxValue));
            return minValue;
        }
    }

    [Fact]
    public void APointsOfInterestSeedIsDrawnFromOneSoItIsNeverTheUnseededZero()
    {
        var grid = Halcyforge.Tests.WorldGen.TestGrids.FromRows("F");
        var rng = new RangeRecorder();
        Quest.AssignTagToRoom(grid, Vector2Int.Zero, PointOfInterestTags.MonsterHunter, rng);
        // The upper bound is exclusive, so the seed lies between 1 and 9999. Single also requires
        // that assigning the tag makes just one such draw.
        Assert.Equal((1, 10000), Assert.Single(rng.Ranges));
        Assert.Equal(1, grid.GetBlueprintForRoomByIndex(0).PointsOfInterestSeed);
    }

    [Fact]
    public void TwoGeneratorsCountTheirDoorIdentifiersApart()
    {
        var one = new WorldGenerator();
        var two = new WorldGenerator();
        Assert.Equal(DoorDistributor.FirstDoorID, one.Doors.NextDoorID);
        content.Generate(9);
        // The world was generated by the content's own generator, so this counter must not have
        // moved, which it would if the count were shared.
        Assert.Equal(DoorDistributor.FirstDoorID, one.Doors.NextDoorID);
        Assert.NotSame(one.Doors, two.Doors);
        // The trigger uses the game's one generator, whose counter keeps growing.
        int before = content.Generator.Doors.NextDoorID;
        content.Generate(9);
        Assert.True(content.Generator.Doors.NextDoorID > before);
    }
}
