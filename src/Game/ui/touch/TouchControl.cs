using Halcyforge.Engine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// One part of the on-screen touch controller (the joystick, a button, a region): it reports input
/// actions while touched, and has a visible and an interactable flag that the touch controls set.
/// Disabling the component lets go of whatever it was reporting.
/// </summary>
public abstract class TouchControl : HFBehaviour
{
    [SerializeField] private bool visible = true;
    [SerializeField] private bool interactable = true;

    public virtual bool Visible
    {
        get => visible;
        set => visible = value;
    }

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            if (!value) Release();
        }
    }

    /// <summary>Feeds this frame's actions to the player's input; called once the devices are read.</summary>
    public abstract void Report(Engine.Input.InputPlayer player, Engine.Input.Controller source);

    /// <summary>Lets go of the touch.</summary>
    public abstract void Release();

    protected override void HandleDisabled()
    {
        base.HandleDisabled();
        Release();
    }
}
