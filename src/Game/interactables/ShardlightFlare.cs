/*
 * Turns a collision with a lantern into a TurnOn message for it and then ends the flare's own
 * effect, while contact with anything else leaves the flare as it is.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Interactables;

/// <summary>The companion's light flare: bumping into a lantern lights it, and the flare burns out.</summary>
public class ShardlightFlare : HFBehaviour, ICollisionContactHandler
{
    public void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.OtherCollider;
        // No collider, no master object or no Lantern on that object all give null here.
        var lantern = other != null ? other.GetMasterWorldObject()?.GetComponent<Lantern>() : null;
        if (lantern != null) TurnOnLantern(lantern);
    }

    public void OnCollisionStay2D(Collision2D collision) { }

    public void OnCollisionExit2D(Collision2D collision) { }

    public void TurnOnLantern(Lantern lantern)
    {
        lantern.SendMsg(new OnOffSwitch.Messages.TurnOn());
        GetComponent<FX>()?.Die(false);
    }
}
