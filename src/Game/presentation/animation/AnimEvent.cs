using Halcyforge.Engine;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>
/// Something an animation does to the actor playing it: when it starts, when it stops, or at a
/// time into each pass of the clip. One event asset is shared by every actor that plays it, so it
/// keeps no per-actor state.
/// </summary>
public abstract class AnimEvent : DataAsset
{
    /// <summary>For a timed event, seconds from the start of the clip's pass.</summary>
    public float time;

    public float Time => time;

    public abstract void Execute(WorldObject worldObject);
}
