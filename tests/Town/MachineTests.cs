using System.Numerics;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.UI;
using static Halcyforge.Tools.InputConsts.Action;

namespace Halcyforge.Tests.Town;

/// <summary>The Market's machines as shipped, used by the hero through the keyboard.</summary>
public sealed class MachineTests
{
    private static Vector2 XY(Vector3 p) => new(p.X, p.Y);

    /// <summary>Walks the hero up to the interactable until its prompt shows on the HUD.</summary>
    private static void WalkUpTo(MarketFixture f, Interactable interactable)
    {
        var hud = (HUD)f.Town.SpawnedHUD;
        Assert.True(f.WalkToward(XY(interactable.Transform.Position), () => f.User.PromptedInteractable == interactable),
            $"the hero never found {interactable.Name} from {f.HeroXY} (best {f.User.LastBestInteractable?.Name})");
        Assert.True(f.StepUntil(() => hud.InteractView.CurrentState == InteractView.State.Prompting, 1f), "no prompt came up");
        Assert.Same(interactable.DisplayName, hud.InteractView.DisplayedTitle);
    }

    [Fact]
    public void The_patch_machine_opens_the_menu_on_the_heros_board_with_changes_allowed_and_closing_it_frees_the_hero()
    {
        using var f = new MarketFixture();
        var machine = f.Find<PatchMachineInteractable>("PatchMachine");
        WalkUpTo(f, machine);

        f.Press(Hero_Interact);
        Assert.True(f.StepUntil(() => machine.ShownDialog is InGameMenu { IsShown: true, IsTweening: false }, 2f), "the machine opened no menu");
        var menu = (InGameMenu)machine.ShownDialog;
        var page = Assert.IsType<PatchMenu>(menu.CurrentPage);
        Assert.Same(menu.GetPage<PatchMenu>(), page);
        Assert.True(page.CanChangePatches, "the page opened at the machine does not let patches be changed");
        Assert.Same(f.Hero.PatchBoard, page.Board);
        Assert.True(f.User.IsInteracting);
        Assert.False(machine.IsUsable);

        f.Press(Menu_UICancel);
        Assert.True(f.StepUntil(() => !f.User.IsInteracting, 2f), "closing the menu did not free the hero");
        Assert.Null(machine.ShownDialog);
        Assert.True(machine.IsUsable);
        Assert.True(f.Host.ErrorCount == 0, f.Host.ErrorsText());
    }
}
