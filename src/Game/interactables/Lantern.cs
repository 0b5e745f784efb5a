using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Interactables;

/// <summary>A lantern lit by a hit or a flare: its light shines while it is on, with a sound as it catches.</summary>
public class Lantern : DamageOnOffSwitch
{
    public LightMapLight lightmapLight;
    public SoundEffect lightingSoundEffect;

    protected override void OnEnterTurningOn()
    {
        base.OnEnterTurningOn();
        if (lightingSoundEffect != null) SoundManager.Instance?.PlaySoundOn(lightingSoundEffect, this, NodeID.Root);
    }

    protected override void OnEnterOn()
    {
        base.OnEnterOn();
        lightmapLight?.SetLuminosity(1f);
    }

    protected override void OnEnterOff()
    {
        base.OnEnterOff();
        lightmapLight?.SetLuminosity(0f);
    }
}
