using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Tweens;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Hero;
using Halcyforge.StateMachine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// The base of every screen. A dialog is never shown in place: <see cref="ShowAsOverlay"/> and
/// <see cref="ShowOnCamera"/> on a template each make a fresh copy, show it and return it. The copy may
/// pause the game while it exists, draws above every dialog shown before it, and when its hide has ended
/// tells its listeners <see cref="Notify.Closed"/> and destroys itself.
/// </summary>
public partial class UIDialog : UIWidget
{
    public enum AspectRatioAutoScaleMode
    {
        FitWidthForNarrowAndHeightForWide = 0,
        FitWidthForWideAndHeightForNarrow = 1,
    }

    public static class Notify
    {
        /// <summary>The copy has finished hiding.</summary>
        public readonly struct Closed { }
    }

    [SerializeField] protected bool shouldPauseGame;
    [SerializeField] protected bool dontDestroyOnHide;
    [SerializeField] protected bool usePointerCursor;
    [SerializeField] protected bool useAspectRatioAutoScaling;
    [SerializeField] protected AspectRatioAutoScaleMode aspectRatioAutoScaleMode;
    [SerializeField] protected float aspectRatioAutoScalingAmount = 1f;
    [NonSerialized] private NotificationListeners notificationListeners;
    [NonSerialized] private Camera cameraToShowOn;

    public bool ShouldPauseGame => shouldPauseGame;
    public bool DontDestroyOnHide => dontDestroyOnHide;
    public bool UsePointerCursor => usePointerCursor;

    public virtual NotificationListeners NotificationListeners => notificationListeners;

    public Camera CameraToShowOn => cameraToShowOn;

    /// <summary>A dialog's player is the one it was shown for; it never searches its parents.</summary>
    public override Player ControllingPlayer => controllingPlayer;

    protected override void Initialize()
    {
        base.Initialize();
        if (shouldPauseGame)
            RequestPauseForDialog();
        BindListeners();
        notificationListeners = new NotificationListeners();
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        var first = GetFirstSelectedObject();
        if (first != null)
            UISystem.Current.SetSelectedGameObject(first.SceneObject);
    }

    /// <summary>Shows a fresh copy of this template on its overlay canvas and returns the copy.</summary>
    public virtual UIDialog ShowAsOverlay(Player controllingPlayer, Action<UIDialog> onPreShow = null)
    {
        var copy = Instantiate(this);
        copy.controllingPlayer = controllingPlayer;
        return copy.FinishShow(onPreShow);
    }

    /// <summary>As <see cref="ShowAsOverlay"/>, with the copy's canvas drawn in screen space through the camera.</summary>
    public virtual UIDialog ShowOnCamera(Camera renderCamera, Player controllingPlayer, Action<UIDialog> onPreShow = null)
    {
        var copy = Instantiate(this);
        copy.controllingPlayer = controllingPlayer;
        copy.cameraToShowOn = renderCamera;
        var canvas = copy.GetExpectedComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = renderCamera;
        return copy.FinishShow(onPreShow);
    }

    private UIDialog FinishShow(Action<UIDialog> onPreShow)
    {
        if (useAspectRatioAutoScaling)
            AutoScaleForCurrentAspectRatio();
        onPreShow?.Invoke(this);
        Show();
        if (usePointerCursor)
            CountForPointerCursor();
        AddToSortedDialogs();
        return this;
    }

    /// <summary>Runs once when the copy is created, before any show: subclasses bind their buttons here.</summary>
    protected virtual void BindListeners() { }

    /// <summary>The selectable to select when the copy starts, or none.</summary>
    public virtual Selectable GetFirstSelectedObject() => null;

    public override Sequence Hide()
    {
        ReleasePausedAudioSnapshot();
        return Hide(TransitionTime);
    }

    protected override void HandleHideComplete()
    {
        base.HandleHideComplete();
        ReleasePauseRequest();
        notificationListeners?.SendMessageToAll(new Notify.Closed());
        if (!dontDestroyOnHide && SceneObject != null)
            Destroy(SceneObject);
    }

    protected override void HandleEnabled()
    {
        base.HandleEnabled();
        RecountForPointerCursor();
    }

    protected override void HandleDisabled()
    {
        base.HandleDisabled();
        UncountForPointerCursor();
    }

    protected override void HandleDestroyed()
    {
        base.HandleDestroyed();
        RemoveSortedDialog();
    }
}
