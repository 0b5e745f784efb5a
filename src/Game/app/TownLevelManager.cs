using System.Collections;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Cinematics;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.App;

/// <summary>
/// The "Town" hub. Arriving closes the last expedition (unless a boss was just beaten), lays the
/// buildings out from the save and generates the next world (a new seed, or the same one after a
/// boss kill); the hero spawns in the med bay, the crow's nest or outside by how the last visit ended.
/// </summary>
public partial class TownLevelManager : GameLevelManager
{
    public const int MedicalBayLevelBeforePatchBoardGrowth = 2;

    public Node spawnPointOutside;
    public Node spawnPointMedBay;
    public Node spawnPointCrowsNest;
    public Node spawnPointViaCruz;
    public Door doorToCrowsNest;
    public SceneObject medbayOpto;
    public SceneObject crowsNestOpto;
    public SaveGameKey hasSpokenIntroKey;
    public List<TownUpgrade> townUpgrades = new();
    public UpgradeTownBuildingCinematic unlockTownBuildingCinematic;

    public bool HasPlayedIntroToMedbayCine
    {
        get
        {
            var save = ApplicationManager.CurrentSaveGameData;
            return save != null && hasSpokenIntroKey != null && save.GenericProgression.GetBool(hasSpokenIntroKey, false);
        }
    }

    /// <summary>This arrival came back from one of the town's own rooms: the visit goes on, no run is closed.</summary>
    public bool IsReturnFromTownRoom { get; private set; }

    /// <summary>The world generated (or rebuilt) on this arrival; the seed is in the save.</summary>
    public int GeneratedWorldSeed { get; private set; }

    public TownUpgrade GetTownUpgradeByID(TownUpgrade.ID id)
    {
        for (int i = 0; i < townUpgrades.Count; i++)
            if (townUpgrades[i] != null && townUpgrades[i].id == id) return townUpgrades[i];
        return null;
    }

    protected override void LateInitializeDerived()
    {
        SubscribeToTownBeats();
        var save = ApplicationManager.CurrentSaveGameData;
        var scenario = save != null ? save.GameEndScenario : GameEndScenario.Death;
        spawnPoint = scenario switch
        {
            GameEndScenario.SaveLoaded => spawnPointOutside,
            GameEndScenario.BossKilled => spawnPointCrowsNest,
            GameEndScenario.ReturnViaCruz => spawnPointViaCruz,
            _ => spawnPointMedBay,
        };
        defaultHeroStartLocation = StartLocation.Room;
        base.LateInitializeDerived();
        // After the base, which makes sure the level has its zone.
        ChooseTownMusic(scenario);
    }

    protected override void OnEnterWaitForLevelSetup()
    {
        base.OnEnterWaitForLevelSetup();
        var save = ApplicationManager.CurrentSaveGameData;
        if (save == null) return;
        var app = ApplicationManager.Instance;
        IsReturnFromTownRoom = app != null && app.IsReturningFromTownRoom;
        if (app != null) app.IsReturningFromTownRoom = false;
        // Only a return from one of the town's rooms walks out of the town's door it named; any other arrival
        // (an expedition's end, a death, a load) keeps to the spawn points, whatever door number its travel left.
        if (app != null && !IsReturnFromTownRoom) app.DesiredPortalID = -1;
        // Back from a training room the town's visit goes on: the same world, nothing of the run closed.
        bool skip = save.ShouldSkipNextWorldGen || IsReturnFromTownRoom;
        var keys = SaveGameKeyLibrary.Instance;
        if (keys != null) save.TutorialProgress.SetBool(keys.HasCompletedTutorial, true);
        if (!skip) save.ResetForPlayerDeath();
        RegisterMedBayHandlers();
        InitializeTownUpgradesFromSaveData(false, save.GetSavedInventory());
        LayOutResidents(save);

        bool anyBossBeaten = false;
        var biomes = BiomeIDUtilities.PlayableBiomes;
        for (int i = 0; i < biomes.Count; i++)
            if (save.IsBossDefeatedForBiome(biomes[i])) anyBossBeaten = true;
        if (anyBossBeaten && doorToCrowsNest != null)
        {
            doorToCrowsNest.SendMsg(new Door.Messages.Unlock());
            doorToCrowsNest.SendMsg(new Door.Messages.OpenImmediately());
        }
        if (medbayOpto != null) medbayOpto.SetActive(!anyBossBeaten);
        if (crowsNestOpto != null) crowsNestOpto.SetActive(anyBossBeaten);
        ShowBanners();
        SetupTownForWinter();
        SetUpTownScenes(save);
        SetUpTownBeats(save);

        var generator = SceneObject.GetExpectedComponent<WorldGeneratorTrigger>();
        generator.GenerateAndSaveWorld(skip ? save.LastWorldSeed : 0);
        GeneratedWorldSeed = save.LastWorldSeed;
        save.ResetCollectedBeats();
        if (!skip) save.ResetWorldMapProgress();
    }

    protected override void OnEnterRunning()
    {
        base.OnEnterRunning();
        var save = ApplicationManager.CurrentSaveGameData;
        var inventory = LastSpawnedHero != null ? LastSpawnedHero.GetComponent<InventoryUser>()?.Inventory : null;
        if (save != null && inventory != null && !save.ShouldSkipNextWorldGen && !IsReturnFromTownRoom) inventory.BreakAllBreakableItems();
    }

    /// <summary>Leaving the town: before the med bay introduction it counts as a death; else a boss kill stays and anything else is a plain load.</summary>
    protected override GameEndScenario OverrideGameEndScenarioForQuit(GameEndScenario scenario)
    {
        if (hasSpokenIntroKey != null && !HasPlayedIntroToMedbayCine) return GameEndScenario.Death;
        return scenario == GameEndScenario.BossKilled ? GameEndScenario.BossKilled : GameEndScenario.SaveLoaded;
    }

    public void InitializeTownUpgradesFromSaveData(bool hackFromUpgrading, Inventory currentInventory)
    {
        var save = ApplicationManager.CurrentSaveGameData;
        for (int i = 0; i < townUpgrades.Count; i++)
        {
            var upgrade = townUpgrades[i];
            if (upgrade == null) continue;
            upgrade.InitializeToLevel(save != null ? save.TownUpgradeLevels[(int)upgrade.id] : 0);
        }
        LayOutShopsAndBenches(currentInventory);
        var spots = ListPool.Allocate<TownBuildingGlowshardInteractable>();
        SceneObject.Scene?.FindComponents(spots, includeInactive: true);
        for (int i = 0; i < spots.Count; i++) spots[i].InitializeInteractableForUpgrade();
        ListPool.Free(spots);
    }

    /// <summary>
    /// A building was paid: its level rises in the building and the save, and a frame later the building
    /// cinematic lays the town out again behind its black (a town without one lays it out at once).
    /// </summary>
    public void OnGlowshardPaidToTown(TownUpgrade.ID id)
    {
        var upgrade = GetTownUpgradeByID(id);
        var save = ApplicationManager.CurrentSaveGameData;
        if (upgrade == null || save == null) return;
        upgrade.upgradeLevel++;
        save.TownUpgradeLevels[(int)id] = upgrade.upgradeLevel;
        // The med bay's third and later tiers each give the first player's hero a wider patch board.
        if (id == TownUpgrade.ID.MedicalBay && upgrade.upgradeLevel > MedicalBayLevelBeforePatchBoardGrowth)
            GetPlayerSceneObject(0)?.GetComponent<Hero.Hero>()?.PatchBoard?.UpgradePatchBoardSize();
        if (unlockTownBuildingCinematic != null) StartRoutine(StartBuildingCinematicNextFrame());
        else UpdateTownUpgradesDuringCinematic();
    }

    private IEnumerator StartBuildingCinematicNextFrame()
    {
        yield return null;
        if (unlockTownBuildingCinematic != null) unlockTownBuildingCinematic.StartCinematic();
    }

    public void UpdateTownUpgradesDuringCinematic()
    {
        var inventory = LastSpawnedHero != null ? LastSpawnedHero.GetComponent<InventoryUser>()?.Inventory : null;
        InitializeTownUpgradesFromSaveData(true, inventory);
    }
}
