using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.App;

/// <summary>A trigger action that starts its rumble where the touching collider is, or at the action itself.</summary>
public sealed class SpawnRumble : HFBehaviour, ITriggerAction
{
    public RumbleInfo rumble;

    public void HandleTriggerEvent(Collider2D collider) => ExecuteEvent(collider);

    public void ExecuteEvent() => ExecuteEvent(null);

    public void ExecuteEvent(Collider2D collider)
    {
        var position = collider != null ? collider.Transform.Position : Transform.Position;
        RumbleManager.Instance?.StartRumble(position, rumble);
    }
}
