using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.UI;
using Halcyforge.Tests.MainRoad;
using Halcyforge.Tools;
using Xunit.Abstractions;
using static Halcyforge.Tools.InputConsts.Action;

namespace Halcyforge.Tests.Town;

/// <summary>
/// The town as shipped, played from the boot with the keyboard: the hero wakes in the med bay, walks up
/// to its donation spot, reads its prompt and pays its two tiers through the buy panel, each payment
/// playing the building cinematic, and the slot on disk keeps the level once the hero leaves.
/// </summary>
public sealed class TownDonationSpotTests : IDisposable
{
    private readonly RoadDriver road = new();
    private readonly ITestOutputHelper output;

    public TownDonationSpotTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => road.Dispose();

    private static TownBuildingGlowshardInteractable SpotOf(TownLevelManager town, TownUpgrade.ID building)
    {
        var spots = new List<TownBuildingGlowshardInteractable>();
        town.SceneObject.Scene.FindComponents(spots, includeInactive: true);
        return spots.Single(s => s.buildingToUpgrade == building);
    }

    [Fact]
    public void The_hero_walks_to_the_med_bays_spot_reads_its_prompt_and_pays_both_tiers_each_under_the_building_cinematic()
    {
        var steps = new RoadSteps(road, output);
        steps.StartANewSlotFromTheTitle();
        steps.PlayTheTutorials();
        steps.ArriveInTheTown(GameEndScenario.Death);
        var town = (TownLevelManager)LevelManager.Instance;
        var medBay = town.GetTownUpgradeByID(TownUpgrade.ID.MedicalBay);
        var tier1 = medBay.upgradeTiers[0].objectsToTurnOnWhenAcquired[0];
        var tier2 = medBay.upgradeTiers[1].objectsToTurnOnWhenAcquired[0];
        var spot = SpotOf(town, TownUpgrade.ID.MedicalBay);
        var user = town.LastSpawnedHero.GetComponent<InteractableUser>();
        var view = ((HUD)town.SpawnedHUD).InteractView;
        var chunk = ItemLibrary.Instance.Currencies.GlowshardChunk;
        var inventory = town.LastSpawnedHero.GetComponent<InventoryUser>().Inventory;
        inventory.AddCurrencyAmount(new CurrencyAmount(chunk, 4));
        Assert.False(tier1.ActiveSelf);

        var at = spot.Transform.Position;
        Assert.True(road.WalkTo(new Vector2(at.X, at.Y), seconds: 6f, until: () => user.PromptedInteractable == spot),
            $"the hero never found the med bay's spot (at {road.HeroXY()})");
        road.Wait(0.2f);
        Assert.Same(spot, user.PromptedInteractable);
        Assert.Equal(InteractView.State.Prompting, view.CurrentState);
        Assert.Same(spot.unlockPrompt, view.DisplayedPrompt);
        Assert.Same(spot.displayName, view.DisplayedTitle);
        Assert.Equal(1, view.DisplayedCost.Amount);

        Pay(spot, tier1);
        Assert.Equal(1, road.Save.TownUpgradeLevels[(int)TownUpgrade.ID.MedicalBay]);
        Assert.Equal(3, inventory.GetAmountOfCurrency(chunk));
        // Still standing at the same spot, the prompt tells its new state: built, and the next tier's price.
        road.Wait(0.5f);
        Assert.Same(spot, user.PromptedInteractable);
        Assert.Same(spot.upgradePrompt, view.DisplayedPrompt);
        Assert.Equal(3, view.DisplayedCost.Amount);

        Pay(spot, tier2);
        Assert.Equal(2, road.Save.TownUpgradeLevels[(int)TownUpgrade.ID.MedicalBay]);
        Assert.Equal(0, inventory.GetAmountOfCurrency(chunk));
        // Fully built, the spot is of no more use: the prompt clears though the hero has not moved.
        road.Wait(0.5f);
        Assert.False(spot.IsUsable);
        Assert.Null(user.PromptedInteractable);
        Assert.Equal(InteractView.State.FullyHidden, view.CurrentState);
        road.AssertNoErrors();

        // Leaving the town writes the slot: the med bay's level is on disk.
        steps.TakeTheExpeditionPortal();
        Assert.True(road.StepUntil(() => !road.IsRunning<TownLevelManager>(Scenes.Town), 10f));
        string path = Path.Combine(road.Folder.Path, $"SaveSlot{SaveGameManager.Instance.CurrentSaveGameIndex}.save");
        Assert.True(road.StepUntil(() => File.Exists(path), 10f));
        var onDisk = new SaveGameData();
        Halcyforge.Engine.Storage.StoredRecord.Decode(File.ReadAllBytes(path), onDisk, path);
        Assert.Equal(2, onDisk.TownUpgradeLevels[(int)TownUpgrade.ID.MedicalBay]);
    }

    /// <summary>
    /// Interact, confirm in the buy panel, then watch the building cinematic: black from the start, the
    /// new tier's objects laid out at 2 s behind the black, the picture back and the hero free at 3 s.
    /// </summary>
    private void Pay(TownBuildingGlowshardInteractable spot, SceneObject newTier)
    {
        var town = (TownLevelManager)LevelManager.Instance;
        var panel = ((HUD)town.SpawnedHUD).PurchaseDialog.DialogBase;
        var cinematic = town.unlockTownBuildingCinematic;
        road.Press(Hero_Interact);
        Assert.True(road.StepUntil(() => panel.IsShown && !panel.IsTweening, 3f), "the buy panel never came up");
        road.Press(Menu_UISubmit);
        Assert.True(road.StepUntil(() => cinematic.IsRunning, 0.5f), "confirming did not start the building cinematic");
        float started = (float)road.Host.Time.ScaledTime;
        road.Wait(1f);
        Assert.Equal(1f, CameraManager.Transition.Coverage);
        Assert.False(newTier.ActiveSelf);
        Assert.True(town.LastSpawnedHero.Brain.IsInExternalControl);
        Assert.True(road.StepUntil(() => newTier.ActiveSelf, 2f));
        float laidOut = (float)road.Host.Time.ScaledTime - started;
        Assert.InRange(laidOut, UpgradeTimes.Layout - 0.05f, UpgradeTimes.Layout + 0.05f);
        Assert.True(road.StepUntil(() => !cinematic.IsRunning, 2f));
        Assert.InRange((float)road.Host.Time.ScaledTime - started, UpgradeTimes.Length - 0.05f, UpgradeTimes.Length + 0.05f);
        road.Wait(0.5f);
        Assert.Equal(0f, CameraManager.Transition.Coverage);
        Assert.False(town.LastSpawnedHero.Brain.IsInExternalControl);
    }

    private static class UpgradeTimes
    {
        public const float Layout = Halcyforge.Glowshard.Cinematics.UpgradeTownBuildingCinematic.UpdateTownTime;
        public const float Length = Halcyforge.Glowshard.Cinematics.UpgradeTownBuildingCinematic.Length;
    }
}
