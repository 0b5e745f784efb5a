/*
 * Fills a boss title card by handing two game strings to its text components; both components must
 * be linked in content before SetBossText is called.
 */
#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Glowshard.Narrative;

namespace Halcyforge.Glowshard.UI;

/// <summary>A boss title card: the boss's name and a subtitle.</summary>
public sealed class BossIntro : UIDialog
{
    [SerializeField] private PatternedText nameTitleText;
    [SerializeField] private PatternedText subtitleText;

    public void SetBossText(GameStringInfo nameText, GameStringInfo descriptionText)
    {
        nameTitleText.GameString = nameText;
        subtitleText.GameString = descriptionText;
    }
}
