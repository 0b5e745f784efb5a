using Halcyforge.Engine;

namespace Halcyforge.Glowshard.Narrative;

/// <summary>A game string with a console variant; this platform always shows the default one.</summary>
[Serializable]
public class PlatformSpecificGameStringInfo
{
    [SerializeField] internal GameStringInfo defaultString;
    [SerializeField] internal GameStringInfo consoleString;

    public GameStringInfo PlatformString => defaultString;
}
