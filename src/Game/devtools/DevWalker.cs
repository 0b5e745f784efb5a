using Halcyforge.Glowshard.Actors;

namespace Halcyforge.Glowshard.DevTools;

/// <summary>
/// The test scene's walking hero: a fighter of the good side (so enemies take it for an opponent)
/// driven by <see cref="DevInputBrain"/>, with an idle and a walk animation and no attacks.
/// </summary>
public class DevWalker : Fighter
{
    public new enum AnimID
    {
        Idle = 0,
        Walk = 1,
    }
}
