using Halcyforge.Tools;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Narrative;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// A button whose look is its patterned label's state: highlighted and selected read as highlighted,
/// except on touch, where nothing hovers and the label stays normal. Leave the target graphic empty so
/// no tint is laid over the label.
/// </summary>
public class ButtonPatternedText : ButtonWithSelectCallbacks
{
    [System.NonSerialized] private PatternedText patternedText;

    public PatternedText PatternedText => patternedText ??= this.GetExpectedComponent<PatternedText>();

    public static PatternedText.SelectionState StateFor(SelectionState state, bool usingTouch) => state switch
    {
        SelectionState.Highlighted or SelectionState.Selected => usingTouch ? PatternedText.SelectionState.Normal : PatternedText.SelectionState.Highlighted,
        SelectionState.Pressed => PatternedText.SelectionState.Pressed,
        SelectionState.Disabled => PatternedText.SelectionState.Disabled,
        _ => PatternedText.SelectionState.Normal,
    };

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        var wanted = StateFor(CurrentSelectionState, Player.Primary?.IsUsingTouch ?? false);
        if (PatternedText.State != wanted)
            PatternedText.State = wanted;
    }
}
