using Halcyforge.Engine;
using Halcyforge.Engine.Input;

namespace Halcyforge.Glowshard.UI;

/// <summary>The picture of one controller element: a key, a mouse button, a gamepad element of one model, or a touch action.</summary>
public sealed class InputGlyphMapping : DataAsset
{
    /// <summary>Names the touch controller and the action whose touch glyph this is.</summary>
    public struct CustomControllerSettings
    {
        public string CustomControllerGUID;
        public int ActionId;
    }

    [SerializeField] private ControllerType controllerType;
    [SerializeField] private HardwareJoystickMap joystickMap;
    [SerializeField] private CustomControllerSettings customControllerSettings;
    [SerializeField] private int elementIdentifierId;
    [SerializeField] private KeyCode keyCode;
    [SerializeField] private string glyph = "";
    [SerializeField] private string glyphPositive = "";
    [SerializeField] private string glyphNegative = "";
    [SerializeField] private string frame = "";

    public ControllerType ControllerType { get => controllerType; set => controllerType = value; }
    public HardwareJoystickMap JoystickMap { get => joystickMap; set => joystickMap = value; }
    public int ElementIdentifierId { get => elementIdentifierId; set => elementIdentifierId = value; }
    public KeyCode KeyCode { get => keyCode; set => keyCode = value; }

    /// <summary>Sprite names: the plain glyph, the glyphs of the two halves of an axis, and the frame drawn around it.</summary>
    public string Glyph { get => glyph; set => glyph = value ?? ""; }
    public string GlyphPositive { get => glyphPositive; set => glyphPositive = value ?? ""; }
    public string GlyphNegative { get => glyphNegative; set => glyphNegative = value ?? ""; }
    public string Frame { get => frame; set => frame = value ?? ""; }

    public int ActionId
    {
        get => customControllerSettings.ActionId;
        set => customControllerSettings.ActionId = value;
    }

    public string CustomControllerGUID
    {
        get => customControllerSettings.CustomControllerGUID;
        set => customControllerSettings.CustomControllerGUID = value;
    }

    /// <summary>The touch controller's GUID (empty when it does not parse), else the gamepad model's GUID, else empty.</summary>
    public Guid ControllerGUID
    {
        get
        {
            if (controllerType == ControllerType.Custom)
                return Guid.TryParse(customControllerSettings.CustomControllerGUID, out var g) ? g : Guid.Empty;
            return joystickMap != null ? joystickMap.Guid : Guid.Empty;
        }
    }

    /// <summary>The glyph for a half axis when one is set, else the plain glyph.</summary>
    public string GetGlyphForAxisRange(AxisRange range) => range switch
    {
        AxisRange.Negative when !string.IsNullOrEmpty(glyphNegative) => glyphNegative,
        AxisRange.Positive when !string.IsNullOrEmpty(glyphPositive) => glyphPositive,
        _ => glyph,
    };
}
