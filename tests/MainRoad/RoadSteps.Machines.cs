using System.Numerics;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.UI;
using static Halcyforge.Tools.InputConsts.Action;

namespace Halcyforge.Tests.MainRoad;

internal sealed partial class RoadSteps
{
    /// <summary>Walks the hero in the town up to the named interactable until its prompt shows.</summary>
    private T WalkUpToTownInteractable<T>(string name) where T : Interactable
    {
        var town = (TownLevelManager)LevelManager.Instance;
        var interactable = town.SceneObject.Scene.FindByName(name).GetComponent<T>();
        var user = town.LastSpawnedHero.GetComponent<InteractableUser>();
        var hud = (HUD)town.SpawnedHUD;
        var at = interactable.Transform.Position;
        Assert.True(road.WalkTo(new Vector2(at.X, at.Y), seconds: 10f, until: () => user.PromptedInteractable == interactable),
            $"the hero never found {name}: {Near()}");
        road.Wait(0.2f);
        Assert.Equal(InteractView.State.Prompting, hud.InteractView.CurrentState);
        Assert.Same(interactable.DisplayName, hud.InteractView.DisplayedTitle);
        return interactable;
    }

    /// <summary>
    /// The hero walks up to the Market's patch machine and uses it: the in-game menu opens on the patch
    /// page, showing the hero's own board with changes allowed; leaving the menu hands the hero back.
    /// </summary>
    public void UseThePatchMachine()
    {
        var hero = (Halcyforge.Glowshard.Hero.Hero)((TownLevelManager)LevelManager.Instance).LastSpawnedHero;
        var user = hero.GetComponent<InteractableUser>();
        var machine = WalkUpToTownInteractable<PatchMachineInteractable>("PatchMachine");

        road.Press(Hero_Interact);
        Assert.True(road.StepUntil(() => machine.ShownDialog is InGameMenu { IsShown: true, IsTweening: false }, 3f), "the patch machine opened no menu");
        var menu = (InGameMenu)machine.ShownDialog;
        var page = Assert.IsType<PatchMenu>(menu.CurrentPage);
        Assert.True(page.CanChangePatches, "the patch page opened at the machine does not allow changes");
        Assert.Same(hero.PatchBoard, page.Board);
        Note($"patch page open on a {hero.PatchBoard.Size}×{hero.PatchBoard.Size} board");

        road.Press(Menu_UICancel);
        Assert.True(road.StepUntil(() => !user.IsInteracting, 3f), "leaving the patch page did not hand the hero back");
        road.AssertNoErrors();
    }

    /// <summary>The hero walks on to the nearest workbench: its invention menu opens, and leaving it frees the hero with the bench still free.</summary>
    public void LookIntoAWorkbench()
    {
        var user = ((TownLevelManager)LevelManager.Instance).LastSpawnedHero.GetComponent<InteractableUser>();
        var bench = WalkUpToTownInteractable<InventionMachineInteractable>("Workbench0");

        road.Press(Hero_Interact);
        Assert.True(road.StepUntil(() => bench.InventionDialog is InventionSchematicsMenu { IsShown: true, IsTweening: false }, 3f), "the workbench opened no menu");
        Note("invention menu open");
        road.Press(Menu_UICancel);
        Assert.True(road.StepUntil(() => !user.IsInteracting, 3f), "leaving the invention menu did not hand the hero back");
        Assert.True(bench.IsUsable);
        road.AssertNoErrors();
    }
}
