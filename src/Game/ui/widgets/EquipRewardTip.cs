#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative;

namespace Halcyforge.Glowshard.UI;

/// <summary>The inventory's tip on how to equip the selected reward (a glyph between two texts), or that it works on its own.</summary>
public sealed class EquipRewardTip : UIWidget
{
    [SerializeField] private PatternedText preGlyphText;
    [SerializeField] private InputActionGlyphView glyphView;
    [SerializeField] private PatternedText postGlyphText;
    [SerializeField] private PatternedText passiveText;
    [SerializeField] private GameStringInfo toEquipString;
    [SerializeField] private GameStringInfo toSwapString;

    public GameStringInfo ToEquipString => toEquipString;
    public GameStringInfo ToSwapString => toSwapString;

    /// <summary>Links the tip's parts (tips made in code; content links them as fields).</summary>
    internal void Wire(PatternedText pre, InputActionGlyphView glyph, PatternedText post, PatternedText passive)
    {
        preGlyphText = pre;
        glyphView = glyph;
        postGlyphText = post;
        passiveText = passive;
    }

    public void UpdateTipForReward(Reward selectedReward)
    {
        var player = ControllingPlayer;
        if (selectedReward == null || selectedReward is Schematic || (selectedReward.IsEquippable && player != null && player.IsUsingTouch))
        {
            SetTipVisibility(false);
            return;
        }
        bool equippable = selectedReward.IsEquippable;
        SetActive(preGlyphText, equippable);
        SetActive(glyphView, equippable);
        SetActive(postGlyphText, equippable);
        SetActive(passiveText, !equippable);
        SetTipVisibility(true);
    }

    /// <summary>Shows when asked and hidden, hides when asked and shown, else nothing.</summary>
    public void SetTipVisibility(bool shouldBeVisible)
    {
        if (shouldBeVisible && !IsShown)
            Show();
        else if (!shouldBeVisible && IsShown)
            Hide();
    }

    private static void SetActive(Component component, bool active)
    {
        if (component != null)
            component.SceneObject.SetActive(active);
    }
}
