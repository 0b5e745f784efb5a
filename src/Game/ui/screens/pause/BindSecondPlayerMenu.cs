/*
 * Waits on screen for a second player to join and then closes itself. Show blocks the input gate
 * and raises OnShown; once the gate is open, OnUpdate looks each frame for a cancel press or a
 * newly created player, and either one leads to Hide. The pause menu listens to OnShown and
 * OnHidden to know when its own input and buttons are suspended.
 */
#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Engine.Tweens;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// The pause menu's co-op page: it waits for a controller nobody owns to press a button and hands the
/// new player the hero's companion. Cancel goes back.
/// </summary>
public sealed class BindSecondPlayerMenu : UIWidget
{
    [SerializeField] private UIWidget titleText;
    [SerializeField] private UIWidget tooltipText;
    [SerializeField] private UIWidget backButton;
    [NonSerialized] private MenuInputGate inputGate;

    public event Action<UIWidget> OnShown;
    public event Action<UIWidget> OnHidden;

    protected override void Initialize()
    {
        base.Initialize();
        backButton?.SceneObject.GetComponent<ButtonWithSelectCallbacks>()?.OnClick.AddListener(() => Hide());
        MenuEntries.HideImmediately(titleText);
        MenuEntries.HideImmediately(tooltipText);
        MenuEntries.HideImmediately(backButton);
    }

    public override Sequence Show()
    {
        inputGate.Block();
        OnShown?.Invoke(this);
        var sequence = base.Show();
        MenuEntries.Show(titleText);
        MenuEntries.Show(tooltipText);
        MenuEntries.Show(backButton);
        // The selection waits for a zero-delay callback, after the show calls have been made.
        CallLater(() => backButton?.SceneObject.GetComponent<ButtonWithSelectCallbacks>()?.Select(), 0f);
        return sequence;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!IsShown || !inputGate.IsOpen)
            return;
        // Cancel is tested first and returns, so the same press is not also offered to
        // CreateIfButtonPressed as a request to join.
        if (ControllingPlayer?.Input?.GetButtonDown(InputConsts.Action.Menu_UICancel) ?? false)
        {
            Hide();
            return;
        }
        // Null means no new player this frame, and the page keeps polling.
        var newPlayer = Player.CreateIfButtonPressed();
        if (newPlayer == null)
            return;
        ApplicationManager.SwitchToCoOp(newPlayer);
        Hide();
    }

    public override Sequence Hide()
    {
        var sequence = base.Hide();
        MenuEntries.Hide(titleText);
        MenuEntries.Hide(tooltipText);
        MenuEntries.Hide(backButton);
        // Raised after the page's own entries are told to hide, since the pause menu answers by
        // showing its buttons.
        OnHidden?.Invoke(this);
        return sequence;
    }
}
