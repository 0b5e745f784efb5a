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
public class UIDialogInteractable : HFBehaviour, IMessageReceiver
{
    private static readonly MessageDispatcher<UIDialogInteractable> dispatcher = new();

    [SerializeField] private ScreenSpecificDialog dialogTemplate;
    [SerializeField] private bool isInGameMenu;
    [SerializeField] private int inGameMenuPage;
    [NonSerialized] private bool isInUse;
    [NonSerialized] private UIDialog shownDialog;
    [NonSerialized] private InteractableUser currentUser;

    /// <summary>A menu with pages that opens on one of them (the in-game menu: inventory 0, world map 1, patches 2).</summary>
    public interface IPagedMenu
    {
        void ShowPage(int pageIndex);
    }

    public UIDialog DialogTemplate => dialogTemplate.ScreenSpecificDG;

    public ScreenSpecificDialog Template { get => dialogTemplate; set => dialogTemplate = value; }

    public UIDialog ShownDialog => shownDialog != null ? shownDialog : null;

    public InteractableUser CurrentUser => currentUser;

    public virtual bool IsInstantUse => false;

    public virtual bool IsUsable => !isInUse;

    public virtual bool IsUserEligible(InteractableUser user) => true;

    /// <summary>Raised when the use ends (the dialog closed, or the use was stopped from outside).</summary>
    public event Action<UIDialogInteractable> UseEnded;

    /// <summary>Starts a use by the user: shows the dialog on the game camera for the user's player.</summary>
    public void StartUsing(InteractableUser user)
    {
        ArgumentNullException.ThrowIfNull(user);
        currentUser = user;
        user.IsInteracting = true;
        OnEnterUseInteractable();
    }

    protected virtual void OnEnterUseInteractable()
    {
        var template = DialogTemplate
            ?? throw new InvalidOperationException($"Dialog interactable '{SceneObject.Name}' has no dialog template");
        var player = Player.FromSceneObject(currentUser.SceneObject);
        shownDialog = template.ShowOnCamera(CameraManager.Instance?.Camera, player);
        shownDialog.NotificationListeners?.AddListener(this);
        if (isInGameMenu && shownDialog is IPagedMenu menu)
            menu.ShowPage(inGameMenuPage);
    }

    /// <summary>Ends the use; the dialog, if still there, stops reporting to this object.</summary>
    public void StopUsing()
    {
        if (currentUser == null)
            return;
        OnExitUseInteractable();
        currentUser.IsInteracting = false;
        currentUser = null;
        UseEnded?.Invoke(this);
    }

    protected virtual void OnExitUseInteractable()
    {
        if (shownDialog != null)
            shownDialog.NotificationListeners?.RemoveListener(this);
        shownDialog = null;
        isInUse = false;
    }

    public virtual void SendMsg<T>(T msg) where T : struct
    {
        if (!dispatcher.Dispatch(this, msg))
            HandleUnclaimedMessage(msg);
    }

    /// <summary>A message none of this class's handlers took, for the use cycle.</summary>
    protected virtual void HandleUnclaimedMessage<T>(T msg) where T : struct { }

    private void Handle(UIDialog.Notify.Closed msg) => HandleDialogClosed();

    public void HandleDialogClosed() => StopUsing();
}
