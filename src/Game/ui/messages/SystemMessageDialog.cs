/*
 * Shows a message with a title, a description and up to two buttons, and records the player's
 * answer. The caller fills Config before Show, which checks the button count, takes over the
 * input, sets the texts, starts the tweens and selects a button. A click or the system cancel
 * action stores the response and then calls Hide, which gives the input back, invokes OnHidden and
 * runs the base hide. The late update keeps selectables outside the newest message switched off,
 * and destruction gives back what is still held.
 */
#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Tweens;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// The modal message box above everything else. While it is open only the system-menu actions reach its
/// player, every other selectable is switched off, and the UI input module navigates with the system
/// variants of its actions. Up to two buttons answer it; read the answer from <see cref="UserResponse"/>.
/// </summary>
public sealed partial class SystemMessageDialog : UIDialog
{
    public const string SystemButtonPrefix = "System";
    public const float CascadeStart = 0.05f;
    public const float CascadeStep = 0.05f;

    [SerializeField] private RectTransform background;
    [SerializeField] private RectTransform cursorAnchor;
    [SerializeField] private ShowableGraphic cursor;
    [SerializeField] private ShowableGraphic title;
    [SerializeField] private ShowableGraphic description;
    /// <summary>
    /// Order carries meaning: index 0 is OK, Yes or the first custom answer, index 1 is No or the
    /// second custom answer.
    /// </summary>
    [SerializeField] private UIWidget[] buttons = Array.Empty<UIWidget>();
    [SerializeField] private GameStringInfo gameStringOK;
    [SerializeField] private GameStringInfo gameStringYes;
    [SerializeField] private GameStringInfo gameStringNo;
    /// <summary>
    /// Replaced at each show and kept after the hide, so the answer can still be read once the
    /// message has closed.
    /// </summary>
    [NonSerialized] private SystemMessageInstanceData instanceData;
    [NonSerialized] public Configuration Config;

    /// <summary>
    /// NoResponse before the first show, and again from each new show until an answer is stored.
    /// </summary>
    public UserActionResponse UserResponse => instanceData?.UserActionResponse ?? UserActionResponse.NoResponse;

    public IReadOnlyList<UIWidget> Buttons => buttons;

    protected override void Initialize()
    {
        base.Initialize();
        KeepAcrossScenes(SceneObject);
        SetupButtonListeners();
        // Has to run before the first show: the system names are built from the normal names saved
        // here.
        SetSystemButtonNamesIfNeeded();
    }

    private void SetupButtonListeners()
    {
        foreach (var widget in buttons)
        {
            var button = widget.GetExpectedComponent<ButtonWithSelectCallbacks>();
            var clicked = widget;
            button.OnClick.AddListener(() => HandleButtonClicked(clicked));
            button.OnSelected.AddListener(HandleButtonSelected);
        }
    }

    /// <summary>System messages are overlays only.</summary>
    public override UIDialog ShowOnCamera(Camera renderCamera, Player controllingPlayer, Action<UIDialog> onPreShow = null) => null;

    /// <summary>
    /// Config is read during this call, so it must be complete beforehand. The returned sequence
    /// combines the base show with the tweens of the title, cursor, description and needed buttons.
    /// </summary>
    public override Sequence Show()
    {
        int needed = Config.UserActionPrompt switch
        {
            UserActionPrompt.OK => 1,
            UserActionPrompt.YesNo or UserActionPrompt.CustomTwo => 2,
            _ => 0,
        };
        // Checked before the modal state is enabled, so a message with too few buttons throws
        // while the player's input is still untouched. YesNo with one button fails here, since it
        // needs 2.
        if (buttons.Length < needed)
            throw new InvalidOperationException(
                $"System message '{SceneObject.PathInScene}' has {buttons.Length} button(s); the prompt {Config.UserActionPrompt} needs {needed}");
        EnableModalBehavior();
        SetButtonStrings();
        if (Config.IsBackgroundHidden && background != null)
            background.SceneObject.SetActive(false);
        Label(title).GameString = Config.TitleString;
        Label(description).GameString = Config.DescriptionString;

        var sequence = base.Show();
        sequence.Join(title.Show());
        sequence.Join(cursor.Show());
        var prompt = Config.UserActionPrompt;
        // A button the prompt does not use gives a null entry: OK shows button 0 and leaves the
        // third entry null.
        sequence.InsertCascade(CascadeStart, CascadeStep, new Tween[]
        {
            description.Show(),
            prompt != UserActionPrompt.None ? ButtonAt(0)?.Show() : null,
            prompt is UserActionPrompt.YesNo or UserActionPrompt.CustomTwo ? ButtonAt(1)?.Show() : null,
        });
        // Follows the shown state set just before, so a button left hidden by the prompt cannot be
        // used.
        foreach (var button in buttons)
            button.Interactable = button.IsShown;

        var toSelect = Config.InitiallySelectedResponse switch
        {
            UserActionResponse.OK or UserActionResponse.Yes or UserActionResponse.CustomTwoA => ButtonAt(0),
            UserActionResponse.No or UserActionResponse.CustomTwoB => ButtonAt(1),
            _ => null,
        };
        var ui = UISystem.Current;
        // Clears what was selected beneath the message, so that nothing there stays selected when
        // no button is chosen below.
        ui.SetSelectedGameObject(null);
        if (toSelect == null)
        {
            cursor.Hide();
        }
        else
        {
            toSelect.GetExpectedComponent<ButtonWithSelectCallbacks>().Select();
            cursorAnchor.SetScreenY(toSelect.RectTransform.ScreenPosition.Y);
            var cursorRect = cursor.RectTransform;
            cursorRect.AnchoredPosition = new System.Numerics.Vector2(0f, -1f);
            // Moves the cursor from -1 to 1 and back, a quarter of a second each way, without end.
            // Naming the cursor as target lets Hide and destruction stop it.
            TweenRunner.Current.To(() => cursorRect.AnchoredPosition.Y, y => cursorRect.AnchoredPosition = new System.Numerics.Vector2(cursorRect.AnchoredPosition.X, y), 1f, 0.25f)
                .SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo).SetUpdate(true).SetTarget(cursor);
        }
        return sequence;
    }

    /// <summary>
    /// Null past the end of the array, which Show accepts for both the tweens and the initial
    /// selection.
    /// </summary>
    private UIWidget ButtonAt(int index) => index < buttons.Length ? buttons[index] : null;

    private static PatternedText Label(Component element) => element.GetExpectedComponent<PatternedText>();

    /// <summary>
    /// Indexes the buttons directly, relying on the count check in Show. With the None prompt the
    /// labels stay as they are.
    /// </summary>
    private void SetButtonStrings()
    {
        switch (Config.UserActionPrompt)
        {
            case UserActionPrompt.CustomTwo:
                Label(buttons[0]).GameString = Config.CustomPromptA;
                Label(buttons[1]).GameString = Config.CustomPromptB;
                break;
            case UserActionPrompt.YesNo:
                Label(buttons[0]).GameString = gameStringYes;
                Label(buttons[1]).GameString = gameStringNo;
                break;
            case UserActionPrompt.OK:
                Label(buttons[0]).GameString = gameStringOK;
                break;
        }
    }

    protected override void OnUpdate()
    {
        if (!IsShown || Config.ResponseForCancel == UserActionResponse.NoResponse)
            return;
        var input = ControllingPlayer?.Input;
        if (input != null && input.GetButtonDown(InputConsts.Action.SystemMenu_SystemUICancel))
        {
            // Stored before Hide, because OnHidden runs inside Hide and may read UserResponse.
            instanceData.UserActionResponse = Config.ResponseForCancel;
            Hide();
        }
    }

    protected override void OnLateUpdate()
    {
        // Only the newest message does this, each late update, so selectables that appear or come
        // back on while it is open are caught too. Two messages doing it would switch off each
        // other's buttons.
        if (openSystemMessages.Count > 0 && ReferenceEquals(openSystemMessages[^1], instanceData))
            DisableAndTrackAnyNewSelectables();
    }

    private void HandleButtonClicked(UIWidget button)
    {
        // An answer given while the message already hides (a second press in the same fade) changes nothing.
        if (!IsShown)
            return;
        int index = Array.IndexOf(buttons, button);
        // Pairs the prompt with the button's position: YesNo with index 1 gives No, while OK with
        // index 1, or a button not found (-1), gives NoResponse and is ignored.
        var response = (Config.UserActionPrompt, index) switch
        {
            (UserActionPrompt.OK, 0) => UserActionResponse.OK,
            (UserActionPrompt.YesNo, 0) => UserActionResponse.Yes,
            (UserActionPrompt.YesNo, 1) => UserActionResponse.No,
            (UserActionPrompt.CustomTwo, 0) => UserActionResponse.CustomTwoA,
            (UserActionPrompt.CustomTwo, 1) => UserActionResponse.CustomTwoB,
            _ => UserActionResponse.NoResponse,
        };
        if (response == UserActionResponse.NoResponse)
            return;
        instanceData.UserActionResponse = response;
        Hide();
    }

    /// <summary>
    /// Slides the cursor's anchor from its present height to 2 below the selected button's screen
    /// position.
    /// </summary>
    private void HandleButtonSelected(Selectable selected)
    {
        if (cursorAnchor == null || selected == null)
            return;
        var rect = selected.GetExpectedComponent<RectTransform>();
        var anchor = cursorAnchor;
        TweenRunner.Current.To(() => anchor.ScreenPosition.Y, anchor.SetScreenY, rect.ScreenPosition.Y - 2f, transitionTime)
            .SetEase(Ease.OutBack).SetUpdate(true).SetTarget(anchor);
    }

    public override Sequence Hide()
    {
        // Comes first so that OnHidden runs with input, selection and selectables already given
        // back, and a message opened from that callback records the restored state.
        DisableModalBehavior();
        var runner = TweenRunner.Current;
        // The cursor's up-and-down tween loops forever and would go on after the hide if not
        // killed.
        runner.KillTweensOf(cursor);
        cursor.Hide();
        foreach (var button in buttons)
            button.Hide();
        Config.OnHidden?.Invoke(this);
        return base.Hide();
    }

    protected override void HandleDestroyed()
    {
        base.HandleDestroyed();
        // A message destroyed without hiding still gives back what it switched off.
        DisableModalBehavior();
        // The host or its tween service may already be gone at destruction, so both are looked up
        // with null checks.
        var runner = Host.Current?.GetService<TweenRunner>();
        runner?.KillTweensOf(cursor);
        runner?.KillTweensOf(cursorAnchor);
    }
}
