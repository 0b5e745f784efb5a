/*
 * Writes an integer as text in the invariant culture, so its format does not vary with the
 * machine's locale; without a text component, SetValue does nothing.
 */
#pragma warning disable CS0649 // authored fields: set from content
using System.Globalization;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>An icon with a number beside it.</summary>
public sealed class IconValuePairView : HFBehaviour
{
    [SerializeField] private PatternedText patternedText;

    public void SetValue(int value) => patternedText?.SetText(value.ToString(CultureInfo.InvariantCulture));
}
