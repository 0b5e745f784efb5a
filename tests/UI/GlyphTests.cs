/*
 * Covers how an action's binding becomes the glyph a player sees, and how views show it. Most
 * tests add bindings with Bind; Lookup then installs a library holding just the mappings under
 * test, picks the best binding for a controller and resolves its mapping. Comparing by reference
 * tells the chosen mapping from another with the same criteria. Other tests read a single mapping
 * or step live views on the host. The glyph library and the active player are static, so they
 * reach beyond one test instance.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Input;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.UI;
using static Halcyforge.Tools.InputConsts.Action;

namespace Halcyforge.Tests.UI;

public class GlyphTests : IDisposable
{
    private static readonly Guid FallbackModel = new("9a3c7c2e-55f1-4d3e-9e4b-1f0c6a2d8b70");
    private static readonly Guid UnknownModel = new("11111111-2222-3333-4444-555555555555");

    private readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });
    private readonly InputSystem input = new();
    /// <summary>
    /// The two placeholders given to each library: an action with no binding yields unmapped, while
    /// a binding that no mapping matches yields missing.
    /// </summary>
    private readonly InputGlyphMapping missing = Glyph(ControllerType.Keyboard, "glyph.missing");
    private readonly InputGlyphMapping unmapped = Glyph(ControllerType.Keyboard, "glyph.unmapped");
    private readonly HardwareJoystickMap fallback = HardwareJoystickMap.Create(FallbackModel);

    /// <summary>
    /// The categories go in before any Bind call, because Bind asks the input system for the
    /// category of its action.
    /// </summary>
    public GlyphTests()
    {
        host.SetService(input);
        UIInputActions.InstallCategories(input);
        Player.SetActive(0, new Player(0));
    }

    public void Dispose()
    {
        // The active player is static state that would outlive this test, so slot 0 is emptied
        // again.
        Player.SetActive(0, null);
        host.Dispose();
    }

    /// <summary>
    /// A test names only the criteria it cares about. The rest keep their defaults, and element 0
    /// is one of them, so a key mapping and a mapping for the first button share the same element
    /// number.
    /// </summary>
    private static InputGlyphMapping Glyph(ControllerType type, string sprite, KeyCode key = KeyCode.None, int element = 0, HardwareJoystickMap model = null, string negative = "") =>
        new() { ControllerType = type, Glyph = sprite, KeyCode = key, ElementIdentifierId = element, JoystickMap = model, GlyphNegative = negative };

    /// <summary>
    /// Reads the bindings of player 0 as they stand, so Bind must come first. The binding found may
    /// belong to another device than the controller asked for; both are passed on, and the lookup
    /// settles which glyph table applies. Each call replaces the static library.
    /// </summary>
    private InputGlyphMapping Lookup(Controller controller, int action, params InputGlyphMapping[] mappings)
    {
        UIDefaults.ButtonGlyphLibrary = InputGlyphLibrary.Create(missing, unmapped, fallback, mappings);
        var binding = InputActionGlyphViewBinder.GetBestActionElementMap(input.GetPlayer(0), controller, action);
        return InputActionGlyphViewBinder.LookupGlyphForActionFromController(controller, binding);
    }

    /// <summary>
    /// Adds the binding to the map for this device type, model and category, which is created on
    /// first use. A negative category is raised to 0. Joystick bindings made without a model also
    /// serve a connected pad that has a model of its own.
    /// </summary>
    private void Bind(ControllerType type, int action, KeyCode key = KeyCode.None, int element = 0, Guid model = default, AxisRange range = AxisRange.Full) =>
        input.GetOrAddMap(type, model, Math.Max(0, input.CategoryOf(action))).Add(new InputBinding { ActionId = action, KeyCode = key, ElementIdentifierId = element, AxisRange = range });

    [Fact]
    public void AKeyboardPlayerWhoseActionIsOnlyOnAMouseButtonSeesTheMouseGlyph()
    {
        // Nothing is bound on the keyboard, so the best binding for a keyboard player is the mouse
        // one, and its element 1 selects the mouse glyph.
        Bind(ControllerType.Mouse, Hero_Attack, element: 1);
        var mouseRight = Glyph(ControllerType.Mouse, "glyph.mouse.R", element: 1);
        Assert.Same(mouseRight, Lookup(input.Keyboard, Hero_Attack, mouseRight));
    }

    [Fact]
    public void AMouseBindingWithoutAMouseGlyphIsLookedUpInTheKeyboardTable()
    {
        // The binding carries both a key and an element. No mouse mapping exists for element 4, so
        // the key J finds the keyboard mapping instead.
        Bind(ControllerType.Mouse, Hero_Attack, key: KeyCode.J, element: 4);
        var keyJ = Glyph(ControllerType.Keyboard, "glyph.key.J", key: KeyCode.J);
        Assert.Same(keyJ, Lookup(input.Mouse, Hero_Attack, keyJ));
    }

    [Theory]
    [InlineData(Menu_GetInfo, KeyCode.F)]
    [InlineData(Menu_QuickEquip, KeyCode.G)]
    [InlineData(Menu_UISubmit, KeyCode.Space)]
    public void AMouseUserSeesTheKeyOfEachKeyboardBoundActionNotTheSameMouseButtonForAll(int action, KeyCode key)
    {
        Bind(ControllerType.Keyboard, Menu_GetInfo, key: KeyCode.F);
        Bind(ControllerType.Keyboard, Menu_QuickEquip, key: KeyCode.G);
        Bind(ControllerType.Keyboard, Menu_UISubmit, key: KeyCode.Space);
        // This mapping is the trap: the keyboard bindings above leave their element at 0, which is
        // also the element of the left button. Matching them against the mouse table would give
        // this glyph for all three actions.
        var mouseLeft = Glyph(ControllerType.Mouse, "glyph.mouse.L", element: 0);
        var keys = new[] { Glyph(ControllerType.Keyboard, "glyph.key.F", key: KeyCode.F), Glyph(ControllerType.Keyboard, "glyph.key.G", key: KeyCode.G), Glyph(ControllerType.Keyboard, "glyph.key.SPC", key: KeyCode.Space) };
        var expected = keys.Single(k => k.KeyCode == key);
        Assert.Same(expected, Lookup(input.Mouse, action, [mouseLeft, .. keys]));
    }

    [Fact]
    public void TheFirstOfTwoMappingsForOneKeyWins()
    {
        Bind(ControllerType.Keyboard, Menu_UISubmit, key: KeyCode.Space);
        var first = Glyph(ControllerType.Keyboard, "glyph.key.SPC", key: KeyCode.Space);
        var second = Glyph(ControllerType.Keyboard, "glyph.key.SPACE", key: KeyCode.Space);
        // Both mappings match Space equally well, so their order in the library decides.
        Assert.Same(first, Lookup(input.Keyboard, Menu_UISubmit, first, second));
    }

    [Fact]
    public void AnUnboundActionShowsTheUnmappedGlyph()
    {
        Assert.Same(unmapped, Lookup(input.Keyboard, Hero_Dive));
    }

    [Fact]
    public void AGamepadModelWithoutGlyphsShowsTheFallbackModelsGlyphForTheSameAction()
    {
        var pad = input.ConnectJoystick(0, "Unknown pad", UnknownModel);
        // The same action sits on element 0 for the pad and on element 5 for the fallback model.
        // The pad's model has no glyphs, so the fallback's own binding is used and element 5 wins.
        // The element 0 glyph is listed first to catch a lookup that keeps the pad's element
        // number.
        Bind(ControllerType.Joystick, Hero_Attack, element: 0);
        Bind(ControllerType.Joystick, Hero_Attack, element: 5, model: FallbackModel);
        var element5 = Glyph(ControllerType.Joystick, "glyph.pad.RB", element: 5, model: fallback);
        var element0 = Glyph(ControllerType.Joystick, "glyph.pad.A", element: 0, model: fallback);
        Assert.Same(element5, Lookup(pad, Hero_Attack, element0, element5));
    }

    [Fact]
    public void AKnownGamepadModelUsesItsOwnGlyphs()
    {
        // This map has the same GUID as the connected pad, so the mapping matches directly and the
        // fallback is not needed.
        var known = HardwareJoystickMap.Create(UnknownModel);
        var pad = input.ConnectJoystick(0, "Known pad", UnknownModel);
        Bind(ControllerType.Joystick, Hero_Attack, element: 2);
        var own = Glyph(ControllerType.Joystick, "glyph.pad.X", element: 2, model: known);
        Assert.Same(own, Lookup(pad, Hero_Attack, own));
    }

    [Fact]
    public void TheGamepadFallbackIsNeverAppliedToKeyboardOrMouse()
    {
        // The key has no glyph, while the fallback model has both a binding and a glyph for the
        // action. The result must still be the missing glyph, since a keyboard user cannot press a
        // pad button.
        Bind(ControllerType.Keyboard, Hero_Attack, key: KeyCode.J);
        Bind(ControllerType.Joystick, Hero_Attack, element: 0, model: FallbackModel);
        var padA = Glyph(ControllerType.Joystick, "glyph.pad.A", element: 0, model: fallback);
        Assert.Same(missing, Lookup(input.Keyboard, Hero_Attack, padA));
    }

    [Theory]
    [InlineData(AxisRange.Negative, "", "glyph.pad.LS")]
    [InlineData(AxisRange.Negative, "glyph.pad.<LS", "glyph.pad.<LS")]
    [InlineData(AxisRange.Positive, "glyph.pad.<LS", "glyph.pad.LS")]
    [InlineData(AxisRange.Full, "glyph.pad.<LS", "glyph.pad.LS")]
    public void AnAxisHalfShowsItsOwnGlyphOnlyWhenOneIsSet(AxisRange range, string negative, string expected)
    {
        // The negative glyph is used only for the negative half, and only when it is set; an empty
        // one gives way to the main glyph, and the positive half and the full axis ignore it.
        var mapping = Glyph(ControllerType.Joystick, "glyph.pad.LS", negative: negative);
        Assert.Equal(expected, mapping.GetGlyphForAxisRange(range));
    }

    [Fact]
    public void ACustomControllerGuidThatDoesNotParseCountsAsEmpty()
    {
        var touch = new InputGlyphMapping { ControllerType = ControllerType.Custom, CustomControllerGUID = "not a guid", ActionId = Hero_Attack };
        Assert.Equal(Guid.Empty, touch.ControllerGUID);
    }

    [Fact]
    public void ForceHiddenOutlastsARequestToShowAndLiftsToTheLastRequest()
    {
        var view = View(out var image);
        view.ForceHidden = true;
        // The request made while hidden is remembered: the image stays off now and comes on when
        // ForceHidden is lifted, without a second request.
        view.SetImageEnableStatus(true);
        Assert.False(image.Enabled);
        view.ForceHidden = false;
        Assert.True(image.Enabled);
    }

    [Fact]
    public void ABinderFollowsTheDeviceThePlayerUsedLastWithinOneFrame()
    {
        Bind(ControllerType.Keyboard, Hero_Attack, key: KeyCode.J);
        Bind(ControllerType.Joystick, Hero_Attack, element: 0);
        var keyJ = Glyph(ControllerType.Keyboard, "glyph.key.J", key: KeyCode.J);
        // The pad's model has no glyph and the fallback model has no binding here, so the pad's
        // own element 0 is matched against the fallback's glyphs.
        var padA = Glyph(ControllerType.Joystick, "glyph.pad.A", element: 0, model: fallback);
        UIDefaults.ButtonGlyphLibrary = InputGlyphLibrary.Create(missing, unmapped, fallback, keyJ, padA);
        var player = input.GetPlayer(0);
        player.AddController(input.Keyboard);
        var pad = input.ConnectJoystick(0, "Pad", UnknownModel);
        player.AddController(pad);

        var view = View(out _);
        var binder = view.SceneObject.AddComponent<InputActionGlyphViewBinder>();
        binder.ActionID = Hero_Attack;
        Feed(player, input.Keyboard);
        Assert.Same(keyJ, view.GlyphToView);
        Feed(player, pad);
        Assert.Same(padA, view.GlyphToView);
    }

    [Fact]
    public void ALabelPairUnderABinderOfAnUnknownActionSaysSo()
    {
        var root = new SceneObject("Pair");
        root.AddComponent<RectTransform>();
        root.AddComponent<UIText>();
        root.AddComponent<GlyphViewLabelPair>();
        var binderObject = new SceneObject("Binder");
        binderObject.Transform.SetParent(root.Transform, false);
        // No action is registered under 127. The label pair finds the binder among its children,
        // and one frame is enough to write the message into both the text and the object's name.
        binderObject.AddComponent<InputActionGlyphViewBinder>().ActionID = 127;
        host.Step(0.016f);
        Assert.Equal("ACTION NOT FOUND", root.GetComponent<UIText>().Text);
        Assert.Equal("GlyphViewLabelPair_ACTION NOT FOUND", root.Name);
    }

    /// <summary>
    /// Reports a press from one device inside a complete input frame, then steps the host once. The
    /// input frame is closed before the step, so the binder sees the new last-used device in that
    /// same step.
    /// </summary>
    private void Feed(InputPlayer player, Controller device)
    {
        input.BeginFrame(host.Time.UnscaledTime);
        player.FeedButton(Hero_Attack, true, device);
        input.EndFrame();
        host.Step(0.016f);
    }

    /// <summary>
    /// Builds a view with its glyph image on the same object and a frame image on a child. The out
    /// parameter is the glyph image, whose Enabled flag shows whether the view is visible.
    /// </summary>
    private InputActionGlyphView View(out Image image)
    {
        var o = new SceneObject("Glyph");
        o.AddComponent<RectTransform>();
        var frameObject = new SceneObject("Frame");
        frameObject.Transform.SetParent(o.Transform, false);
        frameObject.AddComponent<RectTransform>();
        var frame = frameObject.AddComponent<Image>();
        image = o.AddComponent<Image>();
        var view = o.AddComponent<InputActionGlyphView>();
        view.Wire(image, frame);
        return view;
    }
}
