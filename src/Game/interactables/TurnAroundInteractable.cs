using Halcyforge.Engine.UI;

namespace Halcyforge.Glowshard.Interactables;

/// <summary>
/// An instant spot whose use only raises <see cref="OnTurnaround"/>. Touched, it walks the hero to its
/// approach node first, which turns the hero back from where it was heading.
/// </summary>
public class TurnAroundInteractable : Interactable
{
    private UIEvent onTurnaround;

    public UIEvent OnTurnaround => onTurnaround ??= new UIEvent();

    public override bool IsInstantUse => true;

    public override bool IsUsable => true;

    protected override void OnEnterUseInteractable()
    {
        base.OnEnterUseInteractable();
        onTurnaround?.Invoke();
    }
}
