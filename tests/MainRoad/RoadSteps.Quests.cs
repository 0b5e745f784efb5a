using System.Numerics;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Glowshard.Zones;
using static Halcyforge.Tools.InputConsts.Action;
using Key = Halcyforge.Glowshard.WorldGen.RoomDoorBindings.RelativeKey;

namespace Halcyforge.Tests.MainRoad;

internal sealed partial class RoadSteps
{
    private static readonly string[] TwinQuestNames = ["Twins_Intro", "Twins_Swamp", "Twins_Desert", "Twins_Bonus_Mountains"];

    /// <summary>The twin quest this world offers, taken up from the sister.</summary>
    public Quest TwinQuest { get; private set; }

    private int twinRewardHeldBefore;

    // Where the walk to the sister began: a way on that runs back through it starts from there.
    private Room sisterWalkStart;

    private Quest QuestNamed(string name) => road.Host.GetService<ContentLibrary>().GetAsset<Quest>(name);

    private static TalkInteractable TalkerWithRoot(Room room, string rootNode)
    {
        if (room == null) return null;
        var talkers = new List<TalkInteractable>();
        room.SceneObject.GetComponentsInChildren(talkers, true);
        return talkers.FirstOrDefault(t => t.RootDialogueNode?.Name == rootNode);
    }

    private int HeldOf(Reward reward)
    {
        var amount = ((CurrencyAmountReward)reward).CurrencyAmount;
        return road.Hero.GetComponent<InventoryUser>().Inventory.GetAmountOfCurrency(amount.Currency);
    }

    /// <summary>Walks up to the character and talks, clicking through every line until the conversation ends.</summary>
    private void TalkItThrough(TalkInteractable talk, string who)
    {
        var user = road.Hero.GetComponent<InteractableUser>();
        var from = road.HeroXY();
        var at = talk.Transform.Position;
        Assert.True(road.WalkTo(new Vector2(at.X, at.Y - 14f), reach: 6f, seconds: 10f, until: () => user.PromptedInteractable == talk),
            $"the hero never came near enough to talk to {who}: at {road.HeroXY()}; near: {Near()}");
        Assert.True(road.PressUntil(Hero_Interact, () => user.IsInteracting, 10), $"the hero could not talk to {who}");
        // A reward paid before the next line shows first, to be closed like any other.
        var rewardShown = Halcyforge.Glowshard.UI.LevelHUD.Current?.RewardDialog;
        Assert.True(road.StepUntil(() => talk.GetComponent<Talker>().IsSpeaking || (rewardShown != null && rewardShown.IsShown), 8f), $"{who} said nothing");
        Note($"{who} says \"{talk.GetComponent<Talker>().CurrentDialogNode?.StringToSpeak?.UnformattedString}\"");
        Assert.True(road.PressUntil(Menu_UISubmit, () => !user.IsInteracting, 60), $"the talk with {who} never ended");
        // Back the way it came, so the walk on starts from open ground.
        road.WalkTo(from, reach: 6f, seconds: 6f);
        road.AssertNoErrors();
    }

    /// <summary>
    /// In the foothills the hero walks to the room where the explorer sister waits and talks to her: the
    /// twin quest this world offers is taken up, and she tells where her brother went.
    /// </summary>
    public void TakeUpTheTwinQuestFromTheSister()
    {
        TwinQuest = TwinQuestNames.Select(QuestNamed).Single(q => road.Save.GetQuestProgress(q) == QuestInstance.QuestStatus.ActiveNotStarted);
        var level = road.Level;
        KeepTheHeroOnItsFeet(true);
        var route = RoadMap.FindRoute(level.Zone, level.CurrentRoom, room => TalkerWithRoot(room, "Twins_GirlRootNode") != null, minimumDoors: 0, maximumDoors: 40, mayEndAtInteriorDoor: true);
        Assert.True(route != null, $"no room with the explorer sister can be walked to from {level.CurrentRoom.Name}; she stands in: "
            + string.Join(", ", level.Zone.BuiltRooms.Cast<Room>().Where(r => TalkerWithRoot(r, "Twins_GirlRootNode") != null).Select(r => r.Name)));
        sisterWalkStart = level.CurrentRoom;
        WalkRoute(route);
        int heldBefore = HeldOf(TwinQuest.Reward);
        TalkItThrough(TalkerWithRoot(level.CurrentRoom, "Twins_GirlRootNode"), "the explorer sister");
        Assert.Equal(QuestInstance.QuestStatus.InProgress, road.Save.GetQuestProgress(TwinQuest));
        Assert.Equal(heldBefore, HeldOf(TwinQuest.Reward));
        Note($"{TwinQuest.Name} is under way from {level.CurrentRoom.Name}");
        WaitOutTheRoomsLock(level.CurrentRoom);
    }

    // A quest character's room may hold a lock that shut its doors while the hero talked: a fight the walk on
    // beats, or a hold-out that is waited out here.
    private void WaitOutTheRoomsLock(Room room)
    {
        var encounter = room.Encounter;
        if (encounter == null || !encounter.isLockedEncounter || encounter is Halcyforge.Glowshard.Encounters.KillEncounter || !encounter.IsStarted) return;
        Assert.True(road.StepUntil(() => encounter.IsCompleted, 40f), $"the {encounter.GetType().Name} of {room.Name} never ended: {encounter.CurrentStateName}");
        road.Wait(1f);
        Note($"the {encounter.GetType().Name} of {room.Name} is over ({encounter.CompletionOutcome})");
    }

    /// <summary>Through the foothills to the foyer into the biome and through its door into that biome's zone.</summary>
    public void TravelFromTheFoothillsInto(BiomeID biome)
    {
        var level = road.Level;
        KeepTheHeroOnItsFeet(true);
        var exit = biome switch
        {
            BiomeID.Forest => RoomInfo.Category.ExitToForest,
            BiomeID.Swamp => RoomInfo.Category.ExitToSwamp,
            BiomeID.Desert => RoomInfo.Category.ExitToDesert,
            BiomeID.Mountains => RoomInfo.Category.ExitToMountains,
            _ => throw new ArgumentException($"the foothills lead into {biome} by no foyer"),
        };
        var toFoyer = RoadMap.FindRoute(level.Zone, level.CurrentRoom, r => r.SourceInfo.PrimaryCategory == exit, minimumDoors: 0, maximumDoors: 40, mayEndAtInteriorDoor: true);
        if (toFoyer == null && sisterWalkStart != null && sisterWalkStart != level.CurrentRoom)
        {
            // A walk never doubles back through the room it starts in: back to where the last one began first.
            var back = RoadMap.FindRoute(level.Zone, level.CurrentRoom, r => r == sisterWalkStart, minimumDoors: 0, maximumDoors: 40, mayEndAtInteriorDoor: true);
            Assert.True(back != null, $"the hero cannot walk back from {level.CurrentRoom.Name} to {sisterWalkStart.Name}");
            WalkRoute(back);
            toFoyer = RoadMap.FindRoute(level.Zone, level.CurrentRoom, r => r.SourceInfo.PrimaryCategory == exit, minimumDoors: 0, maximumDoors: 40, mayEndAtInteriorDoor: true);
        }
        Assert.True(toFoyer != null, $"no foyer to {biome} can be walked to from {level.CurrentRoom.Name}");
        WalkRoute(toFoyer);
        var foyer = level.CurrentRoom;
        Assert.True(WalkIntoTheDoor(foyer, foyer.GetDoorForMapping(Key.InteriorDoor), out _, 5f), $"the foyer door of {foyer.Name} led nowhere");
        string zone = ApplicationManager.GeneratedSceneName(biome);
        Assert.True(road.StepUntil(() => !Halcyforge.Glowshard.App.SceneLoader.IsLoading && road.IsRunning<GameLevelManager>(zone), 40f), $"the {biome} zone never ran: {road.Host.ErrorsText()}");
        road.Wait(2f);
        Note($"into the {biome}");
        road.AssertNoErrors();
    }

    /// <summary>The brother is found where his sister said: talking to him completes the quest and pays its reward.</summary>
    public void FindTheBrotherAndCompleteTheTwinQuest()
    {
        var level = road.Level;
        KeepTheHeroOnItsFeet(true);
        var route = RoadMap.FindRoute(level.Zone, level.CurrentRoom, room => TalkerWithRoot(room, "Twins_BoyRootNode") != null, minimumDoors: 0, maximumDoors: 40, mayEndAtInteriorDoor: true);
        Assert.True(route != null, $"no room with the explorer brother can be walked to from {level.CurrentRoom.Name}; he stands in: "
            + string.Join(", ", level.Zone.BuiltRooms.Cast<Room>().Where(r => TalkerWithRoot(r, "Twins_BoyRootNode") != null).Select(r => r.Name)));
        WalkRoute(route);
        twinRewardHeldBefore = HeldOf(TwinQuest.Reward);
        TalkItThrough(TalkerWithRoot(level.CurrentRoom, "Twins_BoyRootNode"), "the explorer brother");
        var amount = ((CurrencyAmountReward)TwinQuest.Reward).CurrencyAmount;
        Assert.Equal(QuestInstance.QuestStatus.Completed, road.Save.GetQuestProgress(TwinQuest));
        Assert.Equal(twinRewardHeldBefore + amount.Amount, HeldOf(TwinQuest.Reward));
        Assert.True(road.Save.TwinEvacueesAreInTown, "the twins are not on their way to the town");
        Note($"{TwinQuest.Name} completed in {level.CurrentRoom.Name}: {amount} paid");
    }

    /// <summary>The slot on disk was written at the completion: the quest completed and its reward held.</summary>
    public void FindTheTwinQuestCompletedAndPaidInTheSlotOnDisk()
    {
        string path = Path.Combine(road.Folder.Path, $"SaveSlot{SaveGameManager.Instance.CurrentSaveGameIndex}.save");
        var onDisk = new SaveGameData();
        Halcyforge.Engine.Storage.StoredRecord.Decode(File.ReadAllBytes(path), onDisk, path);
        var amount = ((CurrencyAmountReward)TwinQuest.Reward).CurrencyAmount;
        Assert.Equal(QuestInstance.QuestStatus.Completed, onDisk.GetQuestProgress(TwinQuest));
        Assert.True(onDisk.GetSavedInventory().GetAmountOfCurrency(amount.Currency) >= twinRewardHeldBefore + amount.Amount,
            $"the slot on disk holds {onDisk.GetSavedInventory().GetAmountOfCurrency(amount.Currency)} {amount.Currency.Name}, short of the {twinRewardHeldBefore} held before and the {amount.Amount} paid");
        Note($"the slot on disk holds {TwinQuest.Name} completed and the reward");
    }

    /// <summary>Home after the expedition, the twins stand in the town.</summary>
    public void FindTheTwinsAtHomeInTheTown()
    {
        var town = (TownLevelManager)LevelManager.Instance;
        Assert.True(town.objectToEnableWithTwins.ActiveInHierarchy, "the twins are not in the town");
        Note("the twins are at home in the town");
    }
}
