using Halcyforge.Glowshard.Actors;
using Halcyforge.StateMachine;

namespace Halcyforge.Tests.Bosses;

/// <summary>Counts the attacks a fighter completes, by kind, without making garbage.</summary>
internal sealed class AttackCounter : IMessageReceiver
{
    public readonly int[] Completed = new int[9];

    public void SendMsg<T>(T msg) where T : struct
    {
        if (typeof(T) != typeof(Fighter.Notify.AttackCompleted)) return;
        var done = System.Runtime.CompilerServices.Unsafe.As<T, Fighter.Notify.AttackCompleted>(ref msg);
        Completed[(int)done.AttackType]++;
    }

    public int this[Fighter.AttackType type] => Completed[(int)type];
}
