using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Hero;

/// <summary>
/// A brain a person drives: each update in its Normal state it runs two ordered lists of input
/// checks, first the ones that open pausing screens, then the gameplay ones. Subclasses append their
/// checks in <see cref="AddInputChecks"/>.
/// </summary>
public abstract partial class BrainHuman : Brain
{
    /// <summary>One input check: the controlling player and the controlled object.</summary>
    public delegate void InputCheck(Player player, WorldObject controlledObject);

    public readonly List<InputCheck> PausableActions = new();
    public readonly List<InputCheck> NormalActions = new();

    private ApplicationManager subscribedApplication;

    protected override void Initialize()
    {
        base.Initialize();
        PausableActions.Clear();
        NormalActions.Clear();
        AddInputChecks();
        subscribedApplication = ApplicationManager.Instance;
        if (subscribedApplication != null) subscribedApplication.OnMobileAppSuspended += HandleMobileAppSuspended;
    }

    protected override void HandleDestroyed()
    {
        if (subscribedApplication != null) subscribedApplication.OnMobileAppSuspended -= HandleMobileAppSuspended;
        subscribedApplication = null;
        base.HandleDestroyed();
    }

    protected virtual void AddInputChecks()
    {
        PausableActions.Add(CheckPause);
        PausableActions.Add(CheckInventoryPause);
        PausableActions.Add(CheckWorldMapPause);
        PausableActions.Add(CheckInGameMenu);
    }

    /// <summary>A touch on the play field, forwarded by the touch controls; nothing by default.</summary>
    public virtual void HandleClickAtPostion(System.Numerics.Vector3 worldPosition, TouchEventType eventType) { }

    private void HandleMobileAppSuspended() => ProcessPausableActions();

    /// <summary>The frame a pausing dialog closed, with no body or no player, nothing runs.</summary>
    public void UpdateNormalState()
    {
        var application = ApplicationManager.Instance;
        if (application != null && application.WasPausingDialogClosedThisFrame) return;
        if (ControlledObject == null || ControllingPlayer == null) return;
        ProcessPausableActions();
        ProcessNormalActions();
    }

    /// <summary>Each pausing check runs only while the body is not a dead fighter and the game is not paused, tested before each.</summary>
    public void ProcessPausableActions()
    {
        var player = ControllingPlayer;
        if (player == null) return;
        for (int i = 0; i < PausableActions.Count; i++)
        {
            if (ControlledObject is Fighter { IsDead: true } || IsGamePaused) return;
            PausableActions[i](player, ControlledObject);
        }
    }

    public void ProcessNormalActions()
    {
        if (IsGamePaused) return;
        var player = ControllingPlayer;
        for (int i = 0; i < NormalActions.Count; i++) NormalActions[i](player, ControlledObject);
    }

    private static bool IsGamePaused => TimeManager.Instance != null && TimeManager.Instance.IsPaused;

    private static bool IsPausingDisabled => LevelManager.Instance != null && LevelManager.Instance.disablePausing;

    protected void CheckPause(Player player, WorldObject controlledObject)
    {
        if (IsPausingDisabled) return;
        var input = player.Input;
        bool pressed = (input != null && input.GetButtonDown(Tools.InputConsts.Action.Menu_Pause))
            || Player.IsAndroidBackButtonPressed || ApplicationManager.IsMobileAppSuspended;
        if (!pressed) return;
        var template = ApplicationManager.Instance?.PauseMenuTemplate;
        template?.ShowAsOverlay(player);
    }

    protected void CheckInventoryPause(Player player, WorldObject controlledObject) =>
        OpenInGameMenu(player, Tools.InputConsts.Action.Menu_ToggleInventory, (int)UI.InGameMenu.PageIndex.Inventory);

    protected void CheckWorldMapPause(Player player, WorldObject controlledObject) =>
        OpenInGameMenu(player, Tools.InputConsts.Action.Menu_ToggleWorldMap, (int)UI.InGameMenu.PageIndex.WorldMap);

    protected void CheckInGameMenu(Player player, WorldObject controlledObject) =>
        OpenInGameMenu(player, Tools.InputConsts.Action.Menu_ToggleInGameMenu, -1);

    /// <summary>The in-game menu on the pressed action's page (−1: the page open last time).</summary>
    private static void OpenInGameMenu(Player player, int action, int page)
    {
        if (IsPausingDisabled) return;
        var input = player.Input;
        if (input == null || !input.GetButtonDown(action)) return;
        if (ApplicationManager.Instance?.InGameMenuTemplate?.ShowAsOverlay(player) is not UI.InGameMenu menu) return;
        if (page < 0) menu.OpenMostRecentPage();
        else menu.ShowPage(page);
    }

    /// <summary>The kinds of touch the on-screen controls report on the play field.</summary>
    public enum TouchEventType
    {
        Tap = 0,
        TapEnd = 1,
        DoubleTap = 2,
        Drag = 3,
        DragEnd = 4,
    }
}
