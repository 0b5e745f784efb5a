using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.WorldGen;
using Xunit.Abstractions;

namespace Halcyforge.Tests.MainRoad;

/// <summary>
/// The main road of play from the boot, with scripted input: the title, a new slot, the two tutorials, the town, the
/// expedition portal, the landing room of a generated Foothills zone, three doors, a chest, the hero's
/// death, the game over with its adventure log and back in the town with the slot saved.
/// </summary>
public sealed class MainRoadTests : IDisposable
{
    private readonly RoadDriver road = new();
    private readonly ITestOutputHelper output;

    public MainRoadTests(ITestOutputHelper output) => this.output = output;

    /// <summary>The world the road is walked in.</summary>
    private const int RoadSeed = 12;

    public void Dispose() => road.Dispose();

    [Fact]
    public void From_the_title_to_a_generated_zone_through_three_doors_to_a_chest_and_back_to_the_town_after_a_death()
    {
        var steps = new RoadSteps(road, output);
        steps.StartANewSlotFromTheTitle();
        steps.PlayTheTutorials();
        // Leaving a gameplay level counts as a death unless a boss fell, so the hero wakes in the med bay.
        steps.ArriveInTheTown(GameEndScenario.Death);
        steps.PlayTheWorldOfSeed(RoadSeed);
        steps.TakeTheExpeditionPortal();
        steps.ArriveInTheLandingRoom(BiomeID.Foothills);
        steps.WalkThroughDoorsToAChest(3);
        steps.OpenTheChest();
        steps.DieAndSeeTheGameOver();
        steps.ConfirmTheAdventureLog();
        steps.ArriveInTheTownAfterTheDeath();
        road.AssertNoErrors();
    }

    /// <summary>A world whose Foothills zone has an Event room with a locked fight three rooms from the landing room, on a way without pits by its doors.</summary>
    private const int EncounterSeed = 24;

    [Fact]
    public void An_Event_rooms_encounter_locks_the_hero_in_is_cleared_and_reopens()
    {
        var steps = new RoadSteps(road, output);
        steps.StartANewSlotFromTheTitle();
        steps.PlayTheTutorials();
        steps.ArriveInTheTown(GameEndScenario.Death);
        steps.PlayTheWorldOfSeed(EncounterSeed);
        steps.TakeTheExpeditionPortal();
        steps.ArriveInTheLandingRoom(BiomeID.Foothills);
        steps.ClearAnEventRoomsLockedEncounter();
        road.AssertNoErrors();
    }

    /// <summary>A world whose Foothills landing room lies just north of a guarded foyer.</summary>
    private const int FoyerSeed = 22;

    [Fact]
    public void A_hero_walking_straight_into_a_guarded_foyer_from_the_north_reaches_its_middle_and_leaves_once_the_guard_falls()
    {
        var steps = new RoadSteps(road, output);
        steps.StartANewSlotFromTheTitle();
        steps.PlayTheTutorials();
        steps.ArriveInTheTown(GameEndScenario.Death);
        steps.PlayTheWorldOfSeed(FoyerSeed);
        steps.TakeTheExpeditionPortal();
        steps.ArriveInTheLandingRoom(BiomeID.Foothills);
        steps.WalkIntoAGuardedFoyerFromTheNorth();
        road.AssertNoErrors();
    }

    /// <summary>The world of the locked fight: bushes and enemies on the way to it, its big chest at the end.</summary>
    private const int LootSeed = 49;

    [Fact]
    public void In_a_generated_zone_bushes_and_enemies_drop_what_the_hero_picks_up_and_an_encounters_big_chest_gives_its_reward()
    {
        var steps = new RoadSteps(road, output);
        steps.StartANewSlotFromTheTitle();
        steps.PlayTheTutorials();
        steps.ArriveInTheTown(GameEndScenario.Death);
        steps.PlayTheWorldOfSeed(LootSeed);
        steps.TakeTheExpeditionPortal();
        steps.ArriveInTheLandingRoom(BiomeID.Foothills);
        steps.BreakBushesAndPickUpWhatTheyDrop(3);
        steps.KillEnemiesAndPickUpWhatTheyDrop();
        steps.ClearAnEventRoomsLockedEncounter();
        steps.OpenTheEncountersBigChest();
        road.AssertNoErrors();
    }

    /// <summary>What the hero has to spend in the med bay: enough for the first patch.</summary>
    private const int ShoppingScrap = 150;

    [Fact]
    public void In_the_town_the_hero_walks_to_the_med_bays_pedestal_buys_a_patch_equips_it_and_the_slot_on_disk_keeps_it()
    {
        var steps = new RoadSteps(road, output);
        steps.StartANewSlotFromTheTitle();
        steps.PlayTheTutorials();
        steps.ArriveInTheTown(GameEndScenario.Death);
        steps.FillTheHerosPocketWithScrap(ShoppingScrap);
        steps.BuyTheFirstMedBayPatch(ShoppingScrap);
        steps.EquipTheBoughtPatch();
        steps.LeaveTheTownAndFindThePurchaseOnDisk();
        road.AssertNoErrors();
    }

    [Fact]
    public void In_a_generated_zone_the_menu_equips_a_gun_the_hero_owns_and_the_map_shows_the_rooms_walked_through()
    {
        var steps = new RoadSteps(road, output);
        steps.StartANewSlotFromTheTitle();
        steps.PlayTheTutorials();
        steps.ArriveInTheTown(GameEndScenario.Death);
        steps.PlayTheWorldOfSeed(RoadSeed);
        steps.TakeTheExpeditionPortal();
        steps.ArriveInTheLandingRoom(BiomeID.Foothills);
        steps.WalkThroughDoorsToAChest(2);
        steps.FindTwoGuns();
        steps.EquipAGunFromTheInventoryPage();
        road.AssertNoErrors();
    }

    [Fact]
    public void In_the_town_the_patch_machine_opens_the_patch_page_on_the_heros_board_and_a_workbench_its_invention_menu()
    {
        var steps = new RoadSteps(road, output);
        steps.StartANewSlotFromTheTitle();
        steps.PlayTheTutorials();
        steps.ArriveInTheTown(GameEndScenario.Death);
        steps.UseThePatchMachine();
        steps.LookIntoAWorkbench();
        road.AssertNoErrors();
    }

    /// <summary>A world whose foothills lead into the forest, where the dig lies a walk from the foyer.</summary>
    private const int TitanSeed = 22;

    [Fact]
    public void Through_the_town_into_the_forest_down_its_dig_to_the_titan_which_falls_and_the_slot_on_disk_has_it_beaten()
    {
        var steps = new RoadSteps(road, output);
        steps.StartANewSlotFromTheTitle();
        steps.PlayTheTutorials();
        steps.ArriveInTheTown(GameEndScenario.Death);
        steps.PlayTheWorldOfSeed(TitanSeed);
        steps.TakeTheExpeditionPortal();
        steps.ArriveInTheLandingRoom(BiomeID.Foothills);
        steps.TravelToTheForestDigsite();
        steps.WalkIntoTheTitansArena();
        steps.WatchTheTitansIntroOnce();
        steps.BeatTheTitan();
        steps.WatchTheTitansFinish();
        steps.FindTheTitansDefeatInTheSlotOnDisk();
        road.AssertNoErrors();
    }

    /// <summary>The world the minigames are played in: its Foothills hold the minigame's arena with the shell game, and the jetpack racer.</summary>
    private const int MinigameSeed = 7;

    [Fact]
    public void In_a_generated_zone_the_shell_game_holds_the_hero_through_its_swapping_and_the_jetpack_race_is_lost_when_the_time_runs_out()
    {
        var steps = new RoadSteps(road, output);
        steps.StartANewSlotFromTheTitle();
        steps.PlayTheTutorials();
        steps.ArriveInTheTown(GameEndScenario.Death);
        steps.PlayTheWorldOfSeed(MinigameSeed);
        steps.TakeTheExpeditionPortal();
        steps.ArriveInTheLandingRoom(BiomeID.Foothills);
        steps.PlayTheShellGame();
        steps.TakeUpTheRaceAndRunOutOfTime();
        road.AssertNoErrors();
    }

    /// <summary>A world whose Foothills zone has a digsite, two mine entrances, a shrine and a minigame room.</summary>
    private const int SpecialRoomsSeed = 7;

    private RoadSteps IntoTheLandingRoomOfTheSpecialRooms()
    {
        var steps = new RoadSteps(road, output);
        steps.StartANewSlotFromTheTitle();
        steps.PlayTheTutorials();
        steps.ArriveInTheTown(GameEndScenario.Death);
        steps.PlayTheWorldOfSeed(SpecialRoomsSeed);
        steps.TakeTheExpeditionPortal();
        steps.ArriveInTheLandingRoom(BiomeID.Foothills);
        return steps;
    }

    [Fact]
    public void From_a_generated_zone_down_the_mine_through_its_chambers_to_the_furnace_and_back_up_with_its_reward()
    {
        var steps = IntoTheLandingRoomOfTheSpecialRooms();
        var mine = steps.EnterTheSceneThroughItsDoor<Halcyforge.Glowshard.App.MineLevelManager>(Halcyforge.Tools.Scenes.Mine);
        steps.PlayTheMineToTheFurnace(mine);
        steps.WalkOutThroughTheDoor(mine.rewardRoom.SceneObject.Scene.FindByName("ExitDoor").GetComponent<Halcyforge.Glowshard.Interactables.Door>());
        steps.ComeBackOutOfTheSceneDoor(BiomeID.Foothills);
        // The furnace is done this run: the mine's door in the zone shuts behind the hero.
        var door = road.Level.CurrentRoom.GetDoorForMapping(Halcyforge.Glowshard.WorldGen.RoomDoorBindings.RelativeKey.InteriorDoor);
        Assert.True(road.StepUntil(() => !door.IsOpen, 3f), "the door to the finished mine stays open");
        road.AssertNoErrors();
    }

    [Fact]
    public void From_a_generated_zone_into_a_vault_whose_artifact_put_back_records_it_and_out_again()
    {
        var steps = IntoTheLandingRoomOfTheSpecialRooms();
        var vault = steps.EnterTheSceneThroughItsDoor<Halcyforge.Glowshard.App.VaultLevelManager>(Halcyforge.Tools.Scenes.Vault);
        steps.TakeAndReturnTheVaultsArtifact(vault);
        var door = vault.doorsForVariants[vault.AssignedCategoryVariantID % vault.doorsForVariants.Length].GetComponent<Halcyforge.Glowshard.Interactables.Door>();
        steps.WalkOutThroughTheDoor(door);
        steps.ComeBackOutOfTheSceneDoor(BiomeID.Foothills);
        road.AssertNoErrors();
    }

    [Fact]
    public void From_a_generated_zone_into_the_show_where_the_host_is_introduced_and_monty_s_haul_is_played()
    {
        var steps = IntoTheLandingRoomOfTheSpecialRooms();
        var show = steps.EnterTheSceneThroughItsDoor<Halcyforge.Glowshard.App.MinigameLevelManager>(Halcyforge.Tools.Scenes.MiniGame, waitForTheWalkOut: false);
        var intro = (Halcyforge.Glowshard.Cinematics.MontysHaulIntroCinematic)show.introEncounter.CinematicOnBegin;
        steps.WatchTheHostsIntroduction(show, intro);
        steps.PlayMontysHaul(show);
        road.AssertNoErrors();
    }

    [Fact]
    public void At_the_crash_site_the_wreck_radio_calls_turns_the_hero_back_until_taken_and_is_answered()
    {
        var steps = new RoadSteps(road, output);
        steps.StartANewSlotFromTheTitle();
        steps.PlayTheAirship();
        steps.TakeTheWreckRadioAndLeaveTheCrashSite();
        road.AssertNoErrors();
    }
}
