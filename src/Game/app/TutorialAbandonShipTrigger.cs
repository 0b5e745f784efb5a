#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine.Physics;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.App;

/// <summary>The airship tutorial's trigger action that starts its abandon-ship sequence (once, however often it fires).</summary>
public sealed class TutorialAbandonShipTrigger : HFBehaviour, ITriggerAction
{
    public GyroTutorialManager level;

    public void HandleTriggerEvent(Collider2D collider) => ExecuteEvent();

    public void ExecuteEvent() => level?.StartAbandonShipBeginCinematic();
}
