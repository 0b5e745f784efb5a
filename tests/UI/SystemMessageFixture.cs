/*
 * Puts system message dialogs on a headless host and drives them with keyboard actions and a
 * pointer, one frame at a time. Show opens a dialog from the game's template, and Press, Click and
 * StepFrames all go through Step, which feeds input and then advances the host. Held actions last
 * for a single Step, while the pointer's position and button stay as they were last set. The
 * active player is static state, so each fixture must be disposed before the next one is built.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Input;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.UI;
using Halcyforge.Tools;

namespace Halcyforge.Tests.UI;

/// <summary>The game's content on a headless host, a time manager, a primary player, and input driven frame by frame.</summary>
internal sealed class SystemMessageFixture : IDisposable
{
    /// <summary>
    /// Rethrowing lets an exception inside a frame fail the test that stepped it.
    /// </summary>
    public readonly HeadlessHost Host = new(new HostSettings { RethrowExceptions = true });
    public readonly Halcyforge.Engine.Content.ContentLibrary Library;
    public readonly TimeManager Time;
    public readonly Player Player = new(0);
    public readonly InputSystem Input;
    private readonly HashSet<int> held = new();
    /// <summary>
    /// Starts at (0, 0), a corner of the screen, until Click or MovePointerAway sets it.
    /// </summary>
    private Vector2 pointer;
    private bool pointerDown;

    /// <summary>
    /// Input becomes a host service before the content is installed, and the action categories
    /// exist before player 0 gets the keyboard. The time manager is added by hand because no scene
    /// is loaded here to bring one.
    /// </summary>
    public SystemMessageFixture()
    {
        Input = new InputSystem();
        Host.SetService(Input);
        Library = GameHostSetup.Install(Host);
        UIInputActions.InstallCategories(Input);
        Input.GetPlayer(0).AddController(Input.Keyboard);
        Time = new SceneObject("TimeManager").AddComponent<TimeManager>();
        Player.SetActive(0, Player);
    }

    public UISystem UI => UISystem.For(Host);

    public void Dispose()
    {
        // Cleared before the host goes away, so that later tests do not find a player belonging to
        // a disposed host.
        Player.SetActive(0, null);
        Host.Dispose();
    }

    public GameStringInfo Text(string name) => Library.GetAsset<GameStringInfo>(name);

    /// <summary>
    /// The configuration is set in the callback, on the copy being shown, so the shared template
    /// keeps its own state. The texts are fixed; callers vary only the prompt, the selected and
    /// cancel responses and the hide callback.
    /// </summary>
    public SystemMessageDialog Show(SystemMessageDialog.UserActionPrompt prompt, SystemMessageDialog.UserActionResponse selected,
        SystemMessageDialog.UserActionResponse cancel = SystemMessageDialog.UserActionResponse.NoResponse, Action<UIWidget> onHidden = null)
    {
        var template = UIDefaults.SystemMessageMenuTemplate;
        return (SystemMessageDialog)template.ShowAsOverlay(Player, copy => ((SystemMessageDialog)copy).Config = new SystemMessageDialog.Configuration
        {
            TitleString = Text("SystemMessage_QuitGame_Title"),
            DescriptionString = Text("SystemMessage_QuitGame_Description"),
            UserActionPrompt = prompt,
            InitiallySelectedResponse = selected,
            ResponseForCancel = cancel,
            OnHidden = onHidden,
        });
    }

    /// <summary>One frame with the given actions held (on the keyboard, as the desktop feeds them to the player and the system player).</summary>
    public void Step(params int[] actions)
    {
        // Actions are fed between BeginFrame and EndFrame, and the host steps last so that it sees
        // this frame's input. An action missing from the call counts as released, so holding one
        // for three frames takes three calls.
        Input.BeginFrame(Host.Time.UnscaledTime);
        foreach (int a in actions)
        {
            Input.GetPlayer(0).FeedButton(a, true, Input.Keyboard);
            Input.SystemPlayer.FeedButton(a, true, Input.Keyboard);
        }
        Input.EndFrame();
        UI.SetPointer(pointer, pointerDown, true);
        Host.Step(HeadlessHost.DefaultFrameTime);
    }

    public void StepFrames(int frames)
    {
        for (int i = 0; i < frames; i++)
            Step();
    }

    /// <summary>Presses one action for a frame and releases it.</summary>
    public void Press(int action)
    {
        Step(action);
        Step();
    }

    /// <summary>Moves the pointer over the element's centre and clicks.</summary>
    public void Click(Component element)
    {
        element.GetComponent<RectTransform>().GetScreenRect(out var min, out var size);
        // Centre of the element: min (100, 40) and size (200, 60) give (200, 70). Hover, press and
        // release then get a frame each, and the pointer stays there afterwards.
        pointer = min + size * 0.5f;
        Step();
        pointerDown = true;
        Step();
        pointerDown = false;
        Step();
    }

    public void MovePointerAway()
    {
        // A point off the screen, so no element stays hovered after a click.
        pointer = new Vector2(-100f, -100f);
        Step();
    }

    /// <summary>Steps until the message has finished its hide.</summary>
    public void UntilGone(UIDialog dialog)
    {
        // Gives up after 60 frames without failing, so a caller who needs the dialog gone should
        // assert IsDestroyed.
        for (int i = 0; i < 60 && !dialog.IsDestroyed; i++)
            Step();
    }

    /// <summary>
    /// Both properties read player 0's categories, not those of the system player that Step also
    /// feeds.
    /// </summary>
    public bool MenuMapsEnabled => Input.GetPlayer(0).IsCategoryEnabled(InputConsts.Category.Menu);
    public bool SystemMapsEnabled => Input.GetPlayer(0).IsCategoryEnabled(InputConsts.Category.SystemMenu);
}
