using System.Numerics;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Cinematics;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;
using static Halcyforge.Tools.InputConsts.Action;
using Key = Halcyforge.Glowshard.WorldGen.RoomDoorBindings.RelativeKey;

namespace Halcyforge.Tests.MainRoad;

internal sealed partial class RoadSteps
{
    /// <summary>The zone door the hero last went through to a scene of its own, and its room.</summary>
    public (Room Room, Door Door, PortalToScene Portal) SceneDoorTaken { get; private set; }

    /// <summary>Walk into the first zone door that leads to the scene and wait for the scene's level to run, the hero out of its arrival door.</summary>
    public T EnterTheSceneThroughItsDoor<T>(string scene, bool waitForTheWalkOut = true) where T : GameLevelManager
    {
        var door = DoorsOutOfTheZone().FirstOrDefault(d => d.Portal.SceneToLoad == scene);
        Assert.True(door.Door != null, $"the zone has no door to {scene}");
        SceneDoorTaken = door;
        Assert.True(WalkIntoTheDoor(door.Room, door.Door, out _), $"walking into the door of {door.Room.Name} to {scene} loaded nothing");
        Assert.True(road.StepUntil(() => road.IsRunning<T>(scene), RoadDriver.SceneLoadSeconds),
            $"{scene} never ran ({LevelManager.Instance?.GetType().Name} {LevelManager.Instance?.CurrentStateName} in {LevelManager.Instance?.SceneObject.Scene?.Name}): {road.Host.ErrorsText()}");
        var level = (T)LevelManager.Instance;
        Assert.Equal(door.Portal.DestinationCategoryVariant, level.AssignedCategoryVariantID);
        var user = road.Hero.GetComponent<InteractableUser>();
        Assert.True(road.StepUntil(() => user.IsInteracting, 1f), $"the hero never used the arrival door of {scene}");
        if (waitForTheWalkOut) WaitForTheWalkOut(level);
        KeepTheHeroOnItsFeet(true);
        Note($"in {scene}, variant {level.AssignedCategoryVariantID}, room {level.CurrentRoom?.Name}");
        road.AssertNoErrors();
        return level;
    }

    /// <summary>The hero walks out of the door it arrived by and stands in the level's current room.</summary>
    public void WaitForTheWalkOut(GameLevelManager level)
    {
        var user = road.Hero.GetComponent<InteractableUser>();
        Assert.True(road.StepUntil(() => !user.IsInteracting && !level.IsTransitioningFromRoomToRoom, 5f), $"the hero never walked out of the arrival door of {level.SceneObject.Scene.Name}");
        Assert.True(level.CurrentRoom.IsPointInsideRoom(road.Hero.Root.Transform.Position), $"the hero stands at {road.Hero.Root.Transform.Position}, outside {level.CurrentRoom.Name}");
    }

    /// <summary>Walk onto a floor door (or any door used on touch) until the hero is carried into the next room.</summary>
    public void DropThroughTheHatch(Room room, Room next)
    {
        var level = road.Level;
        ClearTheWay(room);
        var hatch = room.GetDoorForMapping(Key.InteriorDoor);
        var at = hatch.Transform.Position;
        Assert.True(WalkPagingRadioCalls(new Vector2(at.X, at.Y), 3f, () => level.CurrentRoom == next),
            $"the hero never reached the hatch of {room.Name} at {at}: at {road.HeroXY()}; near: {Near()}");
        Assert.True(road.StepUntil(() => level.CurrentRoom == next && !level.IsTransitioningFromRoomToRoom, 5f), $"the hatch of {room.Name} did not lead into {next.Name} (in {level.CurrentRoom?.Name})");
        var user = road.Hero.GetComponent<InteractableUser>();
        Assert.True(road.StepUntil(() => !user.IsInteracting, 5f), $"the hero never walked out of the spotlight of {next.Name}");
        Note($"down the hatch of {room.Name} into {next.Name}");
    }

    /// <summary>Walk to a point; a radio call on the way holds the hero until the player pages it away.</summary>
    private bool WalkPagingRadioCalls(Vector2 target, float reach, Func<bool> until = null)
    {
        for (int attempt = 0; attempt < 3; attempt++)
        {
            bool there = road.WalkTo(target, reach: reach, seconds: 10f, until: () => (until != null && until()) || IsHeroBusy());
            if (!IsHeroBusy()) return there;
            Note($"a radio call in {road.Level.CurrentRoom?.Name}");
            Assert.True(road.PressUntil(Menu_UISubmit, () => !IsHeroBusy(), 20), "the radio call never ended");
            if (until != null && until()) return true;
        }
        return false;
    }

    /// <summary>From the foyer through every chamber the furnace layout chose to the furnace room; its chest opened and the furnace recorded.</summary>
    public void PlayTheMineToTheFurnace(MineLevelManager mine)
    {
        Assert.Same(mine.foyer, mine.CurrentRoom);
        var sequence = mine.SequenceRooms;
        Assert.Equal(RoomsOfTheLayout(mine), sequence);
        var rooms = new List<Room> { mine.foyer };
        rooms.AddRange(sequence);
        rooms.Add(mine.rewardRoom);
        for (int i = 0; i + 1 < rooms.Count; i++) DropThroughTheHatch(rooms[i], rooms[i + 1]);

        int variant = mine.AssignedCategoryVariantID;
        Assert.False(road.Save.IsFurnaceCompletedThisRun(variant));
        var reward = mine.rewardChest.Reward;
        Assert.True(reward != null, "the furnace's chest holds no reward");
        var inventory = road.Hero.GetComponent<Halcyforge.Glowshard.Items.InventoryUser>().Inventory;
        OpenAChest(mine.rewardChest);
        Assert.True(inventory.HasReward(reward), $"{reward.Name} from the furnace's chest never reached the inventory");
        Assert.True(road.Save.IsFurnaceCompletedThisRun(variant), $"the furnace {variant} was not recorded when its chest opened");
        Note($"the furnace {variant} is done");
        road.AssertNoErrors();
    }

    // The chambers the save's layout names: per difficulty, easiest first, the group's room at the layout's index.
    private List<Room> RoomsOfTheLayout(MineLevelManager mine)
    {
        var layout = road.Save.FurnaceLayouts.GetRoomSequenceByID(mine.AssignedCategoryVariantID);
        var rooms = new List<Room>();
        foreach (MineLevelManager.RoomDifficulty difficulty in Enum.GetValues<MineLevelManager.RoomDifficulty>())
        {
            int index = MineLevelManager.GetRoomIndexForDifficulty(layout, difficulty);
            if (index >= 0) rooms.Add(mine.roomGroups.Single(g => g.difficulty == difficulty).rooms[index]);
        }
        return rooms;
    }

    /// <summary>Walk up to a chest, press interact and wait until it is open and the hero is free again.</summary>
    public void OpenAChest(TreasureChest chest)
    {
        var at = chest.Transform.Position;
        var front = new Vector2(at.X, at.Y - 14f);
        Assert.True(WalkPagingRadioCalls(front, 5f), $"the hero got stuck on the way to the chest at {at}: at {road.HeroXY()}; near: {Near()}");
        var user = road.Hero.GetComponent<InteractableUser>();
        Assert.True(road.PressUntil(Hero_Interact, () => user.IsInteracting || chest.IsOpen, 10), $"the chest at {at} could not be used from {road.HeroXY()}");
        CloseWhatTheRewardShows();
        Assert.True(road.StepUntil(() => chest.IsOpen && !user.IsInteracting, 5f), "the chest never opened");
    }

    // A reward new to the slot shows its dialog over the hero's cheer; the player presses on until the hero is free.
    private void CloseWhatTheRewardShows()
    {
        var dialog = Halcyforge.Glowshard.UI.LevelHUD.Current?.RewardDialog;
        var user = road.Hero.GetComponent<InteractableUser>();
        road.StepUntil(() => dialog != null && dialog.IsShown, 2f);
        for (int i = 0; i < 10 && ((dialog != null && dialog.IsShown) || IsHeroBusy()); i++)
        {
            road.Press(Menu_UISubmit);
            road.Wait(0.2f);
        }
    }

    private bool IsHeroBusy() => road.Hero is Halcyforge.Glowshard.Hero.Hero hero && hero.IsEmoting;

    /// <summary>Walk into a door that is used on touch (a way back up, a curtain) until a load starts or the hero is in another room.</summary>
    public void WalkOutThroughTheDoor(Door door)
    {
        var level = road.Level;
        var start = level.CurrentRoom;
        var at = door.Transform.Position;
        bool Through() => SceneLoader.IsLoading || level.CurrentRoom != start;
        Assert.True(road.WalkTo(new Vector2(at.X, at.Y - 20f), reach: 4f, seconds: 10f, until: Through),
            $"the hero never reached the door at {at}: at {road.HeroXY()} (emoting {IsHeroBusy()}, using {road.Hero.GetComponent<InteractableUser>().IsInteracting}, time scale {road.Host.Time.TimeScale}, reward dialog {Halcyforge.Glowshard.UI.LevelHUD.Current?.RewardDialog?.IsShown}); near: {Near()}");
        for (int i = 0; i < 180 && !Through(); i++) road.Step(Vector2.UnitY);
        Assert.True(Through(), $"walking into the door at {at} led nowhere (in {level.CurrentRoom?.Name})");
    }

    /// <summary>Back in the zone the hero left, out of the door it went in by.</summary>
    public void ComeBackOutOfTheSceneDoor(BiomeID biome)
    {
        string zone = ApplicationManager.GeneratedSceneName(biome);
        Assert.True(road.StepUntil(() => road.IsRunning<GameLevelManager>(zone), RoadDriver.SceneLoadSeconds),
            $"the game did not come back to {zone} ({LevelManager.Instance?.GetType().Name} {LevelManager.Instance?.CurrentStateName} in {LevelManager.Instance?.SceneObject.Scene?.Name}): {road.Host.ErrorsText()}");
        var level = road.Level;
        var back = level.CurrentRoom.GetDoorForMapping(Key.InteriorDoor);
        Assert.Equal(SceneDoorTaken.Portal.PortalID, back?.GetComponent<Portal>().PortalID);
        var user = road.Hero.GetComponent<InteractableUser>();
        Assert.True(road.StepUntil(() => user.IsInteracting, 1f), "the hero never used the door it came back by");
        Assert.True(road.StepUntil(() => !user.IsInteracting, 5f), "the hero never walked out of the door it came back by");
        Assert.True(level.CurrentRoom.IsPointInsideRoom(road.Hero.Root.Transform.Position), $"the hero stands at {road.Hero.Root.Transform.Position}, outside {level.CurrentRoom.Name}");
        Note($"back in {zone}, in {level.CurrentRoom.Name}");
        road.AssertNoErrors();
    }

    /// <summary>Take the artifact from the vault's rack and put it back: the schematic is the hero's and the vault is recorded.</summary>
    public void TakeAndReturnTheVaultsArtifact(VaultLevelManager vault)
    {
        int variant = vault.AssignedCategoryVariantID;
        var expectedDoor = vault.doorsForVariants[variant % vault.doorsForVariants.Length];
        Assert.Same(expectedDoor.Portal.SourceRoom, vault.CurrentRoom);
        var rack = vault.finishingItemRacks.Single(r => r.RoomOf() == vault.CurrentRoom);
        var inventory = road.Hero.GetComponent<Halcyforge.Glowshard.Items.InventoryUser>().Inventory;
        var at = rack.Transform.Position;
        Assert.True(road.WalkTo(new Vector2(at.X, at.Y - 14f), reach: 5f, seconds: 10f), $"the hero never reached the rack at {at}: at {road.HeroXY()}; near: {Near()}");
        var user = road.Hero.GetComponent<InteractableUser>();
        Assert.True(road.PressUntil(Hero_Interact, () => !rack.ItemIsInRack, 10), "the artifact could not be taken from the rack");
        Assert.True(inventory.HasReward(rack.RewardToGiveAndTake), "the artifact taken is not in the hero's inventory");
        CloseWhatTheRewardShows();
        Assert.False(road.Save.IsVaultCompleted(variant));
        Assert.True(road.PressUntil(Hero_Interact, () => rack.ItemIsInRack, 10), "the artifact could not be put back");
        Assert.True(road.StepUntil(() => road.Save.IsVaultCompleted(variant), 8f), $"the vault {variant} was not recorded after the rack's show");
        Assert.True(inventory.HasReward(rack.rewardToGiveOnReturningItem), "the rack's lasting reward is not the hero's");
        CloseWhatTheRewardShows();
        Note($"the vault {variant}'s artifact went back; the vault is recorded");
        road.AssertNoErrors();
    }

    /// <summary>The host's introduction plays on a save that has not seen the crew card, paged through by the player; the stage is lit after it.</summary>
    public void WatchTheHostsIntroduction(MinigameLevelManager show, MontysHaulIntroCinematic intro)
    {
        Assert.False(show.SkippedIntro);
        Assert.True(road.StepUntil(() => intro.IsRunning, 5f), $"the host's introduction never started (its encounter is {show.introEncounter?.CurrentStateName}, the room {show.CurrentRoom?.Name} has {show.CurrentRoom?.Encounter?.Name}; {string.Join(" / ", road.Host.LogSink.Snapshot().Where(e => e.Message.Contains("Room") || e.Message.Contains("room")).TakeLast(5).Select(e => e.Message))})");
        Assert.True(road.PressUntil(Menu_UISubmit, () => !intro.IsRunning, 60), "the host's introduction never ended");
        WaitForTheWalkOut(show);
        Assert.True(intro.AreLightsOn, "the stage stayed dark after the introduction");
        Assert.Equal(1f, intro.roomWithLights.Lightness);
        Assert.False(intro.crowdCutoutOverlayLeft.ActiveSelf);
        Note("the host's introduction played");
        road.AssertNoErrors();
    }

    /// <summary>Onto the stage, a pick at the first podium, the host's reveal, then the picked chest opened: the game ends in a win or a loss.</summary>
    public MontysHaulEncounter PlayMontysHaul(MinigameLevelManager show)
    {
        var lobbyDoor = show.introRoom.SceneObject.Scene.FindByName("StageDoor").GetComponent<Door>();
        WalkOutThroughTheDoor(lobbyDoor);
        var stage = show.CurrentRoom;
        Assert.NotSame(show.introRoom, stage);
        Assert.True(road.StepUntil(() => !show.IsTransitioningFromRoomToRoom && !road.Hero.GetComponent<InteractableUser>().IsInteracting, 5f), "the hero never came out onto the stage");
        var game = Assert.IsType<MontysHaulEncounter>(stage.Encounter);
        Assert.True(road.StepUntil(() => game.CurrentStateName == "Playing", 5f), $"the show never began (it is {game.CurrentStateName})");
        var podium = game.chestPicksToControl[0];
        var at = podium.Transform.Position;
        Assert.True(road.WalkTo(new Vector2(at.X, at.Y - 16f), reach: 4f, seconds: 10f), $"the hero never reached the first podium at {at}: at {road.HeroXY()}; near: {Near()}");
        Assert.True(road.PressUntil(Hero_Interact, () => road.Hero.GetComponent<InteractableUser>().IsInteracting, 10), "the first podium could not be talked to");
        Assert.True(road.PressUntil(Menu_UISubmit, () => game.FirstChestSelected != null, 30), $"talking to the first podium picked no chest (best {road.Hero.GetComponent<InteractableUser>().LastBestInteractable?.Name}, talk complete {podium.IsRootDialogueComplete}, speaking {podium.Talker.IsSpeaking}, game {game.CurrentStateName}; {road.Host.ErrorsText()})");
        var picked = game.FirstChestSelected;
        Assert.Same(game.chestsToControl[0], picked);
        Assert.True(road.StepUntil(() => game.chestsToControl.Count(c => c.IsOpen) == 1, 3f), "the host opened no chest");
        var revealed = game.chestsToControl.Single(c => c.IsOpen);
        Assert.NotSame(picked, revealed);
        Assert.NotSame(game.JackpotChest, revealed);
        road.PressUntil(Menu_UISubmit, () => !road.Hero.GetComponent<InteractableUser>().IsInteracting, 10);
        OpenAChest(picked);
        Assert.True(road.StepUntil(() => game.IsCompleted, 3f), "opening the picked chest ended nothing");
        Assert.Equal(ReferenceEquals(picked, game.JackpotChest), game.IsSuccess);
        Note($"Monty's haul ended in {(game.IsSuccess ? "a win" : "a loss")}");
        road.AssertNoErrors();
        return game;
    }
}

internal static class RackRooms
{
    public static Room RoomOf(this ItemRackInteractable rack) => rack.SceneObject.GetComponentInParent<Room>(includeInactive: true);
}
