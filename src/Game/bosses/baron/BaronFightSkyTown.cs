using Halcyforge.Glowshard.Presentation;

namespace Halcyforge.Glowshard.Bosses;

/// <summary>The burning town in the sky behind the Baron fights: a backdrop with one looping animation.</summary>
public class BaronFightSkyTown : FX
{
    public new enum AnimID
    {
        IdleFireLoop = 0,
    }

    public void PlayIdleFireLoop()
    {
        if (HasAnim(AnimID.IdleFireLoop)) PlayAnim(AnimID.IdleFireLoop);
    }
}
