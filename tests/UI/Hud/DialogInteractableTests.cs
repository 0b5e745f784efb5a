/*
 * Follows one use of a dialog interactable: the hero starts it, the menu opens on the configured
 * page, and hiding the menu ends the use and frees the hero. A test menu records the page it is
 * given, and a test interactable counts the messages that reach its unclaimed handler. Those
 * counts tell a message the dialog handled itself from one it passed on.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.UI;
using Halcyforge.StateMachine;

namespace Halcyforge.Tests.UI.Hud;

/// <summary>A paged menu dialog that records the page it was opened on.</summary>
internal sealed class PagedTestMenu : UIDialog, UIDialogInteractable.IPagedMenu
{
    /// <summary>
    /// Starts at -1 so that a menu never given a page cannot pass for one opened on page 0.
    /// </summary>
    public int Page = -1;
    public void ShowPage(int pageIndex) => Page = pageIndex;
}

/// <summary>A dialog interactable that counts which messages went on to its use cycle.</summary>
internal sealed class CountingDialogInteractable : UIDialogInteractable
{
    public int UnclaimedBuffChanges;
    public int ClosedPassedOn;

    /// <summary>
    /// Counts, then hands the message to the base class, so the use cycle still runs as usual.
    /// </summary>
    protected override void HandleUnclaimedMessage(MessageView msg)
    {
        if (msg.Is<Halcyforge.Glowshard.Combat.BuffUser.Notify.BuffChanged>()) UnclaimedBuffChanges++;
        if (msg.Is<UIDialog.Notify.Closed>()) ClosedPassedOn++;
        base.HandleUnclaimedMessage(msg);
    }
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
        // The object stays inactive until the dialog and page are set, so the component is never
        // active without them.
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

        f.StepFrames(2);
        user.StartUsingInteractableWhenAble(interactable);
        f.StepFrames(2);
        var menu = Assert.IsType<PagedTestMenu>(interactable.ShownDialog);
        Assert.Equal(1, menu.Page);
        Assert.Same(f.Player, menu.ControllingPlayer);
        Assert.True(user.IsInteracting);
        Assert.Same(interactable, user.InUseInteractable);
        Assert.False(interactable.IsUsable);

        menu.Hide();
        // Hiding takes time, so the end of the use is checked only after 0.4 s of frames.
        f.StepSeconds(0.4f);
        Assert.Equal(1, ended);
        Assert.False(user.IsInteracting, "closing the menu frees the hero");
        Assert.Null(interactable.ShownDialog);
        Assert.True(interactable.IsUsable);
        // The interactable claims the Closed message itself. The buff message sent next does
        // arrive, which proves that the counting handler is reached and that this zero means
        // something.
        Assert.Equal(0, interactable.ClosedPassedOn);

        interactable.SendMsg(new Halcyforge.Glowshard.Combat.BuffUser.Notify.BuffChanged(null));
        Assert.Equal(1, interactable.UnclaimedBuffChanges);
    }
}
