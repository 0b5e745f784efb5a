#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Narrative.Talk;

/// <summary>
/// A trigger area around a shouter: it starts calling out when the first collider comes in and stops
/// when the last one leaves, so the hero and the companion walking in together start one round, not two.
/// </summary>
public class ShoutWhileNear : HFBehaviour, ITriggerContactHandler
{
    [SerializeField] internal PeriodicShouter shouter;

    private int inside;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (shouter == null) return;
        if (inside++ == 0) shouter.BeginShouting();
    }

    public void OnTriggerStay2D(Collider2D other) { }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (shouter == null || inside == 0) return;
        if (--inside == 0) shouter.StopShouting();
    }
}
