/*
 * Plays whole quest conversations in the real town level with simulated button presses. The
 * constructor installs the game, boots a new slot in a temporary folder and steps the host until
 * the level runs and a hero exists. Each test then sets quest progress, places character templates
 * near the hero with Place and talks to them with TalkTo, which returns the lines seen. Payment
 * and completion are checked both in the live save and in the slot file read back from disk.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Engine.Input;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.UI;
using Halcyforge.Tests.Levels;
using Halcyforge.Tests.Save;
using static Halcyforge.Tools.InputConsts.Action;

namespace Halcyforge.Tests.Narrative.Dialogue;

/// <summary>
/// The quest characters as shipped, stood beside the hero in the town and talked to by the buttons: the
/// quest this world offers is taken up, its goal met and completed, its reward paid into the hero's
/// inventory, and the slot on disk written with the completion at once.
/// </summary>
public sealed class QuestCharacterTests : IDisposable
{
    /// <summary>
    /// The length of one simulated frame; 60 of them make a second of game time.
    /// </summary>
    private const float Frame = 1f / 60f;
    private readonly HeadlessHost host = new();
    private readonly TempFolder folder = new();
    private readonly ContentLibrary content;
    private readonly SaveGameData save;
    private readonly InputSystem input;
    private readonly Glowshard.Hero.Hero hero;

    public QuestCharacterTests()
    {
        content = GameHostSetup.Install(host);
        save = TownFixture.BootWithNewSlot(host, folder);
        save.GameEndScenario = GameEndScenario.SaveLoaded;
        // The med technician's greeting would take the bubble on arrival: this save has heard its introduction.
        save.npcProgression.SetBool(Halcyforge.Glowshard.Save.SaveGameKey.Create("MedBay_HasSpokenIntro"), true);
        // Step reads this field, so it has to be set before the loop below.
        input = host.GetService<InputSystem>();
        host.Scenes.LoadScene(Halcyforge.Tools.Scenes.Town, SceneLoadMode.Additive);
        host.Scenes.SetActiveScene(host.Scenes.GetSceneByName(Halcyforge.Tools.Scenes.Town));
        // Waits at most 600 frames, which is ten seconds of game time. Running out does not fail
        // by itself; the checks after the loop report errors or a hero that is not there.
        for (int i = 0; i < 600 && LevelManager.Instance?.CurrentStateName != "Running"; i++) Step();
        Assert.True(host.ErrorCount == 0, host.ErrorsText());
        hero = Assert.IsType<Glowshard.Hero.Hero>(((TownLevelManager)LevelManager.Instance).LastSpawnedHero);
    }

    public void Dispose()
    {
        // The active player is held outside this host, so it is cleared here and the next test
        // does not start with this one's player.
        Player.SetActive(0, null);
        host.Dispose();
        // Deleted after the host is gone, so the host is no longer running when its slot folder
        // disappears.
        folder.Dispose();
    }

    /// <summary>
    /// Advances one frame. The input has to be fed between BeginFrame and EndFrame and before the
    /// host steps, so that the frame sees it. Presses go to player 0 and to the system player,
    /// which serves both readers. A Step with no actions after a press is a frame in which the
    /// button is not fed.
    /// </summary>
    private void Step(params int[] actions)
    {
        input.BeginFrame(host.Time.UnscaledTime);
        var player = input.GetPlayer(0);
        player.ReportActivity(input.Keyboard);
        foreach (int a in actions)
        {
            player.FeedButton(a, true, input.Keyboard);
            input.SystemPlayer.FeedButton(a, true, input.Keyboard);
        }
        input.EndFrame();
        host.Step(Frame);
    }

    /// <summary>
    /// The cast drops a part frame: 0.11 seconds is 6.6 frames and runs 6. A span shorter than one
    /// frame runs none.
    /// </summary>
    private void Seconds(float s)
    {
        for (int i = 0; i < (int)(s / Frame); i++) Step();
    }

    private Quest QuestNamed(string name) => content.GetAsset<Quest>(name);

    // The character's template stood on the square a little north of the hero.
    private TalkInteractable Place(string template, Vector2 offset)
    {
        var copy = EngineObject.Instantiate(content.GetTemplate(template));
        var at = hero.Root.Transform.Position;
        copy.Transform.Position = new Vector3(at.X + offset.X, at.Y + offset.Y, 0f);
        // Gives the new copy a few frames to start up before a test uses it.
        Seconds(0.1f);
        return copy.GetComponentInChildren<TalkInteractable>(true);
    }

    /// <summary>Walks up to the character, talks and clicks through every line; the nodes it spoke, in order.</summary>
    private List<string> TalkTo(TalkInteractable talk)
    {
        // The hero is put 12 units below the character on each call, so the same character can be
        // talked to again and two characters can be visited in turn.
        hero.Root.Transform.Position = talk.Transform.Position + new Vector3(0f, -12f, 0f);
        Seconds(0.3f);
        var user = hero.GetComponent<InteractableUser>();
        // The interact button acts on the prompted character, so a neighbour holding the prompt
        // would make the rest of the test talk to the wrong one.
        Assert.Equal(talk, user.PromptedInteractable);
        Step(Hero_Interact);
        Step();
        var spoken = new List<string>();
        var view = LevelHUD.Current.GetComponentInChildren<DialogueNodeView>();
        // The limit of 80 rounds keeps a conversation that loops from hanging the test; the check
        // after the loop then fails and lists the lines heard.
        for (int i = 0; i < 80 && user.IsInteracting; i++)
        {
            Seconds(0.4f);
            var node = view.CurrentDialogueNode?.Name;
            // One line can still be showing after a click, so a name is added only when it differs
            // from the last: A, A, B is kept as A, B. A node that leads straight back to itself is
            // therefore listed once.
            if (node != null && (spoken.Count == 0 || spoken[^1] != node)) spoken.Add(node);
            Step(Menu_UISubmit);
            Step();
        }
        Assert.False(user.IsInteracting, $"the conversation never ended: {string.Join(", ", spoken)}");
        Assert.True(host.ErrorCount == 0, host.ErrorsText());
        return spoken;
    }

    /// <summary>
    /// Reads the hero's live inventory for the reward's currency, and fails if the reward is not a
    /// currency amount.
    /// </summary>
    private int Held(Reward reward)
    {
        var amount = Assert.IsAssignableFrom<CurrencyAmountReward>(reward).CurrencyAmount;
        return hero.GetComponent<InventoryUser>().Inventory.GetAmountOfCurrency(amount.Currency);
    }

    /// <summary>
    /// Decodes the file into a new SaveGameData, so the answer comes from what was written and not
    /// from the save in memory.
    /// </summary>
    private SaveGameData SlotOnDisk()
    {
        string path = Path.Combine(folder.Path, "SaveSlot0.save");
        Assert.True(File.Exists(path), "no slot was written");
        var onDisk = new SaveGameData();
        Halcyforge.Engine.Storage.StoredRecord.Decode(File.ReadAllBytes(path), onDisk, path);
        return onDisk;
    }

    /// <summary>
    /// heldBefore has to be read before the talk that pays. With 5 held and a reward of 10, both
    /// the live inventory and the one on disk must show 15.
    /// </summary>
    private void AssertCompletedAndPaid(Quest quest, int heldBefore)
    {
        var amount = ((CurrencyAmountReward)quest.Reward).CurrencyAmount;
        Assert.Equal(QuestInstance.QuestStatus.Completed, save.GetQuestProgress(quest));
        Assert.Equal(heldBefore + amount.Amount, Held(quest.Reward));
        var onDisk = SlotOnDisk();
        Assert.Equal(QuestInstance.QuestStatus.Completed, onDisk.GetQuestProgress(quest));
        Assert.Equal(heldBefore + amount.Amount, onDisk.GetSavedInventory().GetAmountOfCurrency(amount.Currency));
    }

    [Theory]
    [InlineData("BioLab_Evacuee", "POI_BioLabEvacuee", "Evacuee_RescueNode", "Evacuee_SafeNode")]
    [InlineData("MonsterHunter_Cage", "POI_MonsterHunter", "Hunter_RescueNode", "Hunter_SafeNode")]
    public void A_caged_evacuee_talked_to_while_the_world_offers_the_quest_is_rescued_and_pays_then_only_says_goodbye(
        string questName, string template, string rescueLine, string afterLine)
    {
        var quest = QuestNamed(questName);
        save.SetQuestProgress(quest, QuestInstance.QuestStatus.ActiveNotStarted);
        var character = Place(template, new Vector2(0f, 40f));
        int before = Held(quest.Reward);

        Assert.Contains(rescueLine, TalkTo(character));
        AssertCompletedAndPaid(quest, before);

        // The whole list is compared, so the second talk may say just this one line, and the next
        // check shows that it does not pay again.
        Assert.Equal([afterLine], TalkTo(character));
        Assert.Equal(before + ((CurrencyAmountReward)quest.Reward).CurrencyAmount.Amount, Held(quest.Reward));
    }

    [Theory]
    [InlineData("Twins_Intro", "Twins_GirlHintForestNode")]
    [InlineData("Twins_Swamp", "Twins_GirlHintSwampNode")]
    public void The_sister_takes_the_twin_quest_up_and_hints_the_brothers_biome_and_finding_him_completes_it_and_pays(string questName, string hint)
    {
        var quest = QuestNamed(questName);
        var twins = (TwinExplorersQuest)quest;
        // This world offers only this twin quest, and places the brother in its far biome, where the sister's hint reads him.
        foreach (var other in new[] { "Twins_Intro", "Twins_Swamp", "Twins_Desert", "Twins_Bonus_Mountains" })
            save.SetQuestProgress(QuestNamed(other), QuestInstance.QuestStatus.Inactive);
        var world = save.CurrentWorldBlueprint.WorldGrid;
        foreach (var tagged in Glowshard.WorldGen.RoomGridBlueprintSearcher.GetCellsMatchingCriteria(world, r => r.PointOfInterestTagsToSpawn != Glowshard.WorldGen.PointOfInterestTags.None))
        {
            // A changed blueprint is written back to its cell with SetRoomBlueprintAtCoordinate,
            // here and for the brother's room below. Clearing the old tags first leaves the
            // brother's room as the one tagged place.
            var cleared = world.GetBlueprintByLocalCoordinate(tagged);
            cleared.PointOfInterestTagsToSpawn = Glowshard.WorldGen.PointOfInterestTags.None;
            world.SetRoomBlueprintAtCoordinate(cleared, tagged);
        }
        var cell = Glowshard.WorldGen.RoomGridBlueprintSearcher.GetFirstCellMachingCriteria(world, r => r.BiomeID == twins.destinationBiome && r.Category != Glowshard.WorldGen.RoomInfo.Category.Empty);
        // A negative X is how a search without a match shows up here, so the test stops with a
        // clear message instead of tagging a cell that does not exist.
        Assert.True(cell.X >= 0, $"the world has no {twins.destinationBiome} room");
        var room = world.GetBlueprintByLocalCoordinate(cell);
        room.PointOfInterestTagsToSpawn = Glowshard.WorldGen.PointOfInterestTags.TwinExplorerBoy;
        world.SetRoomBlueprintAtCoordinate(room, cell);
        save.SetQuestProgress(quest, QuestInstance.QuestStatus.ActiveNotStarted);
        // The twins stand 60 units apart, so the hero walking up to one is prompted by that one.
        var sister = Place("POI_TwinExplorerGirl", new Vector2(-30f, 40f));
        var brother = Place("POI_TwinExplorerBoy", new Vector2(30f, 40f));
        int before = Held(quest.Reward);

        // Finding the brother before the sister has given the quest must not advance it: he has
        // one line and the status stays as it was.
        Assert.Equal(["Twins_BoyLostNode"], TalkTo(brother));
        Assert.Equal(QuestInstance.QuestStatus.ActiveNotStarted, save.GetQuestProgress(quest));

        Assert.Equal(["Twins_GirlAskNode", hint], TalkTo(sister));
        Assert.Equal(QuestInstance.QuestStatus.InProgress, save.GetQuestProgress(quest));
        // Taking the quest up pays nothing; the reward waits for the brother.
        Assert.Equal(before, Held(quest.Reward));

        Assert.Contains("Twins_BoyFoundNode", TalkTo(brother));
        AssertCompletedAndPaid(quest, before);
        Assert.Equal(2, save.NumDeathsUntilTwinsExplore);

        // Once the quest is completed, each twin is down to a single closing line.
        Assert.Equal(["Twins_GirlThanksNode"], TalkTo(sister));
        Assert.Equal(["Twins_BoyHomeNode"], TalkTo(brother));
    }

    [Fact]
    public void The_racer_beaten_in_her_race_completes_the_racer_quest_pays_and_unlocks_her_in_the_town()
    {
        var quest = QuestNamed("Racer_Intro");
        save.SetQuestProgress(quest, QuestInstance.QuestStatus.ActiveNotStarted);
        // Placed before the racer, so the finish line is already in the scene when she starts.
        Place("POI_JetpackRacerFinishLine", new Vector2(120f, 50f));
        var racer = Place("POI_JetpackRacer", new Vector2(0f, 50f));
        // The race has been run and won.
        var keys = content.GetAsset<SaveGameKey>("JetpackRace_HasStarted");
        // Both flags belong to the per-run table, not the saved one, and are set before the talk
        // because her lines depend on them.
        save.tempNpcProgression.SetBool(keys, true);
        save.tempNpcProgression.SetBool(content.GetAsset<SaveGameKey>("JetpackRace_PlayerWon"), true);
        int before = Held(quest.Reward);

        Assert.Contains("JetpackRacer_WonNode", TalkTo(racer));
        AssertCompletedAndPaid(quest, before);
        Assert.True(save.JetpackRacerIsUnlocked);
    }
}
