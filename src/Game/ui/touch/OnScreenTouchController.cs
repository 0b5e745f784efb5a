using Halcyforge.Engine.Input;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// The on-screen touch controller: the joystick, buttons and regions below it report their input actions
/// to the first player as the touch device, each time the input layer has read the devices.
/// </summary>
public sealed class OnScreenTouchController : HFBehaviour
{
    [NonSerialized] private readonly List<TouchControl> controls = new();
    [NonSerialized] private InputSystem subscribed;

    public IReadOnlyList<TouchControl> Controls => controls;

    public TouchJoystick Joystick { get; private set; }

    protected override void Initialize()
    {
        base.Initialize();
        GetComponentsInChildren(controls, true);
        Joystick = GetComponentInChildren<TouchJoystick>(true);
    }

    protected override void HandleEnabled()
    {
        base.HandleEnabled();
        subscribed = InputSystem.Current;
        subscribed.InputUpdated += ReportControls;
    }

    protected override void HandleDisabled()
    {
        base.HandleDisabled();
        if (subscribed != null)
            subscribed.InputUpdated -= ReportControls;
        subscribed = null;
        foreach (var control in controls)
            control?.Release();
    }

    /// <summary>Feeds the held controls to the first player; also run by tests that feed no devices.</summary>
    public void ReportControls()
    {
        var player = subscribed?.GetPlayer(0) ?? InputSystem.Current.GetPlayer(0);
        if (player == null)
            return;
        var source = TouchInput.Controller;
        for (int i = 0; i < controls.Count; i++)
        {
            var control = controls[i];
            if (control != null && control.IsActiveAndEnabled && control.Interactable)
                control.Report(player, source);
        }
    }
}
