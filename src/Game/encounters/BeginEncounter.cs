using Halcyforge.Engine.Physics;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Encounters;

/// <summary>An authored action that begins an encounter that no room begins, such as a race a character offers.</summary>
public sealed class BeginEncounter : HFBehaviour, ITriggerAction, INiladicAction
{
    public Encounter encounter;

    public void ExecuteAction() => encounter?.TryBegin();

    public void HandleTriggerEvent(Collider2D collider) => ExecuteAction();
}
