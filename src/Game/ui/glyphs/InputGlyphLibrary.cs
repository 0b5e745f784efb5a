#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Engine.Input;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// Every glyph, looked up by controller element: keys by key code, mouse buttons by element, gamepad
/// elements by model and element, touch glyphs by touch controller and action. The lookup tables are built
/// on the first query (the first mapping in the list wins a key) and kept.
/// </summary>
public sealed class InputGlyphLibrary : DataAsset
{
    /// <summary>What a glyph is asked for.</summary>
    public struct GlyphQuery
    {
        public ControllerType ControllerType { get; set; }
        public Guid ControllerGUID { get; set; }
        public int ElementIdentifierID { get; set; }
        public KeyCode KeyCode { get; set; }
        public int ActionID { get; set; }
        public AxisRange AxisRange { get; set; }
    }

    [SerializeField] private InputGlyphMapping missingGlyph;
    [SerializeField] private InputGlyphMapping unmappedActionGlyph;
    [SerializeField] private HardwareJoystickMap releaseFallbackHardwareMap;
    [SerializeField] private HardwareJoystickMap releaseFallbackHardwareMapIOS;
    [SerializeField] private InputGlyphMapping[] glyphMappings = Array.Empty<InputGlyphMapping>();
    [NonSerialized] private Dictionary<Guid, Dictionary<int, InputGlyphMapping>> joystickMappings;
    [NonSerialized] private Dictionary<KeyCode, InputGlyphMapping> keyboardMappings;
    [NonSerialized] private Dictionary<int, InputGlyphMapping> mouseMappings;
    [NonSerialized] private Dictionary<Guid, Dictionary<int, InputGlyphMapping>> customControllerMappings;
    [NonSerialized] private Dictionary<(int Category, int Layout), ControllerMap> fallbackJoystickMapInstances;

    public InputGlyphMapping MissingGlyph => missingGlyph;
    public InputGlyphMapping UnmappedActionGlyph => unmappedActionGlyph;
    public HardwareJoystickMap ReleaseFallbackHardwareMap => releaseFallbackHardwareMap;

    /// <summary>The fallback model of another platform; this build never reads it for glyphs.</summary>
    public HardwareJoystickMap ReleaseFallbackHardwareMapIOS => releaseFallbackHardwareMapIOS;
    public IReadOnlyList<InputGlyphMapping> GlyphMappings => glyphMappings;

    /// <summary>A library made in code (tools and tests); content authors the asset.</summary>
    internal static InputGlyphLibrary Create(InputGlyphMapping missing, InputGlyphMapping unmapped, HardwareJoystickMap fallback, params InputGlyphMapping[] mappings) =>
        new() { missingGlyph = missing, unmappedActionGlyph = unmapped, releaseFallbackHardwareMap = fallback, glyphMappings = mappings };

    public bool AreMappingsBuilt => joystickMappings != null && keyboardMappings != null && mouseMappings != null && customControllerMappings != null;

    public void BuildMappingDictionaries()
    {
        joystickMappings = new();
        keyboardMappings = new();
        mouseMappings = new();
        customControllerMappings = new();
        fallbackJoystickMapInstances = new();
        if (glyphMappings == null)
            return;
        foreach (var mapping in glyphMappings)
        {
            if (mapping == null)
                continue;
            switch (mapping.ControllerType)
            {
                case ControllerType.Keyboard:
                    keyboardMappings.TryAdd(mapping.KeyCode, mapping);
                    break;
                case ControllerType.Joystick:
                    Inner(joystickMappings, mapping.ControllerGUID).TryAdd(mapping.ElementIdentifierId, mapping);
                    break;
                case ControllerType.Custom:
                    Inner(customControllerMappings, mapping.ControllerGUID).TryAdd(mapping.ActionId, mapping);
                    break;
                default:
                    mouseMappings.TryAdd(mapping.ElementIdentifierId, mapping);
                    break;
            }
        }
    }

    private static Dictionary<int, InputGlyphMapping> Inner(Dictionary<Guid, Dictionary<int, InputGlyphMapping>> outer, Guid guid)
    {
        if (!outer.TryGetValue(guid, out var inner))
            outer[guid] = inner = new Dictionary<int, InputGlyphMapping>();
        return inner;
    }

    /// <summary>The glyph of the element the query names, or the missing glyph. The axis range plays no part here.</summary>
    public InputGlyphMapping FindGlyphMapping(GlyphQuery query)
    {
        if (!AreMappingsBuilt)
            BuildMappingDictionaries();
        InputGlyphMapping found = null;
        switch (query.ControllerType)
        {
            case ControllerType.Keyboard:
                keyboardMappings.TryGetValue(query.KeyCode, out found);
                break;
            case ControllerType.Mouse:
                mouseMappings.TryGetValue(query.ElementIdentifierID, out found);
                break;
            case ControllerType.Joystick:
                if (joystickMappings.TryGetValue(query.ControllerGUID, out var pad))
                    pad.TryGetValue(query.ElementIdentifierID, out found);
                break;
            case ControllerType.Custom:
                if (customControllerMappings.TryGetValue(query.ControllerGUID, out var touch))
                    touch.TryGetValue(query.ActionID, out found);
                break;
        }
        return found ?? missingGlyph;
    }

    /// <summary>
    /// For a gamepad model without glyphs of its own: the fallback model's glyph for the element that the
    /// same action binds to on that model. False when there is no fallback model.
    /// </summary>
    public bool ConvertGlyphToFallback(ref InputGlyphMapping glyph, GlyphQuery query, InputBinding binding)
    {
        if (releaseFallbackHardwareMap == null)
            return false;
        if (binding?.Map == null)
            return missingGlyph != null;
        if (!AreMappingsBuilt)
            BuildMappingDictionaries();
        var key = (binding.Map.CategoryId, binding.Map.LayoutId);
        if (!fallbackJoystickMapInstances.TryGetValue(key, out var map))
        {
            map = InputSystem.Current.GetJoystickMapInstance(releaseFallbackHardwareMap.Guid, key.CategoryId, key.LayoutId);
            fallbackJoystickMapInstances[key] = map;
        }
        var fallbackBinding = map?.FirstBindingOf(binding.ActionId);
        if (fallbackBinding == null)
            return missingGlyph != null;
        glyph = FindGlyphMapping(new GlyphQuery
        {
            ControllerType = ControllerType.Joystick,
            ControllerGUID = releaseFallbackHardwareMap.Guid,
            ElementIdentifierID = fallbackBinding.ElementIdentifierId,
            KeyCode = query.KeyCode,
            ActionID = query.ActionID,
            AxisRange = query.AxisRange,
        });
        return true;
    }
}
