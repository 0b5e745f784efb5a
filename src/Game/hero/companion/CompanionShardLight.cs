using Halcyforge.Glowshard.Combat;

namespace Halcyforge.Glowshard.Hero;

/// <summary>The companion's light flare: an area effect whose glow goes quiet as it dies.</summary>
public class CompanionShardLight : AOE
{
    protected override void OnDyingEnter()
    {
        base.OnDyingEnter();
        var sound = ActiveSFXInstance;
        if (sound != null && sound.IsPlaying) sound.Stop();
    }
}
