using Halcyforge.Engine.Physics;

namespace Halcyforge.Glowshard.Interactables;

/// <summary>
/// An on-off switch turned on by stepping on it: while its pressure detection is armed, a hero
/// entering its trigger turns it on. Disarmed it only answers its messages.
/// </summary>
public class StepSwitch : OnOffSwitch, ITriggerContactHandler
{
    public bool pressureDetectEnabled = true;

    public bool IsPressureDetectEnabled => pressureDetectEnabled;

    public void SetPressureDetectEnabled(bool enable) => pressureDetectEnabled = enable;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!pressureDetectEnabled || IsOn || other == null) return;
        if (other.SceneObject.GetComponentInParent<Hero.Hero>() == null) return;
        DebugTurnOn();
    }

    public void OnTriggerStay2D(Collider2D other) { }

    public void OnTriggerExit2D(Collider2D other) { }
}
