#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Zones;

/// <summary>
/// Tells the town room which deck the hero is on: bound to the enter and exit events of the trigger areas
/// at a deck's edges (one switch saying "above", one saying "below").
/// </summary>
public class TownDeckSwitch : HFBehaviour, ITriggerAction, INiladicAction
{
    [SerializeField] internal TownRoom room;
    [SerializeField] internal bool above;

    /// <summary>Only the hero changes deck; the companion following it does not.</summary>
    public void HandleTriggerEvent(Collider2D collider)
    {
        var master = collider != null ? collider.GetMasterSceneObject() : null;
        if (master != null && master.GetComponent<Glowshard.Hero.Hero>() != null) ExecuteAction();
    }

    public void ExecuteAction() => room?.SetPlayerAboveDeck(above);
}
