#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine.Physics;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Cinematics;

/// <summary>A trigger or event action that starts its cinematic; a running cinematic ignores the repeat.</summary>
public sealed class StartCinematic : HFBehaviour, ITriggerAction, INiladicAction
{
    public CinematicManager cinematic;

    public void HandleTriggerEvent(Collider2D collider) => ExecuteEvent(collider);

    public void ExecuteEvent(Collider2D collider) => ExecuteEvent();

    public void ExecuteEvent() => cinematic?.StartCinematic();

    public void ExecuteAction() => ExecuteEvent();
}
