using System.Numerics;
using System.Reflection;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.UI;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;
using static Halcyforge.Tools.InputConsts.Action;

namespace Halcyforge.Tests.MainRoad;

internal sealed partial class RoadSteps
{
    /// <summary>The schematic of a gun the road found in the zone.</summary>
    public Schematic GunSchematic { get; private set; }
    /// <summary>The gun invented from it at a workbench in the town.</summary>
    public GunData InventedGun { get; private set; }
    /// <summary>The patch put on the board at the patch machine.</summary>
    public Patch PatchOnTheBoard { get; private set; }

    /// <summary>The scrap the hero carries.</summary>
    public int HeldScrapNow => HeldScrap();

    /// <summary>What the road spends in the town: the gun's invention and the med bay's first patch.</summary>
    public int PriceOfTheShopping()
    {
        Assert.NotNull(GunSchematic);
        int invention = GunSchematic.InventionData.InventCurrencyCost.Where(c => c.Currency == ItemLibrary.Instance.Currencies.Scrap).Sum(c => c.Amount);
        var table = road.Host.GetService<Halcyforge.Engine.Content.ContentLibrary>().GetAsset<ShopLootTable>("MedicalBayShopLootTable");
        int patch = table.GetShopItemsInSlot(0)[road.Save.GetNextPatchToPutInShop(0)].Cost;
        Note($"the gun's invention costs {invention} scrap and the med bay's first patch {patch}");
        return invention + patch;
    }

    /// <summary>The big chest just opened held a gun's schematic.</summary>
    public void FindAGunsSchematicInTheBigChest()
    {
        var inventory = road.Hero.GetComponent<InventoryUser>().Inventory;
        GunSchematic = inventory.Schematics.FirstOrDefault(s => s.InventionData is GunData);
        Assert.True(GunSchematic != null, $"the big chest gave no gun's schematic: the hero holds [{string.Join(", ", inventory.Schematics.Select(s => s.Name))}]");
        Note($"the hero carries {GunSchematic.Name}");
    }

    /// <summary>
    /// Room after room not fought in yet, the hero fells the enemies and breaks the bushes and picks up what
    /// they leave, until it carries at least <paramref name="scrap"/>.
    /// </summary>
    public void FightUntilTheHeroCarries(int scrap, int mostRooms = 40) => FightForScrap(scrap, mostRooms, mustReach: true);

    /// <summary>
    /// As <see cref="FightUntilTheHeroCarries"/>, but a zone whose reachable rooms run out before the sum is
    /// earned is left as it is: the road fights on in the next expedition.
    /// </summary>
    public void FightForScrapInTheRoomsWithinReach(int scrap) => FightForScrap(scrap, 40, mustReach: false);

    private void FightForScrap(int scrap, int mostRooms, bool mustReach)
    {
        var fought = new HashSet<Room>();
        KeepTheHeroOnItsFeet(true);
        for (int i = 0; i < mostRooms && HeldScrap() < scrap; i++)
        {
            var level = road.Level;
            var route = RoadMap.FindRoute(level.Zone, level.CurrentRoom,
                room => !fought.Contains(room) && room.Encounter == null
                    && (room.EnemySpawners.Count > 0 || Bushes(room).Count > 0 || RoadMap.UnopenedChest(room) != null), minimumDoors: 0);
            if (route == null) break;
            WalkRoute(route);
            var room = level.CurrentRoom;
            fought.Add(room);
            int before = HeldScrap();
            road.StepUntil(() => room.EnemySpawners.Any(s => s.SpawnedEnemy != null), 1f);
            var fallen = new List<Vector3>();
            foreach (var enemy in room.EnemySpawners.Select(s => s.SpawnedEnemy).Where(e => e != null).ToList())
            {
                var fighter = enemy.GetComponent<Fighter>();
                for (int blow = 0; blow < 30 && fighter != null && !fighter.IsDead; blow++)
                {
                    Strike(enemy, 99f, DamageInfo.HitReaction.Knockback, road.Hero);
                    road.Wait(0.1f);
                }
                fallen.Add(enemy.Transform.Position);
            }
            foreach (var bush in Bushes(room))
            {
                Strike(bush, 99f, by: road.Hero);
                fallen.Add(bush.Transform.Position);
            }
            PickUpWhateverLiesAround(fallen);
            var chest = RoadMap.UnopenedChest(room);
            if (chest != null) TryToOpen(chest);
            Note($"in {room.Name} the hero picked up {HeldScrap() - before} scrap and carries {HeldScrap()}");
        }
        if (mustReach)
            Assert.True(HeldScrap() >= scrap, $"after {fought.Count} rooms of fighting the hero carries {HeldScrap()} scrap, short of {scrap}");
        else if (HeldScrap() < scrap)
            Note($"after {fought.Count} rooms within reach the hero carries {HeldScrap()} scrap, short of {scrap}: it fights on in the next expedition");
        road.AssertNoErrors();
    }

    // Walks over the pickups lying near the points once they have landed; what fell out of reach stays.
    private void PickUpWhateverLiesAround(List<Vector3> points)
    {
        road.StepUntil(() => !AnyInFlight<PickupProjectile>(), 3f);
        var home = road.HeroXY();
        var lying = Find<Pickup>(p => p.SceneObject.ActiveInHierarchy && p.IsInteractable && points.Any(at => Vector3.Distance(p.Transform.Position, at) <= 64f));
        foreach (var pickup in lying)
        {
            var p = pickup.Transform.Position;
            // Out and back along the same line, so the next walk starts where the way in ended.
            road.WalkTo(new Vector2(p.X, p.Y), reach: 2f, seconds: 4f, until: () => !pickup.IsInteractable);
            road.WalkTo(home, reach: 4f, seconds: 4f);
        }
    }

    // A chest the walker can reach is opened; one it cannot is left.
    private bool TryToOpen(TreasureChest chest)
    {
        var at = chest.Transform.Position;
        var front = new Vector2(at.X, at.Y - 12f);
        if (!IsOnTheSameGround(front, at)) front = new Vector2(at.X, at.Y + 12f);
        var home = road.HeroXY();
        bool opened = false;
        if (road.WalkTo(front, reach: 6f, seconds: 8f))
        {
            var user = road.Hero.GetComponent<InteractableUser>();
            if (road.PressUntil(Hero_Interact, () => user.IsInteracting || chest.IsOpen, 10))
            {
                CloseWhatTheRewardShows();
                road.StepUntil(() => chest.IsOpen && !user.IsInteracting, 5f);
                opened = chest.IsOpen;
            }
        }
        if (opened) PickUpWhateverLiesAround([chest.Transform.Position]);
        road.WalkTo(home, reach: 4f, seconds: 8f);
        return opened;
    }

    /// <summary>The scrap earned in the zone came home with the hero, and so did the schematic.</summary>
    public void FindTheEarningsCarriedHome(int atLeast)
    {
        Assert.True(HeldScrap() >= atLeast, $"the hero came home with {HeldScrap()} scrap, less than the {atLeast} it earned");
        Assert.True(road.Hero.GetComponent<InventoryUser>().Inventory.HasReward(GunSchematic), $"{GunSchematic.Name} did not come home");
        Note($"home with {HeldScrap()} scrap and {GunSchematic.Name}");
    }

    /// <summary>
    /// At the first workbench the player picks the gun's schematic in the invention menu and confirms with the
    /// submit key: its price leaves the purse, the schematic becomes the gun, the bench keeps the schematic
    /// and the slot records it at the bench's index.
    /// </summary>
    public void InventTheGunAtAWorkbench()
    {
        var hero = (Glowshard.Hero.Hero)road.Hero;
        var user = hero.GetComponent<InteractableUser>();
        var bench = WalkUpToTownInteractable<InventionMachineInteractable>("Workbench0");
        int before = HeldScrap();
        road.Press(Hero_Interact);
        Assert.True(road.StepUntil(() => bench.InventionDialog is InventionSchematicsMenu { IsShown: true, IsTweening: false }, 3f), "the workbench opened no menu");
        var menu = (InventionSchematicsMenu)bench.InventionDialog;
        var slot = menu.SchematicsGrid.Slots.First(s => s.Reward == GunSchematic);
        if (UISystem.For(road.Host).CurrentSelectedGameObject != slot.Button.SceneObject)
            UISystem.For(road.Host).SetSelectedGameObject(slot.Button.SceneObject);
        road.Wait(0.1f);
        Assert.Same(GunSchematic, menu.SchematicsGrid.CurrentlySelectedReward);
        Assert.True(menu.InventButton.SceneObject.ActiveSelf, $"the invent button is hidden for a hero with {before} scrap");
        road.Press(Menu_UISubmit);
        InventedGun = (GunData)GunSchematic.InventionData;
        var inventory = hero.Inventory;
        Assert.True(road.StepUntil(() => inventory.HasReward(InventedGun), 2f), $"confirming did not invent {InventedGun.Name}");
        int price = InventedGun.InventCurrencyCost.Sum(c => c.Amount);
        Assert.Equal(before - price, HeldScrap());
        Assert.False(inventory.HasReward(GunSchematic), "the schematic stayed in the inventory after the invention");
        Assert.Same(GunSchematic, bench.AssignedReward);
        Assert.Same(GunSchematic, road.Save.GetWorkbenchRewardAt(bench.SaveGameWorkbenchIndex));
        SeeTheRewardDialogAndCloseIt(InventedGun);
        Assert.True(road.StepUntil(() => !user.IsInteracting, 3f), "the workbench held the hero on");
        Assert.False(bench.IsUsable, "the bench can be used again after its invention");
        Note($"invented {InventedGun.Name} for {price} scrap at {bench.Name}");
        road.AssertNoErrors();
    }

    /// <summary>
    /// The in-game menu's inventory page, by keys: the invented gun is picked from the grid with submit and
    /// dropped on the gun slot with submit; the hero holds it there and the menu closes on its key.
    /// </summary>
    public void EquipTheInventedGunFromTheInventoryPage()
    {
        var hero = (Glowshard.Hero.Hero)road.Hero;
        var menu = OpenTheMenu(Menu_ToggleInventory);
        Assert.Equal((int)InGameMenu.PageIndex.Inventory, menu.Pagination.CurrentPage);
        var page = menu.GetPage<InventoryMenu>();
        var slot = page.GadgetsGrid.Slots.FirstOrDefault(s => s.Reward == InventedGun);
        Assert.True(slot != null, $"the inventory page does not show {InventedGun.Name}");
        Note($"before the page, the gun slot holds {hero.EquippedItems[InventoryMenu.GunSlot]?.Data?.Name ?? "nothing"}");
        if (UISystem.For(road.Host).CurrentSelectedGameObject != slot.Button.SceneObject)
            UISystem.For(road.Host).SetSelectedGameObject(slot.Button.SceneObject);
        road.Press(Menu_UISubmit);
        Assert.Equal(InventoryMenu.InteractionState.PickedUpReward, page.CurrentInteractionState);
        Assert.Same(page.GunSlotView.Button.SceneObject, UISystem.For(road.Host).CurrentSelectedGameObject);
        road.Press(Menu_UISubmit);
        Assert.Equal(InventoryMenu.InteractionState.Selecting, page.CurrentInteractionState);
        Assert.Same(InventedGun, hero.EquippedItems[InventoryMenu.GunSlot]?.Data);
        Assert.True(page.GunSlotView.Icon.Enabled, "the gun slot shows no icon");
        road.Press(Menu_ToggleInventory);
        Assert.True(road.StepUntil(() => InGameMenu.Shown == null, 2f), "the inventory key on the inventory page did not close the menu");
        Note($"equipped {InventedGun.Name} from the inventory page");
        road.AssertNoErrors();
    }

    /// <summary>
    /// At the patch machine, by keys: the patch is picked from the hero's patches with submit and dropped on
    /// the board's first cell with submit; cancel closes the menu and hands the hero back.
    /// </summary>
    public void PutTheBoughtPatchOnTheBoardAtThePatchMachine()
    {
        var hero = (Glowshard.Hero.Hero)road.Hero;
        var user = hero.GetComponent<InteractableUser>();
        var patch = BoughtPatch;
        Assert.NotNull(patch);
        Assert.False(hero.PatchBoard.IsPatchEquipped(patch));
        var machine = WalkUpToTownInteractable<PatchMachineInteractable>("PatchMachine");
        road.Press(Hero_Interact);
        Assert.True(road.StepUntil(() => machine.ShownDialog is InGameMenu { IsShown: true, IsTweening: false }, 3f), "the patch machine opened no menu");
        var menu = (InGameMenu)machine.ShownDialog;
        var page = Assert.IsType<PatchMenu>(menu.CurrentPage);
        Assert.True(page.CanChangePatches);
        var patches = GridOf(page, "patchesGrid");
        var board = GridOf(page, "patchBoardGrid");
        var offered = patches.Slots.FirstOrDefault(s => s.Reward == patch);
        Assert.True(offered != null, $"the patch page does not offer {patch.Name}");
        if (UISystem.For(road.Host).CurrentSelectedGameObject != offered.Button.SceneObject)
            UISystem.For(road.Host).SetSelectedGameObject(offered.Button.SceneObject);
        road.Press(Menu_UISubmit);
        Assert.Same(patch, page.PickedUpPatch);
        int cell = Enumerable.Range(0, hero.PatchBoard.Area).First(page.IsBoardCellSelectable);
        UISystem.For(road.Host).SetSelectedGameObject(board.Slots[cell].Button.SceneObject);
        road.Press(Menu_UISubmit);
        Assert.Null(page.PickedUpPatch);
        Assert.True(hero.PatchBoard.IsPatchEquipped(patch), $"{patch.Name} is not on the board after the drop");
        Assert.Same(patch, board.Slots[cell].Reward);
        road.Press(Menu_UICancel);
        Assert.True(road.StepUntil(() => !user.IsInteracting, 3f), "leaving the patch page did not hand the hero back");
        PatchOnTheBoard = patch;
        Note($"{patch.Name} on the board's cell {cell}, put there at the patch machine");
        road.AssertNoErrors();
    }

    private static ItemGridView GridOf(PatchMenu page, string field) =>
        (ItemGridView)typeof(PatchMenu).GetField(field, BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(page);

    /// <summary>The slot written on leaving the town holds the gun, owned and in the gun slot, and the patch, owned and on the board.</summary>
    public void LeaveTheTownAndFindTheGunAndThePatchOnDisk()
    {
        Assert.True(road.WalkTo(new Vector2(MarketExitX, MarketExitY), seconds: 8f), $"the hero never left the Market: {Near()}");
        TakeTheExpeditionPortal();
        Assert.True(road.StepUntil(() => !road.IsRunning<TownLevelManager>(Scenes.Town), 10f));
        string path = Path.Combine(road.Folder.Path, $"SaveSlot{SaveGameManager.Instance.CurrentSaveGameIndex}.save");
        Assert.True(road.StepUntil(() => File.Exists(path), 10f));
        var onDisk = new SaveGameData();
        Halcyforge.Engine.Storage.StoredRecord.Decode(File.ReadAllBytes(path), onDisk, path);
        var inventory = onDisk.GetSavedInventory();
        Assert.True(inventory.HasReward(InventedGun), $"the slot on disk does not own {InventedGun.Name}");
        Assert.Equal(InventedGun.SaveableGUID, onDisk.equippedItems[InventoryMenu.GunSlot]);
        Assert.Contains(PatchOnTheBoard.SaveableGUID, onDisk.savedInventory.Patches);
        Assert.Contains(PatchOnTheBoard.SaveableGUID, onDisk.SavedPatchBoardData.EquippedPatches);
        Note($"the slot on disk holds {InventedGun.Name} in the gun slot and {PatchOnTheBoard.Name} on the board");
    }

    /// <summary>In the generated zone the inventory page opens with the invented gun in the gun slot, as the hero holds it.</summary>
    public void FindTheInventedGunEquippedInTheZonesMenu()
    {
        var hero = (Glowshard.Hero.Hero)road.Hero;
        Assert.Same(InventedGun, hero.EquippedItems[InventoryMenu.GunSlot]?.Data);
        var menu = OpenTheMenu(Menu_ToggleInventory);
        var page = menu.GetPage<InventoryMenu>();
        Assert.True(page.GunSlotView.Icon.Enabled, "the zone's inventory page shows an empty gun slot");
        Assert.True(page.GadgetsGrid.Slots.First(s => s.Reward == InventedGun).IsEquipped, "the zone's inventory page does not mark the gun as equipped");
        Assert.True(hero.PatchBoard.IsPatchEquipped(PatchOnTheBoard), $"{PatchOnTheBoard.Name} is off the board in the zone");
        road.Press(Menu_ToggleInventory);
        Assert.True(road.StepUntil(() => InGameMenu.Shown == null, 2f), "the inventory key did not close the menu");
        Note($"in the zone the menu shows {InventedGun.Name} in the gun slot");
        road.AssertNoErrors();
    }
}

internal sealed partial class RoadSteps
{
    /// <summary>The bore titan's reward came to the hero when it fell, and the slot on disk owns it.</summary>
    public void FindTheBoreTitansRewardOwnedInTheSlotOnDisk()
    {
        var library = ItemLibrary.Instance;
        var claw = library.AllGearDatas.First(g => g.EnablesFunctionality(GearAttribute.GearEnabledFunctionality.ClawFisher));
        Assert.True(road.Hero.GetComponent<InventoryUser>().Inventory.HasReward(claw), $"the hero does not hold {claw.Name} after the bore titan fell");
        string path = Path.Combine(road.Folder.Path, $"SaveSlot{SaveGameManager.Instance.CurrentSaveGameIndex}.save");
        var onDisk = new SaveGameData();
        Halcyforge.Engine.Storage.StoredRecord.Decode(File.ReadAllBytes(path), onDisk, path);
        Assert.True(onDisk.GetSavedInventory().HasReward(claw), $"the slot on disk does not own {claw.Name}");
        Assert.True(onDisk.HasSeenReward(claw), $"{claw.Name} is not marked seen in the slot");
        Note($"the bore titan's {claw.Name} is owned, on disk too");
    }
}
