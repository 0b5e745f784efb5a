#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Zones;

/// <summary>
/// A trigger area's action in the tutorial cave: entering the last room brings the ceiling down, and,
/// with <c>killTrigger</c>, entering the kill area drops the last rock on the hero.
/// </summary>
public class TutorialCaveTrigger : HFBehaviour, ITriggerAction, INiladicAction
{
    [SerializeField] internal TutorialCaveRoom room;
    [SerializeField] internal bool killTrigger;

    public void HandleTriggerEvent(Collider2D collider) => ExecuteAction();

    public void ExecuteAction()
    {
        if (room == null) return;
        if (killTrigger) room.OnFinalRoomKillTriggerEntered();
        else room.OnFinalRoomEntered();
    }
}
