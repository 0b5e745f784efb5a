/*
 * Runs the game's content library, the desktop bindings, a keyboard and a pad in a headless host,
 * and checks which glyph a prompt shows. The constructor builds this set anew for each test case,
 * and Dispose takes it down. Binder makes a prompt object for an action, and Use plays one frame
 * with a given device, after which the prompt should show that device's glyph. The tutorial test
 * needs only the library and reads the action id stored in dialogue nodes.
 */
using Halcyforge.Desktop.Input;
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Engine.Input;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Glowshard.UI;
using static Halcyforge.Tools.InputConsts.Action;

namespace Halcyforge.Tests.Desktop;

/// <summary>
/// The prompts with the desktop's own bindings and the game's glyph art: a keyboard player sees the key an
/// action is on, a pad player the pad button, and the picture follows the device used last.
/// </summary>
public class PromptGlyphTests : IDisposable
{
    private static readonly Guid SomePadModel = new("0badc0de-1234-4321-aaaa-000000000001");

    private readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });
    private readonly InputSystem input = new();
    private readonly ContentLibrary library;
    private readonly InputPlayer player;
    private readonly Controller pad;

    public PromptGlyphTests()
    {
        host.SetService(input);
        var types = new ContentTypes();
        // The types of both assemblies are registered before the library that is handed them gets
        // built.
        types.Register(typeof(InputGlyphLibrary).Assembly);
        types.Register(typeof(Host).Assembly);
        library = new ContentLibrary(ContentLibrary.DefaultRoot(), host, types).Install();
        UiBindings.Register(host, input);
        Player.SetActive(0, new Player(0));
        player = input.GetPlayer(0);
        player.AddController(input.Keyboard);
        pad = input.ConnectJoystick(0, "Pad", SomePadModel);
        player.AddController(pad);
    }

    public void Dispose()
    {
        // Player slot 0 is static and outlives the test instance, so it is emptied here; otherwise
        // the next test would find this one's player in it.
        Player.SetActive(0, null);
        host.Dispose();
    }

    [Theory]
    [InlineData(Hero_Attack, "glyph.key.SPC", "glyph.pad.A")]
    [InlineData(Hero_Dodge, "glyph.key.K", "glyph.pad.B")]
    [InlineData(Hero_Interact, "glyph.key.E", "glyph.pad.X")]
    [InlineData(Hero_Dive, "glyph.key.X", "glyph.pad.X")]
    [InlineData(Hero_UseGun, "glyph.key.U", "glyph.pad.LB")]
    [InlineData(Menu_Pause, "glyph.key.ESC", "glyph.pad.STA")]
    public void A_prompt_shows_the_key_on_the_keyboard_and_the_button_on_a_pad(int action, string key, string button)
    {
        var binder = Binder(action);
        Use(input.Keyboard);
        Assert.Equal(key, binder.GlyphView.GlyphToView?.Glyph);
        Use(pad);
        Assert.Equal(button, binder.GlyphView.GlyphToView?.Glyph);
        // Going back to the keyboard shows that the switch works in both directions and that the
        // first glyph was not just the starting state.
        Use(input.Keyboard);
        Assert.Equal(key, binder.GlyphView.GlyphToView?.Glyph);
    }

    [Theory]
    [InlineData("TutorialGyro_HintHammerNode", Hero_Attack)]
    [InlineData("TutorialGyro_TakeOutSludgesNode", Hero_Attack)]
    [InlineData("TutorialGyro_NailTheNailsNode", Hero_Attack)]
    [InlineData("TutorialGyro_HintDashNode", Hero_Dodge)]
    public void The_tutorials_lines_about_a_control_carry_its_glyph(string node, int action)
        => Assert.Equal(action, library.GetAsset<SpeechDialogueNode>(node).ActionIDForTooltip);

    /// <summary>
    /// Builds the objects a prompt needs: an image, a child frame with a second image, the view
    /// wired to both, and the binder on the same object as the view. The glyph is only read after
    /// Use has stepped the host, so a caller has to play a frame first.
    /// </summary>
    private InputActionGlyphViewBinder Binder(int action)
    {
        var o = new SceneObject("Glyph");
        o.AddComponent<RectTransform>();
        var frame = new SceneObject("Frame");
        frame.Transform.SetParent(o.Transform, false);
        frame.AddComponent<RectTransform>();
        var image = o.AddComponent<Image>();
        o.AddComponent<InputActionGlyphView>().Wire(image, frame.AddComponent<Image>());
        var binder = o.AddComponent<InputActionGlyphViewBinder>();
        binder.ActionID = action;
        return binder;
    }

    // One frame in which the device pressed a button, so it becomes the player's last used one.
    private void Use(Controller device)
    {
        input.BeginFrame(host.Time.UnscaledTime);
        // The button fed belongs to the cancel action, which no tested prompt shows, so the
        // picture can change only because of the device. The host steps after the input frame has
        // ended, which lets the prompt's components react.
        player.FeedButton(Menu_UICancel, true, device);
        input.EndFrame();
        host.Step(0.016f);
    }
}
