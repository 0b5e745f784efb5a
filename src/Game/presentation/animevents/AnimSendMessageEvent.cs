using Halcyforge.Glowshard.World;
using Halcyforge.StateMachine;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>Sends the actor the message a stored id stands for (an attack's moment of impact).</summary>
public sealed class AnimSendMessageEvent : AnimEvent
{
    public SerializedMessage.ID messageToSend;

    public override void Execute(WorldObject worldObject)
    {
        if (worldObject == null) return;
        SerializedMessage.SendMsgByID(worldObject, messageToSend);
    }
}
