#if DEBUG
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>A development note in an animation's event list; it does nothing while the game plays.</summary>
public sealed class AnimDebugLogEvent : AnimEvent
{
    public string text = "";

    public override void Execute(WorldObject worldObject) { }
}
#endif
