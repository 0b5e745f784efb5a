/*
 * Passes a beat's sprite and counts on to two widgets set from content, skipping either when it is
 * unset; no count is kept, so every change needs another AssignBeats call.
 */
#pragma warning disable CS0649 // authored fields: set from content
using System.Globalization;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>A story beat's icon with how many of its kind are collected, as "found/total".</summary>
public sealed class BeatCountView : HFBehaviour
{
    [SerializeField] private Image beatIcon;
    [SerializeField] private PatternedText textView;

    /// <summary>
    /// Both numbers are written unclamped: 7 and 5 show "7/5".
    /// </summary>
    public void AssignBeats(Sprite sprite, int numerator, int denominator)
    {
        if (beatIcon != null) beatIcon.Sprite = sprite;
        textView?.SetText(string.Format(CultureInfo.InvariantCulture, "{0}/{1}", numerator, denominator));
    }
}
