#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.UI;
using Halcyforge.StateMachine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Interactables;

/// <summary>
/// A world object whose use opens a dialog (optionally a page of a paged menu) and lasts until that
/// dialog has closed. Messages its own handlers take never reach the use cycle.
/// </summary>
public class UIDialogInteractable : Interactable
{
    private static readonly MessageDispatcher<UIDialogInteractable> dispatcher = new();

    [SerializeField] private ScreenSpecificDialog dialogTemplate;
    [SerializeField] private bool isInGameMenu;
    [SerializeField] private int inGameMenuPage;
    [NonSerialized] private bool isInUse;
    [NonSerialized] private UIDialog shownDialog;

    /// <summary>A menu with pages that opens on one of them (the in-game menu: inventory 0, world map 1, patches 2).</summary>
    public interface IPagedMenu
    {
        void ShowPage(int pageIndex);
    }

    public UIDialog DialogTemplate => dialogTemplate.ScreenSpecificDG;

    public ScreenSpecificDialog Template { get => dialogTemplate; set => dialogTemplate = value; }

    public UIDialog ShownDialog => shownDialog != null ? shownDialog : null;

    public override bool IsInstantUse => false;

    public override bool IsUsable => !isInUse;

    public override bool IsUserEligible(InteractableUser user) => true;

    /// <summary>Raised when the use ends (the dialog closed, or the use was stopped from outside).</summary>
    public event Action<UIDialogInteractable> UseEnded;

    protected override void OnEnterUseInteractable()
    {
        base.OnEnterUseInteractable();
        var template = DialogTemplate
            ?? throw new InvalidOperationException($"Dialog interactable '{SceneObject.PathInScene}' has no dialog template");
        var player = Player.FromSceneObject(CurrentUser.SceneObject);
        isInUse = true;
        shownDialog = template.ShowOnCamera(CameraManager.Instance?.Camera, player);
        shownDialog.NotificationListeners?.AddListener(this);
        if (isInGameMenu && shownDialog is IPagedMenu menu)
            menu.ShowPage(inGameMenuPage);
    }

    /// <summary>The use ends; the dialog, if still there, stops reporting to this object.</summary>
    protected override void OnExitUseInteractable()
    {
        if (shownDialog != null)
            shownDialog.NotificationListeners?.RemoveListener(this);
        base.OnExitUseInteractable();
        shownDialog = null;
        isInUse = false;
        UseEnded?.Invoke(this);
    }

    public override void ReceiveMsg(MessageView msg)
    {
        if (!dispatcher.Dispatch(this, msg))
            HandleUnclaimedMessage(msg);
    }

    /// <summary>A message none of this class's handlers took goes on to the use cycle.</summary>
    protected virtual void HandleUnclaimedMessage(MessageView msg) => base.ReceiveMsg(msg);

    private void Handle(UIDialog.Notify.Closed msg) => HandleDialogClosed();

    public void HandleDialogClosed() => StopUsing();
}
