using Halcyforge.Engine.Physics;
using Halcyforge.Engine.Rendering;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>A trigger action that starts or stops a list of particle systems.</summary>
public sealed class SetParticlesEmitting : HFBehaviour, ITriggerAction
{
    public ParticleSystem[] particleSystems = [];
    /// <summary>True starts the systems, false stops them.</summary>
    public bool setTrue = true;

    public void ExecuteAction()
    {
        for (int i = 0; i < particleSystems.Length; i++)
        {
            var system = particleSystems[i];
            if (system == null) continue;
            if (setTrue) system.Play();
            else system.Stop();
        }
    }

    public void HandleTriggerEvent(Collider2D collider) => ExecuteAction();
}
