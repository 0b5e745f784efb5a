using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.UI;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;
using Xunit.Abstractions;
using static Halcyforge.Tools.InputConsts.Action;

namespace Halcyforge.Tests.MainRoad;

/// <summary>
/// The steps of the main road, each played with the driver's input and checked when it ends. A step
/// waits in game time for what a player would wait for (a menu, a load); every wait has a limit.
/// </summary>
internal sealed partial class RoadSteps
{
    private readonly RoadDriver road;
    private readonly ITestOutputHelper output;

    public RoadSteps(RoadDriver road, ITestOutputHelper output = null)
    {
        this.road = road;
        this.output = output;
    }

    /// <summary>The rooms the hero walked into through their exit doors, in order.</summary>
    public List<Room> RoomsEnteredThroughDoors { get; } = new();
    public TreasureChest OpenedChest { get; private set; }
    public Room ChestRoom { get; private set; }

    // What stands round the hero, for a message when it got stuck.
    private string Near()
    {
        var hero = road.Hero;
        if (hero == null) return $"no hero (the level is {LevelManager.Instance?.CurrentStateName})";
        var p = hero.Root.Transform.Position;
        var hits = Halcyforge.Engine.Physics.Physics2D.OverlapCircleAll(new Vector2(p.X, p.Y), 20f);
        return string.Join(", ", hits.Select(h => $"{h.SceneObject.PathInScene} (layer {h.SceneObject.Layer}) at {h.Transform.Position}"));
    }

    private void Note(string text) => output?.WriteLine($"[{road.Host.Time.UnscaledTime,7:0.00}s] {text}");

    // ---- the title ----

    /// <summary>
    /// Press start on the title, then New game, the first slot and the preselected Normal mode. The one
    /// place the road makes its slot: a new slot's first scene is chosen by the title from its tutorial progress.
    /// </summary>
    public void StartANewSlotFromTheTitle()
    {
        Assert.True(road.StepUntil(() => (LevelManager.Instance as TitleLevelManager)?.SpawnedTitleScreen != null, 20f), "the title never showed");
        var title = ((TitleLevelManager)LevelManager.Instance).SpawnedTitleScreen;
        road.Wait(1f);
        // A player presses again when the first press did not take; a press also confirms the earlier-win
        // summary, should the title show one before its buttons.
        Assert.True(road.PressUntil(Menu_UISubmit, () => title.AreMainMenuButtonsShown),
            $"press start did not bring up the main buttons (player {Halcyforge.Glowshard.Hero.Player.Primary != null}, saves loaded {title.HasLoadedSaves}, sub-menu {title.IsSubMenuOpen}, earlier-win summary {title.ShownGameModeUnlockedDialog != null})");
        road.Wait(0.5f);
        Assert.True(road.PressUntil(Menu_UISubmit, () => title.SaveGameSelectPanel.IsShown), "New game did not open the slots");
        var menu = title.SaveGameSelectPanel;
        Assert.True(road.PressUntil(Menu_UISubmit, () => menu.State == SaveGameSelectMenu.ScreenState.GameModeSelection), "the first slot was not chosen");
        Assert.Equal(GameMode.Normal, menu.SelectedGameMode);
        Assert.True(road.PressUntil(Menu_UISubmit, () => menu.State == SaveGameSelectMenu.ScreenState.StartingGame), "the game did not start");
        Note("a new Normal slot started");
    }

    // ---- the tutorials ----

    /// <summary>
    /// A new Casual or Normal slot plays the airship ("TutorialGyro") and the crash site ("Tutorial")
    /// before the town. The airship's sludges are struck down, the hero walks up to each nail and hammers it
    /// down, and is stood on each switch and door in story order (the road through the ship is the
    /// tutorials' own test's business).
    /// </summary>
    public void PlayTheTutorials()
    {
        PlayTheAirship();
        PlayTheCrashSite();
    }

    /// <summary>The airship ("TutorialGyro"), up to its abandoning.</summary>
    public void PlayTheAirship()
    {
        Assert.True(road.StepUntil(() => road.IsRunning<GyroTutorialManager>(Scenes.TutorialGyro), RoadDriver.SceneLoadSeconds),
            $"the airship never ran ({LevelManager.Instance?.GetType().Name} {LevelManager.Instance?.CurrentStateName} in {LevelManager.Instance?.SceneObject.Scene?.Name}): {road.Host.ErrorsText()}");
        var gyro = (GyroTutorialManager)LevelManager.Instance;
        Assert.True(PageCompanionUntil(() => !gyro.introCinematic.IsRunning), "the airship's intro never ended");
        foreach (var sludge in gyro.sludges) Kill((Halcyforge.Glowshard.Actors.Fighter)sludge);
        Assert.True(road.StepUntil(() => gyro.HasStartedNailCinematic, 10f), "the nail scene did not start once the sludges were gone");
        Assert.True(PageCompanionUntil(() => !gyro.nailCinematic.IsRunning), "the nail scene never ended");
        HammerTheNail(gyro.nailToEndHammerShout);
        HammerTheNail(gyro.nailToStartDashShout);
        StandOn(gyro.dashCheckTrigger.SceneObject);
        var escape = FindInLevel<Halcyforge.Glowshard.Cinematics.TutorialInitiateEscapeCinematic>();
        StandOn(FindInLevel<Halcyforge.Glowshard.Cinematics.StartCinematic>().SceneObject);
        Assert.True(PageCompanionUntil(() => !escape.IsRunning), "the escape scene never ended");
        StandOn(gyro.hatchButton.SceneObject);
        Assert.True(PageCompanionUntil(() => gyro.abandonEndCinematic.IsCinematicComplete), "the ship was never abandoned");
        Note("the airship tutorial played");
    }

    /// <summary>The crash site ("Tutorial"): out of the vault and through the dig site's door to the town.</summary>
    public void PlayTheCrashSite()
    {
        Assert.True(road.StepUntil(() => road.IsRunning<TutorialLevelManager>(Scenes.Tutorial), RoadDriver.SceneLoadSeconds), "the crash site never ran");
        var tutorial = (TutorialLevelManager)LevelManager.Instance;
        road.Wait(2f);
        StandOn(tutorial.vaultExitExteriorDoor.SceneObject);
        Assert.True(road.StepUntil(() => tutorial.CurrentRoom != null && tutorial.CurrentRoom.SceneObject.Name == "CrashSite", 5f), "the vault door did not lead out");
        road.Wait(2f);
        StandOn(tutorial.digsiteExteriorDoor.SceneObject);
        Assert.True(road.StepUntil(() => road.IsRunning<TownLevelManager>(Scenes.Town), RoadDriver.SceneLoadSeconds), "the crash site's dig-site door did not lead on");
        Assert.True(road.Save.TutorialProgress.GetBool(SaveGameKeyLibrary.Instance.HasCompletedTutorial, false), "the tutorial was not recorded");
        Assert.Equal(Scenes.Town, TitleLevelManager.SceneForTutorialProgress(road.Save));
        Note("the crash site played; the tutorial is recorded");
    }

    /// <summary>The companion does the talking in the airship's scenes; the player pages each line on.</summary>
    private bool PageCompanionUntil(Func<bool> condition) => road.PressUntil(Menu_UISubmit, condition, tries: 200);

    /// <summary>
    /// The walks between rooms are about doors and rooms, not fights: the enemies' blows and knockbacks
    /// (random from run to run) would push the walker off its line, so the hero takes none until it is
    /// meant to die.
    /// </summary>
    private void KeepTheHeroOnItsFeet(bool on) => road.Hero.GetComponent<HealthUser>().SetInvulnerable(on);

    /// <summary>Walk up to the nail from the west and swing the hammer at it until it is driven down.</summary>
    private void HammerTheNail(OnOffSwitch nail)
    {
        var p = nail.Transform.Position;
        Assert.True(road.WalkTo(new Vector2(p.X - 14f, p.Y), reach: 3f), $"the hero never reached the nail at {p}: at {road.HeroXY()}; near: {Near()}");
        road.Step(new Vector2(1f, 0f));
        Assert.True(road.PressUntil(Hero_Attack, () => nail.IsOn, tries: 6), $"the hammer never drove the nail at {p} down from {road.HeroXY()}");
    }

    private void StandOn(SceneObject at, int frames = 3)
    {
        var p = at.Transform.Position;
        road.Hero.SnapTo2D(new Halcyforge.Glowshard.World.TopDown2DVector(new Vector2(p.X, p.Y)));
        for (int i = 0; i < frames; i++) road.Step();
    }

    private static void Kill(Halcyforge.Glowshard.Actors.Fighter fighter) => Strike(fighter, 999f);

    /// <summary>A melee blow from the east, dealt by <paramref name="by"/> (or nobody).</summary>
    private static void Strike(Halcyforge.Glowshard.World.WorldObject target, float amount,
        DamageInfo.HitReaction reaction = DamageInfo.HitReaction.Flinch, Halcyforge.Glowshard.World.WorldObject by = null)
    {
        var blow = new DamageInfo { Name = "RoadBlow", amount = amount, reaction = reaction, method = DamageInfo.DamageMethod.Melee };
        target.GetComponent<HealthUser>()?.Health.TakeDamage(new Damage(blow, target.Root.TopDownPosition,
            Halcyforge.Glowshard.World.TopDown2DVector.East, by != null ? new DamageOwner(by) : DamageOwner.None, null));
    }

    private T FindInLevel<T>() where T : class
    {
        var found = new List<T>();
        LevelManager.Instance.SceneObject.Scene.FindComponents(found, includeInactive: true);
        Assert.NotEmpty(found);
        return found[0];
    }

    // ---- the town ----

    /// <summary>The town runs with a world for the next run and the hero at the spawn point the last visit's end calls for.</summary>
    public void ArriveInTheTown(GameEndScenario lastEnd) => ArriveInTheTown(lastEnd, waitOutTheGreeting: true);

    public void ArriveInTheTown(GameEndScenario lastEnd, bool waitOutTheGreeting)
    {
        Assert.True(road.StepUntil(() => road.IsRunning<TownLevelManager>(Scenes.Town), RoadDriver.SceneLoadSeconds), $"the town never ran ({LevelManager.Instance?.GetType().Name} {LevelManager.Instance?.CurrentStateName} in {LevelManager.Instance?.SceneObject.Scene?.Name}, loading {SceneLoader.ExistingLoader?.NextSceneName}): {road.Host.ErrorsText()}");
        var town = (TownLevelManager)LevelManager.Instance;
        Assert.NotNull(town.LastSpawnedHero);
        Assert.NotNull(road.Save.CurrentWorldBlueprint);
        Assert.False(town.IsZoneGenerated, "the town built a generated zone instead of its own rooms");
        var spawn = lastEnd switch
        {
            GameEndScenario.Death => town.spawnPointMedBay,
            GameEndScenario.BossKilled => town.spawnPointCrowsNest,
            _ => town.spawnPointOutside,
        };
        var hero = town.LastSpawnedHero.Root.Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(hero.X, hero.Y), new Vector2(spawn.Transform.Position.X, spawn.Transform.Position.Y)) < 8f,
            $"after {lastEnd} the hero stands at {hero}, not at {spawn.Name}");
        Note($"in the town after {lastEnd}, world seed {road.Save.LastWorldSeed}");
        if (waitOutTheGreeting) LetTheTownsGreetingPlayOut();
        road.AssertNoErrors();
    }

    /// <summary>
    /// Replaces the world the town just drew at random with the world of a known seed, so that the road
    /// walks the same zone on every run.
    /// </summary>
    public void PlayTheWorldOfSeed(int seed)
    {
        var town = (TownLevelManager)LevelManager.Instance;
        town.SceneObject.GetExpectedComponent<WorldGeneratorTrigger>().GenerateAndSaveWorld(seed);
        Assert.Equal(seed, road.Save.LastWorldSeed);
        Note($"the world of seed {seed}");
    }

    /// <summary>Walk into the expedition portal and wait for the zone it leads to.</summary>
    public void TakeTheExpeditionPortal()
    {
        var town = (TownLevelManager)LevelManager.Instance;
        var portal = town.SceneObject.Scene.FindByName(TownExpeditionPortalName);
        Assert.NotNull(portal);
        var at = portal.Transform.Position;
        var save = road.Save;
        int runs = save.NumRuns + (save.ShouldSkipNextWorldGen ? 0 : 1);
        // From the med bay or the crow's nest the hero first comes down into the square.
        if (road.HeroXY().Y > SquareY)
            Assert.True(road.WalkTo(new Vector2(road.HeroXY().X, SquareY), seconds: 8f), $"the hero never came down into the square: {Near()}");
        Assert.True(road.WalkTo(new Vector2(at.X, at.Y), seconds: 15f, until: () => SceneLoader.IsLoading), $"the hero never reached the expedition portal: {Near()}");
        Assert.Equal(runs, save.NumRuns);
        Assert.False(save.ShouldSkipNextWorldGen);
        Note($"through the expedition portal: run {save.NumRuns}");
    }

    public const string TownExpeditionPortalName = "ExpeditionPortal";

    /// <summary>The north street along the house fronts, open from the med bay to the portal at its east end.</summary>
    private const float SquareY = 250f;

    // ---- the zone ----

    public void ArriveInTheLandingRoom(BiomeID biome)
    {
        string scene = ApplicationManager.GeneratedSceneName(biome);
        Assert.True(road.StepUntil(() => road.IsRunning<GameLevelManager>(scene), RoadDriver.SceneLoadSeconds),
            $"the {scene} never ran ({LevelManager.Instance?.GetType().Name} {LevelManager.Instance?.CurrentStateName} in {LevelManager.Instance?.SceneObject.Scene?.Name}): {road.Host.ErrorsText()}");
        var level = road.Level;
        Assert.True(level.IsZoneGenerated, "the zone was not generated");
        Assert.True(level.StartingRoom != null, $"the level found no starting room for portal {ApplicationManager.Instance.DesiredPortalID}");
        Assert.Equal(RoomInfo.Category.LandingZone, level.StartingRoom.SourceInfo.PrimaryCategory);
        Assert.Same(level.StartingRoom, level.CurrentRoom);
        var door = level.StartingRoom.GetDoorForMapping(RoomDoorBindings.RelativeKey.InteriorDoor);
        Assert.NotNull(door);
        Assert.Equal(ApplicationManager.Instance.DesiredPortalID, door.GetComponent<Portal>().PortalID);
        // The hero comes out of the landing room's door to the town.
        var user = road.Hero.GetComponent<InteractableUser>();
        Assert.True(road.StepUntil(() => user.IsInteracting, 1f), "the hero never used the landing door");
        Assert.True(road.StepUntil(() => !user.IsInteracting, 5f), "the hero never walked out of the landing door");
        Assert.True(level.StartingRoom.IsPointInsideRoom(road.Hero.Root.Transform.Position), $"the hero stands at {road.Hero.Root.Transform.Position}, outside the landing room");
        Note($"in the landing room {level.StartingRoom.Name} at {road.Hero.Root.Transform.Position}");
        road.AssertNoErrors();
    }

    /// <summary>
    /// Walk from the current room through exit doors (open gates in the rooms' openings) into a room with
    /// an unopened chest that lies at least <paramref name="doors"/> doors away.
    /// </summary>
    public void WalkThroughDoorsToAChest(int doors)
    {
        var level = road.Level;
        KeepTheHeroOnItsFeet(true);
        var route = RoadMap.FindRouteToChest(level.Zone, level.CurrentRoom, doors);
        Assert.True(route != null, $"no room with a chest lies {doors} or more doors from {level.CurrentRoom.Name}");
        WalkRoute(route);
        ChestRoom = level.CurrentRoom;
        road.AssertNoErrors();
    }

    /// <summary>Walk the legs of a route, each from the room's middle through its door into the next room.</summary>
    public void WalkRoute(List<RoadMap.Leg> route)
    {
        var level = road.Level;
        foreach (var leg in route)
        {
            var room = level.CurrentRoom;
            ClearTheWay(room);
            Assert.True(road.WalkTo(road.FreeSpotNear(RoadMap.Center(room)), reach: 8f), $"the hero got stuck in {room.Name} on its way to the middle: at {road.HeroXY()}; near: {Near()}");
            BeatTheLockedFightIn(room);
            var door = room.GetDoorForMapping(leg.Key);
            Assert.True(door.IsOpen, $"the {leg.Key} door of {room.Name} is closed");
            var inside = RoadMap.Inside(door, leg.Direction);
            var beyond = RoadMap.Beyond(door, leg.Direction);
            Assert.True(road.WalkTo(inside, reach: 6f), $"the hero got stuck in {room.Name} on its way to the {leg.Key} door: at {road.HeroXY()}; near: {Near()}");
            Assert.True(road.WalkTo(beyond, reach: 6f), $"the hero got stuck in the {leg.Key} door of {room.Name}: at {road.Hero.Root.Transform.Position}, aiming at {beyond}, door at {door.Transform.Position}; near: {Near()}");
            Assert.True(road.StepUntil(() => level.CurrentRoom == leg.To && !level.IsTransitioningFromRoomToRoom, 3f), $"{leg.To.Name} never became the current room");
            RoomsEnteredThroughDoors.Add(leg.To);
            Note($"through the {leg.Key} door of {room.Name} into {leg.To.Name}");
        }
    }

    /// <summary>
    /// The room's own enemies fall to the hero's blows before the walk: their bodies (and a boar's
    /// stampede) would stand in the walker's straight line, differently in every run.
    /// </summary>
    /// <summary>A room on the way whose fight locks the hero in (a foyer's guard, an event's ambush): beaten blow by blow.</summary>
    private void BeatTheLockedFightIn(Room room)
    {
        if (room.Encounter is not KillEncounter { isLockedEncounter: true } encounter || encounter.IsSuccess) return;
        road.StepUntil(() => encounter.CurrentStateName == "Playing" || encounter.IsSuccess, 2f);
        if (encounter.CurrentStateName != "Playing") return;
        for (int round = 0; round < 100 && !encounter.IsSuccess; round++)
        {
            foreach (var spawner in encounter.enemySpawners)
                if (spawner.SpawnedEnemy != null) Strike(spawner.SpawnedEnemy, 999f, DamageInfo.HitReaction.Knockback, road.Hero);
            road.Wait(0.1f);
        }
        Assert.True(road.StepUntil(() => encounter.IsSuccess && AreAllOpen(encounter.DoorsToControl), 3f), $"the locked fight of {room.Name} was not won ({encounter.CurrentStateName})");
        Note($"beat the locked fight of {room.Name}");
    }

    private void ClearTheWay(Room room)
    {
        foreach (var spawner in room.EnemySpawners)
        {
            var enemy = spawner.SpawnedEnemy;
            if (enemy != null) Strike(enemy, 999f, by: road.Hero);
        }
        road.Wait(0.5f);
    }

    // Whether a walker standing at the world point, on the object's own ground, has ground of that height under it.
    private static bool IsOnTheSameGround(Vector2 point, Vector3 of)
    {
        float ground = WorldPhysics.GetHeightAtPosition(new TopDown2DVector(of));
        return MathF.Abs(WorldPhysics.GetHeightAtPosition(new TopDown2DVector(point, ground)) - ground) < 0.01f;
    }

    /// <summary>Walk up to the room's chest, press the interact button and wait for its reward.</summary>
    public void OpenTheChest()
    {
        var chest = RoadMap.UnopenedChest(ChestRoom);
        Assert.NotNull(chest);
        Assert.True(chest.Loot != null || chest.HasReward, $"{chest.Name} in {ChestRoom.Name} holds nothing: the world gave its room no chest loot");
        var at = chest.Transform.Position;
        // In front of the chest, or behind it when it stands against raised ground, which no walker steps onto.
        var front = new Vector2(at.X, at.Y - 12f);
        if (!IsOnTheSameGround(front, at)) front = new Vector2(at.X, at.Y + 12f);
        Assert.True(road.WalkTo(front, reach: 6f, seconds: 12f), $"the hero got stuck on the way to the chest at {at}: at {road.HeroXY()}; near: {Near()}");
        var user = road.Hero.GetComponent<InteractableUser>();
        int currencyBefore = HeldCurrency();
        Assert.True(road.PressUntil(Hero_Interact, () => user.IsInteracting || chest.IsOpen, 10),
            $"the chest at {at} could not be used from {road.Hero.Root.Transform.Position} (in range {user.InteractablesInRangeLastFrame.Count}, best {user.LastBestInteractable?.Name})");
        Assert.True(road.StepUntil(() => chest.IsOpen && !user.IsInteracting, 5f), "the chest never opened");
        Assert.True(RoomSaveData.Current.IsChestOpenedForRoom(ChestRoom, chest.RoomRelativeChestSaveGameKey), "the opened chest is not recorded for its room");
        // The chest throws its scrap round itself; the hero walks over each piece where it landed.
        Assert.True(road.StepUntil(() => !AnyInFlight<PickupProjectile>(), 3f), "the chest's loot was still in the air after 3 s");
        var lying = LyingPickups(at, 64f);
        Assert.NotEmpty(lying);
        foreach (var pickup in lying)
        {
            var p = pickup.Transform.Position;
            road.WalkTo(new Vector2(p.X, p.Y), reach: 2f, seconds: 6f, until: () => !pickup.IsInteractable);
        }
        Assert.True(road.StepUntil(() => HeldCurrency() > currencyBefore, 2f),
            $"the hero holds {HeldCurrency()} after walking over the chest's loot, as before it; at {road.HeroXY()}, loot lying at {string.Join(", ", LyingPickups(at, 64f).Select(l => l.Transform.Position))}");
        OpenedChest = chest;
        Note($"opened {chest.Name} in {ChestRoom.Name} and picked up {HeldCurrency() - currencyBefore} from its {lying.Count} pieces of loot");
        road.AssertNoErrors();
    }

    private bool AnyInFlight<T>() where T : Component => Find<T>(c => c.SceneObject.ActiveInHierarchy).Count > 0;

    // Pickups that can still be touched, near a point.
    private List<Pickup> LyingPickups(Vector3 near, float within) =>
        Find<Pickup>(p => p.SceneObject.ActiveInHierarchy && p.IsInteractable && Vector3.Distance(p.Transform.Position, near) <= within);

    private List<T> Find<T>(Func<T, bool> keep) where T : Component => Items.Loot.LootFixture.InScene<T>(road.Host).Where(keep).ToList();

    private int HeldCurrency()
    {
        var inventory = road.Hero.GetComponent<InventoryUser>()?.Inventory;
        if (inventory == null) return 0;
        int total = 0;
        foreach (var amount in inventory.Currencies) total += amount.Amount;
        return total;
    }

    /// <summary>A lethal blow to the hero; the level runs its death and shows the game over.</summary>
    public void DieAndSeeTheGameOver()
    {
        var level = road.Level;
        KeepTheHeroOnItsFeet(false);
        var hero = level.LastSpawnedHero;
        // A hero just hit by an enemy shrugs off blows for a moment, so the blow comes again until it lands.
        for (int i = 0; i < 30 && level.CurrentStateName != "GameOver"; i++)
        {
            Strike(hero, 9999f);
            road.Wait(0.1f);
        }
        Assert.True(level.CurrentStateName == "GameOver", $"the level is {level.CurrentStateName} after the lethal blows");
        Assert.True(road.StepUntil(() => level.SpawnedGameOver != null, 5f), "the game over never showed");
        Note("the hero died; the game over shows");
    }

    /// <summary>The crane lifts the hero away and shows the adventure log, which waits for the player's confirm.</summary>
    public void ConfirmTheAdventureLog()
    {
        var gameOver = Assert.IsType<GameOver>(road.Level.SpawnedGameOver);
        var crane = Assert.IsType<GameOverSequenceCrane>(gameOver.ActiveSequence);
        Assert.True(road.StepUntil(() => crane.ShownLog != null, 10f), "the adventure log never showed");
        Note("the adventure log shows");
        road.Wait(1f);
        Halcyforge.Tests.UI.Screens.CraneLogDrawOrder.AssertTheLogIsDrawnAboveTheSky(road.Host, gameOver, crane.ShownLog);
        Assert.True(road.PressUntil(Menu_UISubmit, () => SceneLoader.IsLoading), "confirming the adventure log loaded nothing");
        Assert.Equal(Scenes.Town, SceneLoader.ExistingLoader.NextSceneName);
    }

    /// <summary>Back in the town after the death, with the slot on disk saying how the run ended.</summary>
    public void ArriveInTheTownAfterTheDeath()
    {
        int seedOfTheRun = road.Save.LastWorldSeed;
        ArriveInTheTown(GameEndScenario.Death);
        Assert.NotEqual(seedOfTheRun, road.Save.LastWorldSeed);
        string path = Path.Combine(road.Folder.Path, $"SaveSlot{SaveGameManager.Instance.CurrentSaveGameIndex}.save");
        var onDisk = new SaveGameData();
        Halcyforge.Engine.Storage.StoredRecord.Decode(File.ReadAllBytes(path), onDisk, path);
        Assert.Equal(GameEndScenario.Death, onDisk.GameEndScenario);
        Note("the slot on disk ends its run in Death");
        // The town stays in view: nothing of the game over covers it any more.
        road.Wait(3f);
        Assert.Equal(0f, CameraManager.Transition.Coverage);
        Assert.True(road.IsRunning<TownLevelManager>(Scenes.Town));
    }
}
