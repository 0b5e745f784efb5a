/*
 * Builds a small town level in code and steps it until it runs, so that tests can check arrival,
 * payment and saving against known positions and prices. The constructor installs the game on a
 * headless host, boots a slot through BootWithNewSlot, lets the caller edit the save, and then
 * loads a scene whose content Build makes. BootWithNewSlot is static, so tests that open the
 * game's real scenes use it too. The level, the player and the save manager are reached through
 * static state, so dispose one town before making the next.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tests.Save;

namespace Halcyforge.Tests.Levels;

/// <summary>
/// A town scene made in code around a <see cref="TownLevelManager"/>: the three spawn points, the
/// crow's nest door, one building of two tiers with a donation spot, and a slot whose files live in a
/// fresh temporary folder.
/// </summary>
internal sealed class TownFixture : IDisposable
{
    public const string SceneName = "TownTest";
    public const float Frame = 1f / 60f;
    public readonly HeadlessHost Host = new();
    public readonly ContentLibrary Content;
    public readonly TempFolder Folder = new();
    public readonly SceneObject[] TierObjects;
    public readonly TownUpgrade.ID BuildingID;
    public readonly SaveGameData Save;
    public TownLevelManager Town;
    public Door CrowsNestDoor;
    public TownBuildingGlowshardInteractable Spot;

    /// <summary>
    /// The three points lie at least 141 units apart, so a hero within 1 unit of one of them can't
    /// be mistaken for an arrival at another.
    /// </summary>
    public static readonly Vector2 MedBay = new(100f, 100f);
    public static readonly Vector2 CrowsNest = new(300f, 100f);
    public static readonly Vector2 Outside = new(200f, 200f);

    /// <summary>A town with one building, by default the bio lab with two tiers costing 10 and 20 chunks.</summary>
    public TownFixture(Action<SaveGameData> prepare = null, TownUpgrade.ID building = TownUpgrade.ID.BioLab, int tiers = 2)
    {
        BuildingID = building;
        TierObjects = new SceneObject[tiers];
        Content = Halcyforge.Glowshard.App.GameHostSetup.Install(Host);
        Save = BootWithNewSlot(Host, Folder);
        // The save is edited before the scene loads because the level reads it on arrival: the
        // ending picks the spawn point, and the saved levels pick the tiers shown.
        prepare?.Invoke(Save);
        var heroTemplate = Content.GetTemplate("SparringHero");
        // The tests read the hero's inventory, so the template needs the component before the
        // level spawns a hero from it. The check avoids adding a second one.
        if (heroTemplate.GetComponent<InventoryUser>() == null) heroTemplate.AddComponent<InventoryUser>();
        // Build runs when the scene is loaded, so Town, CrowsNestDoor and Spot stay null until
        // then.
        Host.Scenes.RegisterCodeScene(SceneName, _ => Build(heroTemplate.GetComponent<Character>()));
        Host.Scenes.LoadScene(SceneName, SceneLoadMode.Additive);
        Host.Scenes.SetActiveScene(Host.Scenes.GetSceneByName(SceneName));
        // Waits up to 600 frames, ten simulated seconds. While there is no level instance the
        // state reads as null, which also keeps the loop going; a level that never gets there
        // fails the assertion below.
        for (int i = 0; i < 600 && LevelManager.Instance?.CurrentStateName != "Running"; i++) Host.StepFrames(1, Frame);
        Assert.Equal("Running", LevelManager.Instance?.CurrentStateName);
        Assert.True(Host.ErrorCount == 0, Host.ErrorsText());
    }

    /// <summary>The persistent managers on the host and a new Normal game in slot 0, current, for a primary player whose files live in the folder.</summary>
    public static SaveGameData BootWithNewSlot(HeadlessHost host, TempFolder folder, GameMode mode = GameMode.Normal)
    {
        host.Scenes.LoadScene(Halcyforge.Tools.Scenes.Singletons, SceneLoadMode.Additive);
        host.StepFrames(1);
        LevelManager.IsSingletonSceneLoaded = true;
        // The user carries the folder's path, so it has to be in place before the slot is created
        // and its files are written.
        Player.SetActive(0, new Player(0, new User(folder.Path)));
        var slots = SaveGameManager.Instance;
        slots.SetCurrentGameIndex(0);
        var op = slots.CreateNewSaveFile(0, record => ApplicationManager.Instance.GameModeData.SetupSaveGameForGameMode(record, mode));
        // No frame is stepped after the request, so the creation has to have finished by the time
        // the call returns.
        Assert.Equal(AsyncStatus.Success, op.Status);
        return slots.GetSaveGameDataAtIndex(0);
    }

    private static Node Point(string name, Vector2 at)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(at, 0f);
        return o.AddComponent<Node>();
    }

    private void Build(Character heroTemplate)
    {
        Halcyforge.Glowshard.World.SurfaceTable.Build();
        EngineObject.Instantiate(Content.GetTemplate("QuestRequirementDistributor"));
        var levelObject = new SceneObject("TownLevel");
        // The level object stays inactive until the end of Build, so the manager doesn't start
        // before its template, spawn points, door and upgrades are assigned.
        levelObject.SetActive(false);
        levelObject.AddComponent<WorldGeneratorTrigger>();
        Town = levelObject.AddComponent<TownLevelManager>();
        Town.heroTemplate = heroTemplate;
        Town.spawnPointMedBay = Point("MedBay", MedBay);
        Town.spawnPointCrowsNest = Point("CrowsNest", CrowsNest);
        Town.spawnPointOutside = Point("Outside", Outside);
        CrowsNestDoor = Interactables.InteractablesFixture.MakeDoor(new Vector2(300f, 140f), d => d.startingLock = Door.LockingMode.Manual);
        Town.doorToCrowsNest = CrowsNestDoor;
        for (int i = 0; i < TierObjects.Length; i++) TierObjects[i] = new SceneObject("Tier" + (i + 1));
        var library = ItemLibrary.Instance;
        var building = new TownUpgrade { id = BuildingID };
        // Prices rise by 10 per tier: two tiers cost 10 and 20 chunks, five cost 10 to 50. A tier
        // turns on its own object and leaves the earlier ones showing.
        for (int i = 0; i < TierObjects.Length; i++)
            building.upgradeTiers.Add(new TownUpgrade.Tier
            {
                cost = new CurrencyAmount(library.Currencies.GlowshardChunk, 10 * (i + 1)),
                objectsToTurnOnWhenAcquired = new[] { TierObjects[i] },
            });
        building.objectsToInitiallyTurnOff = TierObjects;
        Town.townUpgrades.Add(building);
        Spot = Interactables.InteractablesFixture.MakeInteractable<TownBuildingGlowshardInteractable>(new Vector2(400f, 100f),
            configure: s => s.buildingToUpgrade = BuildingID);
        Town.beatsInStands = new SceneObject("BandStand").AddComponent<Halcyforge.Glowshard.Narrative.BandStandBeats>();
        Town.beatsConcertCinematic = new SceneObject("Concert").AddComponent<Halcyforge.Glowshard.Cinematics.BeatsConcertCinematic>();
        levelObject.SetActive(true);
    }

    public void Dispose()
    {
        // The player slot is static and would outlast this host, so it is emptied first. The
        // folder goes last, after the host whose saves use it.
        Player.SetActive(0, null);
        Host.Dispose();
        Folder.Dispose();
    }
}
