using Halcyforge.Glowshard.Actors;
using Halcyforge.StateMachine;

namespace Halcyforge.Tests.Bosses;

/// <summary>Counts the attacks a fighter completes, by kind, without making garbage.</summary>
internal sealed class AttackCounter : IMessageReceiver
{
    public readonly int[] Completed = new int[9];

    public void ReceiveMsg(MessageView msg)
    {
        if (msg.Is(out Fighter.Notify.AttackCompleted done)) Completed[(int)done.AttackType]++;
    }

    public int this[Fighter.AttackType type] => Completed[(int)type];
}
