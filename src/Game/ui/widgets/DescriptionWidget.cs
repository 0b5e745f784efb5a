/*
 * Passes the unformatted strings of two string infos to a header and a description text; a null
 * text is skipped, and a null info hands its text null instead of throwing.
 */
#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Glowshard.Narrative;

namespace Halcyforge.Glowshard.UI;

/// <summary>A header and a description.</summary>
public sealed class DescriptionWidget : UIWidget
{
    [SerializeField] private PatternedText headerText;
    [SerializeField] private PatternedText descriptionText;

    public void SetText(GameStringInfo headerStringInfo, GameStringInfo descriptionStringInfo)
    {
        headerText?.SetText(headerStringInfo?.UnformattedString);
        descriptionText?.SetText(descriptionStringInfo?.UnformattedString);
    }
}
