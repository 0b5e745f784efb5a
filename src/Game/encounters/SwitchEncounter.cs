using Halcyforge.Glowshard.Interactables;

namespace Halcyforge.Glowshard.Encounters;

/// <summary>Set the switches to a pattern; it runs from its first frame without waiting for the hero.</summary>
public class SwitchEncounter : Encounter
{
    public List<OnOffSwitch> onSwitches = new();
    public List<OnOffSwitch> offSwitches = new();

    protected override void LateInitialize()
    {
        base.LateInitialize();
        SendMsg(new Messages.Begin());
    }

    public override bool CheckForSuccess() => AllAre(onSwitches, true) && AllAre(offSwitches, false);

    public override bool CheckForFailure() => false;

    private static bool AllAre(List<OnOffSwitch> switches, bool on)
    {
        if (switches == null) return true;
        for (int i = 0; i < switches.Count; i++)
            if (switches[i] != null && switches[i].IsOn != on) return false;
        return true;
    }
}
