using Halcyforge.Engine;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.UI;

namespace Halcyforge.Tests.UI.Hud;

/// <summary>A paged menu dialog that records the page it was opened on.</summary>
internal sealed class PagedTestMenu : UIDialog, UIDialogInteractable.IPagedMenu
{
    public int Page = -1;
    public void ShowPage(int pageIndex) => Page = pageIndex;
}

/// <summary>A dialog interactable whose unclaimed messages are counted, standing for its use cycle.</summary>
internal sealed class CountingDialogInteractable : UIDialogInteractable
{
    public int Unclaimed;
    protected override void HandleUnclaimedMessage<T>(T msg) => Unclaimed++;
}

public class DialogInteractableTests : IDisposable
{
    private readonly HudFixture f = new();

    public void Dispose() => f.Dispose();

    private static PagedTestMenu MenuTemplate(Host host)
    {
        var root = new SceneObject("Menu", host, asTemplate: true);
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        root.AddComponent<CanvasGroup>();
        return root.AddComponent<PagedTestMenu>();
    }

    [Fact]
    public void AUseOpensTheMenuOnItsPageAndClosingTheMenuEndsTheUse()
    {
        var template = MenuTemplate(f.Host);
        var machine = new SceneObject("PatchMachine");
        machine.SetActive(false);
        var interactable = machine.AddComponent<CountingDialogInteractable>()
            .Set("dialogTemplate", new ScreenSpecificDialog { standardDialog = template, scaledUpDialog = template })
            .Set("isInGameMenu", true)
            .Set("inGameMenuPage", 1);
        machine.SetActive(true);
        var hero = new SceneObject("Hero");
        var user = hero.AddComponent<InteractableUser>();
        f.Player.PlayerObject = hero;
        int ended = 0;
        interactable.UseEnded += _ => ended++;

        interactable.StartUsing(user);
        var menu = Assert.IsType<PagedTestMenu>(interactable.ShownDialog);
        Assert.Equal(1, menu.Page);
        Assert.Same(f.Player, menu.ControllingPlayer);
        Assert.True(user.IsInteracting);

        menu.Hide();
        f.StepSeconds(0.4f);
        Assert.Equal(1, ended);
        Assert.False(user.IsInteracting, "closing the menu frees the hero");
        Assert.Null(interactable.ShownDialog);
        Assert.Equal(0, interactable.Unclaimed);

        interactable.SendMsg(new Halcyforge.Glowshard.Combat.BuffUser.Notify.BuffChanged(null));
        Assert.Equal(1, interactable.Unclaimed);
    }
}
