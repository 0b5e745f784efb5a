using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.DevTools;

/// <summary>The test scene's walking actor: a world object with an idle and a walk animation and no state machine.</summary>
public class DevWalker : WorldObject
{
    public enum AnimID
    {
        Idle = 0,
        Walk = 1,
    }
}
