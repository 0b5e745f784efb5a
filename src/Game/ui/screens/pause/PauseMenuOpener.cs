using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// Opens the pause menu for the primary player when it presses pause (Escape, Start) in a running level
/// that allows pausing and where the player has no hero: a hero's input brain opens it itself. Never on
/// the title, while a scene loads or while a menu is open already.
/// </summary>
public sealed class PauseMenuOpener : HFBehaviour
{
    [NonSerialized] private UIDialog openMenu;

    public UIDialog OpenMenu => openMenu != null && openMenu.SceneObject != null && !openMenu.IsDestroyed ? openMenu : null;

    protected override void OnUpdate()
    {
        base.OnUpdate();
        var player = Player.Primary;
        if (player?.PlayerObject != null)
            return;
        var input = player?.Input;
        if (input == null || !input.GetButtonDown(InputConsts.Action.Menu_Pause))
            return;
        if (!CanOpen())
            return;
        openMenu = ApplicationManager.Instance?.PauseMenuTemplate?.ShowAsOverlay(player);
    }

    private bool CanOpen()
    {
        var level = LevelManager.Instance;
        if (level == null || level is TitleLevelManager || level.DisablePauseMenus || level.CurrentStateName != "Running")
            return false;
        if (SceneLoader.IsLoading || OpenMenu != null || TimeManager.Instance is { IsPaused: true })
            return false;
        var app = ApplicationManager.Instance;
        return app == null || !app.WasPausingDialogClosedThisFrame;
    }
}
