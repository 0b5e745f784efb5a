/*
 * Adds a pressed look and an optional self-release to a switch worked by damage. Entering On or
 * Off redraws the button through SwitchPressedLook. The nested On state starts a timer if
 * autoPopup is set, and when it completes the button sends itself TurnOff.
 */
using EngineSortingLayers = Halcyforge.Engine.Rendering.SortingLayers;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Interactables;

using Halcyforge.StateMachine;

/// <summary>
/// A button struck down by a blow: pressed it lies flat and cannot be hit again; with
/// <see cref="autoPopup"/> it springs back up shortly after.
/// </summary>
public partial class HammerButton : DamageOnOffSwitch
{
    private static readonly int PressedSortingLayerId = EngineSortingLayers.NameToId(nameof(SortingLayersEnum.Decals));

    public bool autoPopup;

    public static new class TimerIDs
    {
        public const string PopupTime = "PopupTime";
    }

    protected override void OnEnterOn()
    {
        base.OnEnterOn();
        // Pressed, the button is drawn on the Decals sorting layer; OnEnterOff puts it back on the
        // default one.
        SwitchPressedLook.Apply(this, pressed: true, PressedSortingLayerId);
    }

    protected override void OnEnterOff()
    {
        base.OnEnterOff();
        SwitchPressedLook.Apply(this, pressed: false, EngineSortingLayers.DefaultId);
    }

    protected internal class HammerButtonStateMachine : DamageOnOffSwitchStateMachine
    {
        protected internal new class On : OnOffSwitchStateMachine.On
        {
            public const float PopupTime = 0.35f;

            private static void Enter(Instance instance)
            {
                var button = (HammerButton)instance.User;
                // Without autoPopup no timer runs, so nothing here turns the button off again.
                if (button.autoPopup) button.Timers.StartTimer(TimerIDs.PopupTime, PopupTime);
            }

            private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
            {
                // Only the popup timer is taken here; other timer ids go on to the next handler,
                // which would otherwise not see them.
                if (msg.TimerId == TimerIDs.PopupTime) ((HammerButton)instance.User).SendMsg(new Messages.TurnOff());
                else instance.StateNextHandler(msg);
            }
        }
    }
}
