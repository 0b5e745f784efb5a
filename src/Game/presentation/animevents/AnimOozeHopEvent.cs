using Halcyforge.Glowshard.Enemies;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>Tells a hopping enemy whether it is in the air; any other actor is left alone.</summary>
public sealed class AnimOozeHopEvent : AnimEvent
{
    public bool isHopping;

    public override void Execute(WorldObject worldObject)
    {
        if (worldObject is Ooze ooze) ooze.SendMsg(new Ooze.Messages.SetHoppingStatus(isHopping));
    }
}
