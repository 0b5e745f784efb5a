/*
 * Holds the named settings that CurveAnimation and ShakeAnimation read, in one data asset for each
 * kind. Both assets search their list through PresetLookup. FindPresetOrNull and ContainsKey take
 * a missing name as an ordinary answer, while the indexer throws, so callers with names from text
 * check first. TextTyper asks the shake library before the curve library, so a name in both plays
 * the shake.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Curves;

namespace Halcyforge.Tools.TextTyper;

/// <summary>A wave: curves over time, each character a fixed time later than the one before.</summary>
[Serializable]
public class CurvePreset
{
    [SerializeField] internal string name;
    [SerializeField] internal float timeOffsetPerChar;
    [SerializeField] internal AnimationCurve xPosCurve, yPosCurve, rotationCurve, scaleCurve;
    /// <summary>
    /// Each scales its curve's value, so a multiplier left at 0 keeps that channel still whatever
    /// the curve says.
    /// </summary>
    [SerializeField] internal float xPosMultiplier, yPosMultiplier, rotationMultiplier, scaleMultiplier;

    public string Name => name;
}

/// <summary>A random jitter of every character.</summary>
[Serializable]
public class ShakePreset
{
    [SerializeField] internal string name;
    /// <summary>
    /// The furthest a channel strays either way from rest: an xPosStrength of 3 moves a character
    /// between -3 and 3.
    /// </summary>
    [SerializeField] internal float xPosStrength, yPosStrength, rotationStrength, scaleStrength;

    public string Name => name;
}

/// <summary>Preset lookup shared by both libraries: first name equal ignoring case, in list order.</summary>
internal static class PresetLookup
{
    public static T Find<T>(List<T> presets, string key, Func<T, string> name) where T : class
    {
        if (presets == null || key == null) return null;
        foreach (var preset in presets)
        {
            // Key "wave" finds a preset named "Wave". Invariant upper case keeps the match the
            // same in every system language, and a preset without a name matches no key.
            if (string.Equals(name(preset)?.ToUpperInvariant(), key.ToUpperInvariant(), StringComparison.Ordinal)) return preset;
        }
        return null;
    }
}

public class CurveLibrary : DataAsset
{
    [SerializeField] internal List<CurvePreset> curvePresets = new();

    public List<CurvePreset> CurvePresets => curvePresets;

    public CurvePreset FindPresetOrNull(string key) => PresetLookup.Find(curvePresets, key, p => p.Name);

    public bool ContainsKey(string key) => FindPresetOrNull(key) != null;

    public CurvePreset this[string key] => FindPresetOrNull(key) ?? throw new KeyNotFoundException($"Curve library [{Name}] has no preset [{key}].");
}

public class ShakeLibrary : DataAsset
{
    [SerializeField] internal List<ShakePreset> shakePresets = new();

    public List<ShakePreset> ShakePresets => shakePresets;

    public ShakePreset FindPresetOrNull(string key) => PresetLookup.Find(shakePresets, key, p => p.Name);

    public bool ContainsKey(string key) => FindPresetOrNull(key) != null;

    public ShakePreset this[string key] => FindPresetOrNull(key) ?? throw new KeyNotFoundException($"Shake library [{Name}] has no preset [{key}].");
}
