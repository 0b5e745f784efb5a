#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Narrative.Talk;

/// <summary>
/// A trigger area around a shouter: it starts calling out when the first player's character comes in and
/// stops when the last one leaves, so the hero and the companion walking in together start one round, not
/// two. Other colliders in the area (the shouter's own talk trigger) do not count.
/// </summary>
public class ShoutWhileNear : HFBehaviour, ITriggerContactHandler
{
    [SerializeField] internal PeriodicShouter shouter;

    private int inside;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (shouter == null || !IsPlayers(other)) return;
        if (inside++ == 0) shouter.BeginShouting();
    }

    public void OnTriggerStay2D(Collider2D other) { }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (shouter == null || inside == 0 || !IsPlayers(other)) return;
        if (--inside == 0) shouter.StopShouting();
    }

    // A room switched off takes the area with it; whoever is inside is told again when it comes back.
    protected override void HandleDisabled()
    {
        base.HandleDisabled();
        inside = 0;
    }

    private static bool IsPlayers(Collider2D collider)
    {
        var master = collider != null ? collider.GetMasterSceneObject() : null;
        return master != null && Player.FromSceneObject(master) != null;
    }
}
