/*
 * Tests how quests are chosen for a world, placed in its room grid, completed and saved. Selection
 * tests build quest lines, hand them to a distributor tied to the save, and compare its picks with
 * seeded random draws. Placement tests call a quest directly on a small lettered grid and then
 * look for its tags. The remaining tests complete, serialize or activate quests and read the
 * result from the save. Progress is set in the same save that the distributor reads, so a test
 * arranges it before asking for quests.
 */
using System.Text.Json;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.WorldGen;
using static Halcyforge.Tests.Narrative.QuestFixtures;
using Category = Halcyforge.Glowshard.WorldGen.RoomInfo.Category;
using QuestStatus = Halcyforge.Glowshard.Narrative.QuestInstance.QuestStatus;

namespace Halcyforge.Tests.Narrative;

/// <summary>
/// Accepts any grid without drawing or writing anything, so a test can fill the other quest slots
/// and let one chosen quest decide the outcome.
/// </summary>
public class FitsAnywhereQuest : Quest
{
    public override bool DistributeQuestRequirements(RoomGridBlueprint grid, Random rng) => true;
}

public class QuestTests : IDisposable
{
    private readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so progress set here doesn't
    /// reach another test.
    /// </summary>
    private readonly SaveGameData save = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Builds a distributor on a new scene object and ties it to the save of this test. The two
    /// single quests default to BioLabQuest instances, the hunter slot included, because the
    /// selection tests only count or compare quests and never place these.
    /// </summary>
    private QuestRequirementDistributor Distributor(
        QuestRequirementDistributor.QuestLine twins, QuestRequirementDistributor.QuestLine racer, Quest bioLab = null, Quest hunter = null)
    {
        var distributor = new SceneObject("Quests").AddComponent<QuestRequirementDistributor>();
        distributor.twinQuestLine = twins;
        distributor.racerQuestLine = racer;
        distributor.bioLabQuest = bioLab ?? Make<BioLabQuest>("BioLab");
        distributor.monsterHunterQuest = hunter ?? Make<BioLabQuest>("Hunter");
        distributor.InitializeForSaveGameData(save);
        return distributor;
    }

    private static QuestRequirementDistributor.QuestLine Line(Quest intro, Quest[] main, Quest[] bonus)
    {
        var line = new QuestRequirementDistributor.QuestLine { introQuest = intro };
        line.mainQuests.AddRange(main);
        line.bonusQuests.AddRange(bonus);
        return line;
    }

    /// <summary>
    /// Completes the intro in the save so that the line moves on to its main quests. The prefix
    /// goes into the names, as in TwinMain0, so that a test can tell which line a pick came from.
    /// </summary>
    private QuestRequirementDistributor.QuestLine LineWithIntroDone(string prefix, int mains)
    {
        var intro = Make<BioLabQuest>(prefix + "Intro");
        save.SetQuestProgress(intro, QuestStatus.Completed);
        var main = new Quest[mains];
        for (int i = 0; i < mains; i++)
        {
            main[i] = Make<BioLabQuest>($"{prefix}Main{i}");
        }
        return Line(intro, main, [Make<BioLabQuest>(prefix + "Bonus")]);
    }

    /// <summary>
    /// Both calls start from the same seed. Away from town the result is twin, racer and the two
    /// single quests; in town the twin entry is gone. The racer pick must stay the same, which
    /// holds because the twin draw is still taken from the generator and the racer draw keeps its
    /// place in the sequence.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(12345)]
    public void TwinsInTownDropTheTwinQuestButStillConsumeItsDraw(int seed)
    {
        var distributor = Distributor(LineWithIntroDone("Twin", 3), LineWithIntroDone("Racer", 5));
        var away = distributor.GetBestQuestsForWorld(new Random(seed));
        save.twinEvacueesAreInTown = true;
        var inTown = distributor.GetBestQuestsForWorld(new Random(seed));

        Assert.Equal(4, away.Count);
        Assert.Equal(3, inTown.Count);
        Assert.StartsWith("Twin", away[0].Name);
        // With the twin quest left out, the racer quest moves from index 1 to index 0.
        Assert.Same(away[1], inTown[0]);
        Assert.StartsWith("Racer", inTown[0].Name);
    }

    [Fact]
    public void AnUnfinishedIntroIsOfferedWithoutDrawing()
    {
        var intro = Make<BioLabQuest>("Intro");
        var line = Line(intro, [Make<BioLabQuest>("Main")], [Make<BioLabQuest>("Bonus")]);
        var distributor = Distributor(line, line);
        var rng = new Random(99);
        Assert.Same(intro, distributor.GetQuestFromQuestLine(line, rng));
        // The first number of a fresh generator with the same seed equals the next one here, which
        // proves that nothing was drawn.
        Assert.Equal(new Random(99).Next(), rng.Next());
    }

    [Fact]
    public void FinishedMainQuestsGiveWayToTheBonusList()
    {
        // Once both main quests are complete the pick comes from the bonus list. That list holds a
        // single quest, so the seed has no influence on the result.
        var line = LineWithIntroDone("Line", 2);
        foreach (var quest in line.MainQuests)
        {
            save.SetQuestProgress(quest, QuestStatus.Completed);
        }
        var distributor = Distributor(line, line);
        Assert.Same(line.BonusQuests[0], distributor.GetQuestFromQuestLine(line, new Random(3)));
    }

    [Fact]
    public void ALineWithNothingLeftAndNoBonusFailsWithTheEmptyListError()
    {
        // Intro and main quest are complete and the bonus list is empty, so the pick has no
        // candidates. The caller gets an exception and not a null quest.
        var line = LineWithIntroDone("Line", 1);
        line.bonusQuests.Clear();
        save.SetQuestProgress(line.MainQuests[0], QuestStatus.Completed);
        var distributor = Distributor(line, line);
        var e = Assert.Throws<IndexOutOfRangeException>(() => distributor.GetQuestFromQuestLine(line, new Random(3)));
        Assert.Equal("Attempted to get random element from empty list.", e.Message);
    }

    [Fact]
    public void RedeemedDoesNotCountAsComplete()
    {
        // Only Completed moves a line past its intro. With Redeemed the intro is offered again, so
        // the two statuses can't be swapped.
        var intro = Make<BioLabQuest>("Intro");
        save.SetQuestProgress(intro, QuestStatus.Redeemed);
        var line = Line(intro, [Make<BioLabQuest>("Main")], []);
        Assert.Same(intro, Distributor(line, line).GetQuestFromQuestLine(line, new Random(1)));
    }

    [Fact]
    public void RacerNeedsTwoRoomsAndUsesBoth()
    {
        var racer = Racer("Racer", BiomeID.Foothills, Category.Event);
        // The racer accepts Event rooms and this grid has one, at x 0, where two are needed. The
        // quest must notice this before it writes, since a start tag without a finish line would
        // stay in the grid.
        var one = Grid(["FFF"], ["EPP"]);
        Assert.False(racer.DistributeQuestRequirements(one, new Random(1)));
        Assert.Empty(CellsTagged(one, PointOfInterestTags.JetpackRacer));

        // Rooms 0 and 2 are the two candidates, so start and finish have to take one each. Which
        // gets which depends on the seed, so the test only asks that they differ.
        var two = Grid(["FFF"], ["EPE"]);
        Assert.True(racer.DistributeQuestRequirements(two, new Random(1)));
        var start = Assert.Single(CellsTagged(two, PointOfInterestTags.JetpackRacer));
        var finish = Assert.Single(CellsTagged(two, PointOfInterestTags.JetpackRacerFinishLine));
        Assert.NotEqual(start, finish);
        // The seed is drawn with an exclusive upper bound of 10000, hence 1 to 9999.
        Assert.InRange(two.GetBlueprintByLocalCoordinate(start).PointsOfInterestSeed, 1, 9999);
    }

    [Fact]
    public void TwinsUseAFreeFoyerOfTheDestinationWhenItHasNoFreeEventRoom()
    {
        var twins = Twins("Twins", BiomeID.Foothills, BiomeID.Forest);
        // The lower row is Foothills with one Event room at (0, 0); the upper row is Forest and
        // has no Event room. The girl takes the Event room and the boy falls back to the
        // ExitToForest room at (2, 1). With one candidate on each side the result doesn't depend
        // on the seed.
        var grid = Grid(["RRR", "FFF"], ["PPF", "EPH"]);
        Assert.True(twins.DistributeQuestRequirements(grid, new Random(4)));
        Assert.Equal(new Vector2Int(0, 0), Assert.Single(CellsTagged(grid, PointOfInterestTags.TwinExplorerGirl)));
        Assert.Equal(new Vector2Int(2, 1), Assert.Single(CellsTagged(grid, PointOfInterestTags.TwinExplorerBoy)));
    }

    [Fact]
    public void TwinsWithoutADestinationWriteNothing()
    {
        // The anchor biome has a free Event room, but no cell of the grid is Swamp. The girl must
        // not be placed before a destination is known, or a failed attempt would leave her in the
        // grid.
        var twins = Twins("Twins", BiomeID.Foothills, BiomeID.Swamp);
        var grid = Grid(["RRR", "FFF"], ["PPF", "EPH"]);
        Assert.False(twins.DistributeQuestRequirements(grid, new Random(4)));
        Assert.Empty(CellsTagged(grid, PointOfInterestTags.TwinExplorerGirl));
    }

    /// <summary>
    /// Fixes the order of the random draws. A second generator with the same seed repeats them by
    /// hand: pick a cell, draw its seed, then the same for the destination. Swapping two draws, or
    /// adding one, would give different worlds for existing seeds.
    /// </summary>
    [Fact]
    public void TwinDrawsAreAnchorPickAnchorSeedDestinationPickDestinationSeed()
    {
        var twins = Twins("Twins", BiomeID.Foothills, BiomeID.Forest);
        // Three Event rooms in each row make both picks a Next(0, 3) over x, with y 0 for the
        // Foothills anchor and y 1 for the Forest destination.
        var grid = Grid(["RRR", "FFF"], ["EEE", "EEE"]);
        Assert.True(twins.DistributeQuestRequirements(grid, new Random(21)));

        var rng = new Random(21);
        var anchor = new Vector2Int(rng.Next(0, 3), 0);
        int anchorSeed = rng.Next(1, 10000);
        var destination = new Vector2Int(rng.Next(0, 3), 1);
        int destinationSeed = rng.Next(1, 10000);
        Assert.Equal(anchorSeed, grid.GetBlueprintByLocalCoordinate(anchor).PointsOfInterestSeed);
        Assert.Equal(PointOfInterestTags.TwinExplorerGirl, grid.GetBlueprintByLocalCoordinate(anchor).PointOfInterestTagsToSpawn);
        Assert.Equal(destinationSeed, grid.GetBlueprintByLocalCoordinate(destination).PointsOfInterestSeed);
    }

    [Fact]
    public void CagedEvacueeTurnsItsEventRoomIntoTheQuestCategory()
    {
        // The middle room is the one Event room, so the quest must choose (1, 0). It replaces the
        // category of the room as well as adding the tag.
        var quest = Make<CagedEvacueeQuest>("Caged");
        quest.biomeRequirement = BiomeID.Forest;
        quest.questCategory = Category.CagedEvacuee;
        quest.pointOfInterstRequirement = PointOfInterestTags.MonsterHunter;
        var grid = Grid(["RRR"], ["PEP"]);
        Assert.True(quest.DistributeQuestRequirements(grid, new Random(2)));
        var room = grid.GetBlueprintByLocalCoordinate(new Vector2Int(1, 0));
        Assert.Equal(Category.CagedEvacuee, room.Category);
        Assert.Equal(PointOfInterestTags.MonsterHunter, room.PointOfInterestTagsToSpawn);
    }

    /// <summary>
    /// The unfinished intro of the shared line is the fitting quest, so both lines offer it and
    /// only the bio lab quest can fail. On a grid without Swamp the error must name that quest; on
    /// a Swamp grid the placed quests are stored on the grid.
    /// </summary>
    [Fact]
    public void TheStageThrowsTheRetryErrorNamingTheQuestAndStoresThePlacedQuestsOnSuccess()
    {
        var bioLab = Make<BioLabQuest>("BioLabNeedsSwamp");
        var fits = Make<FitsAnywhereQuest>("Fits");
        var line = Line(fits, [], []);
        save.SetQuestProgress(Make<BioLabQuest>("Unrelated"), QuestStatus.Completed);
        var distributor = Distributor(line, line, bioLab, fits);
        var withoutSwamp = Grid(["FFF"], ["EEE"]);
        var e = Assert.Throws<InvalidOperationException>(() => distributor.AddQuestRequirementsToGrid(withoutSwamp, new Random(1)));
        // The message is compared word for word, its spelling included, so a change to the text in
        // the distributor has to be made here too.
        Assert.Equal(
            "QuestDistributor failed to distribute quest [BioLabNeedsSwamp (BioLabQuest)], probably due to insufficent valid rooms. Throwing exception so that a new world is regenerated.",
            e.Message);

        var swamp = Grid(["SSSSSS"], ["EEEEEE"]);
        distributor.AddQuestRequirementsToGrid(swamp, new Random(1));
        // The order is twin line, racer line, bio lab, hunter. The same quest may appear several
        // times, because nothing removes duplicates.
        Assert.Equal(new Quest[] { fits, fits, bioLab, fits }, swamp.PlacedQuests);
    }

    [Fact]
    public void ARepeatableQuestReadsInactiveAfterCompletingAndIsListedOnceThisRun()
    {
        var quest = Make<BioLabQuest>("Repeat");
        quest.isRepeatable = true;
        // Completing twice shows both rules: a repeatable quest goes back to Inactive and so can
        // be taken again, while the list for this run holds it once.
        quest.CompleteQuest(save);
        quest.CompleteQuest(save);
        Assert.Equal(QuestStatus.Inactive, save.GetQuestProgress(quest));
        Assert.False(save.IsQuestComplete(quest));
        Assert.Equal(new Quest[] { quest }, save.questsCompletedThisRun);
    }

    [Fact]
    public void CompletingHandsRewardAndAchievementToThePrimaryPlayer()
    {
        // The fake has to be installed before the quest is completed, since that call is what
        // hands over the reward and the achievement. Comparing whole lists also catches one that
        // is given twice.
        var rewards = FakePlayerRewards.InstallOn(host);
        var quest = Make<BioLabQuest>("Rewarding");
        quest.reward = new GenericReward { Name = "Scrap" };
        quest.completionAchievement = new UserAchievement { Name = "Done" };
        quest.CompleteQuest(save);
        Assert.Equal(new[] { quest.reward }, rewards.Rewards);
        Assert.Equal(new[] { quest.completionAchievement }, rewards.Awarded);
        Assert.True(save.IsQuestComplete(quest));
    }

    [Fact]
    public void WithoutAPrimaryPlayerCompletionStillAppliesStatusAndHooks()
    {
        // No player rewards are installed here, although the quest has a reward. Completion must
        // skip the handover without throwing and still set the status and run the racer's own
        // unlock.
        var racer = Racer("Racer", BiomeID.Foothills);
        racer.reward = new GenericReward();
        racer.CompleteQuest(save);
        Assert.True(save.IsQuestComplete(racer));
        Assert.True(save.JetpackRacerIsUnlocked);
    }

    [Fact]
    public void CompletingTheTwinsSendsThemExploringAgainAfterTwoDeaths()
    {
        Twins("Twins", BiomeID.Foothills, BiomeID.Forest).CompleteQuest(save);
        Assert.Equal(2, save.NumDeathsUntilTwinsExplore);
    }

    [Fact]
    public void ASavedInstanceKeepsOnlyTheGuidAndStatusAndFindsItsQuestAgain()
    {
        var quest = Make<BioLabQuest>("Saved");
        // The quest must be in a library before the instance is loaded, since the JSON carries no
        // more than a GUID to find it by.
        var library = new SceneObject("Library").AddComponent<QuestLibrary>();
        library.allQuests.Add(quest);
        var instance = new QuestInstance(quest) { Status = QuestStatus.InProgress };

        string json = JsonSerializer.Serialize(instance);
        // The exact text fixes the save format: the field names, the nested guidString and the
        // status as a number, here 2 for InProgress. Renaming a field or renumbering the enum
        // would break existing saves.
        Assert.Equal($"{{\"sourceQuestGUID\":{{\"guidString\":\"{quest.saveableGUID}\"}},\"status\":2}}", json);

        var loaded = JsonSerializer.Deserialize<QuestInstance>(json);
        Assert.Same(quest, loaded.SourceQuest);
        Assert.Equal(QuestStatus.InProgress, loaded.Status);

        // A GUID that the library doesn't know gives a null quest and no exception, so callers
        // have to expect null. The unset GUID behaves the same way.
        var unknown = JsonSerializer.Deserialize<QuestInstance>("{\"sourceQuestGUID\":{\"guidString\":\"nobody\"},\"status\":1}");
        Assert.Null(unknown.SourceQuest);
        Assert.Null(library.LoadQuestFromGUID(SaveableGUID.Unset));
    }

    [Fact]
    public void WithoutALibraryLoadedInstancesHaveNoQuest()
    {
        // No QuestLibrary exists in this host, so the lookup has nowhere to search and must give
        // null.
        var loaded = JsonSerializer.Deserialize<QuestInstance>("{\"sourceQuestGUID\":{\"guidString\":\"x\"},\"status\":1}");
        Assert.Null(loaded.SourceQuest);
    }

    [Fact]
    public void StoringAWorldActivatesItsPlacedQuestsAgainEvenCompletedBonusQuests()
    {
        var bonus = Make<BioLabQuest>("Bonus");
        save.SetQuestProgress(bonus, QuestStatus.Completed);
        var grid = Grid(["F"], ["P"]);
        grid.PlacedQuests = [bonus];
        // Assigning the blueprint is what activates the quests, so PlacedQuests has to be filled
        // first. A completed bonus quest goes back to ActiveNotStarted, which lets it be played
        // again.
        save.CurrentWorldBlueprint = new WorldBlueprint(grid);
        Assert.Equal(QuestStatus.ActiveNotStarted, save.GetQuestProgress(bonus));
    }
}
