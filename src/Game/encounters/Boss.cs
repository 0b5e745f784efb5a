using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;

namespace Halcyforge.Glowshard.Encounters;

/// <summary>
/// The base of boss fighters. Bosses are spared by the one-hit rule of the one-heart mode, and decide
/// for themselves which hit reactions they play; this base plays the fighter's own choice.
/// </summary>
public class Boss : Fighter
{
    public List<SpriteRenderer> renderersToGlow;

    public List<SpriteRenderer> RenderersToGlow => renderersToGlow ??= new List<SpriteRenderer>();

    public override bool CanPlayHitReaction(DamageInfo.HitReaction hitReaction) => base.CanPlayHitReaction(hitReaction);
}
