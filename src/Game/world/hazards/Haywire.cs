using System.Collections;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Enemies;

/// <summary>Makes the switch on its object flip on and off at a fixed interval while it is haywire.</summary>
public class Haywire : HFBehaviour
{
    public const string HaywireSequenceRoutineName = "HaywireSequence";

    public bool isHaywiring;
    public float HaywireToggleSecs = 1f;

    private OnOffSwitch onOffSwitch;
    private Routine haywireRoutine;

    public bool IsHaywiring => isHaywiring;
    public OnOffSwitch OnOffSwitch => onOffSwitch ??= GetComponent<OnOffSwitch>();

    protected override void LateInitialize()
    {
        base.LateInitialize();
        onOffSwitch = GetComponent<OnOffSwitch>();
    }

    public void SetHaywire(bool haywire)
    {
        // A sequence already running is replaced, so two never toggle the switch back and forth together.
        if (haywireRoutine != null) StopRoutine(haywireRoutine);
        haywireRoutine = null;
        isHaywiring = haywire;
        if (haywire)
        {
            haywireRoutine = StartRoutine(HaywireSequence(HaywireToggleSecs));
            return;
        }
        OnOffSwitch?.SendMsg(new OnOffSwitch.Messages.TurnOff());
    }

    public void ToggleHaywire() => SetHaywire(!isHaywiring);

    private IEnumerator HaywireSequence(float toggleSecs)
    {
        var wait = new WaitForSeconds(toggleSecs);
        while (true)
        {
            OnOffSwitch?.SendMsg(new OnOffSwitch.Messages.Toggle());
            yield return wait;
        }
    }
}
