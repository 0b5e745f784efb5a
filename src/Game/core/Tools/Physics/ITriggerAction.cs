using Halcyforge.Engine.Physics;

namespace Halcyforge.Tools;

/// <summary>A small action component that authored trigger events call with the touching collider.</summary>
public interface ITriggerAction
{
    void HandleTriggerEvent(Collider2D collider);
}
