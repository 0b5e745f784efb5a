using Halcyforge.Engine;
using Halcyforge.Engine.Input;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// Shows, every frame, the glyph of the control that one player's most recently used device binds to one
/// input action, so the picture follows the device the player picks up.
/// </summary>
public sealed class InputActionGlyphViewBinder : HFBehaviour
{
    [SerializeField] private int playerIndex;
    [SerializeField] private int actionID;
    [SerializeField] private InputActionGlyphView glyphViewToBind;
    [SerializeField] private HardwareJoystickMap spoofedHardware;

    public int ActionID
    {
        get => actionID;
        set
        {
            actionID = value;
            RefreshGlyph();
        }
    }

    public int PlayerIndex { get => playerIndex; set => playerIndex = value; }

    public InputActionGlyphView GlyphView => glyphViewToBind;

    protected override void HandleEnabled()
    {
        base.HandleEnabled();
        RefreshGlyph();
    }

    protected override void OnUpdate() => RefreshGlyph();

    /// <summary>A gamepad model for the controls menu to imitate; the glyph choice does not read it.</summary>
    public void SpoofHardware(HardwareJoystickMap hardware) => spoofedHardware = hardware;

    public void RefreshGlyph()
    {
        if (!UIInputActions.IsAction(actionID))
            return;
        if (glyphViewToBind == null)
            CacheInputActionGlyphView();
        if (glyphViewToBind == null)
            return;
        var player = Player.FromIndex(playerIndex);
        glyphViewToBind.SetImageEnableStatus(player != null);
        if (player == null)
            return;
        var controller = player.GetMostRecentController();
        var binding = GetBestActionElementMap(player.Input, controller, actionID);
        var glyph = LookupGlyphForActionFromController(controller, binding);
        glyphViewToBind.SetGlyphToView(glyph);
        glyphViewToBind.SetSprites(glyph, binding?.AxisRange ?? AxisRange.Full);
    }

    public void CacheInputActionGlyphView() => glyphViewToBind = GetComponent<InputActionGlyphView>() ?? SceneObject.AddComponent<InputActionGlyphView>();

    /// <summary>
    /// The first binding of the action on the device: keyboard and mouse count as one device (keyboard maps
    /// first); any other device its own enabled maps.
    /// </summary>
    public static InputBinding GetBestActionElementMap(InputPlayer input, Controller controller, int action)
    {
        if (input == null || controller == null)
            return null;
        var system = InputSystem.Current;
        if (controller.Type is ControllerType.Keyboard or ControllerType.Mouse)
            return system.FindFirstBinding(input, ControllerType.Keyboard, Guid.Empty, action)
                ?? system.FindFirstBinding(input, ControllerType.Mouse, Guid.Empty, action);
        return system.FindFirstBinding(input, controller.Type, controller.HardwareTypeGuid, action);
    }

    /// <summary>The glyph for the binding on the device, with the keyboard/mouse cross-lookup and the gamepad fallback model.</summary>
    public static InputGlyphMapping LookupGlyphForActionFromController(Controller controller, InputBinding binding)
    {
        var library = UIDefaults.ButtonGlyphLibrary;
        if (library == null)
            return null;
        if (binding == null || controller == null)
            return library.UnmappedActionGlyph;
        var type = controller.Type;
        // Keyboard and mouse share their bindings: a keyboard key found for a mouse user is looked up as a
        // key (by its element number alone it would be taken for a mouse button, the same for every key).
        if (type is ControllerType.Keyboard or ControllerType.Mouse && binding.Map?.ControllerType is ControllerType.Keyboard or ControllerType.Mouse)
            type = binding.Map.ControllerType;
        var query = new InputGlyphLibrary.GlyphQuery
        {
            ControllerType = type,
            ControllerGUID = type is ControllerType.Joystick or ControllerType.Custom ? controller.HardwareTypeGuid : Guid.Empty,
            ElementIdentifierID = binding.ElementIdentifierId,
            KeyCode = binding.KeyCode,
            ActionID = binding.ActionId,
            AxisRange = binding.AxisRange,
        };
        var glyph = library.FindGlyphMapping(query);
        if (glyph == library.MissingGlyph && type is ControllerType.Keyboard or ControllerType.Mouse)
        {
            // A keyboard binding found through the mouse maps, or the reverse.
            query.ControllerType = type == ControllerType.Keyboard ? ControllerType.Mouse : ControllerType.Keyboard;
            glyph = library.FindGlyphMapping(query);
        }
        OverrideMissingGlyphOnRelease(library, query, ref glyph, binding);
        return glyph;
    }

    /// <summary>A gamepad model without glyphs of its own shows the fallback model's; keyboard, mouse and touch never do.</summary>
    public static void OverrideMissingGlyphOnRelease(InputGlyphLibrary library, InputGlyphLibrary.GlyphQuery query, ref InputGlyphMapping glyph, InputBinding binding)
    {
        if (glyph != library.MissingGlyph || query.ControllerType != ControllerType.Joystick)
            return;
        library.ConvertGlyphToFallback(ref glyph, query, binding);
    }
}
