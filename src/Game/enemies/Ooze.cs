using Halcyforge.Glowshard.World;
using Halcyforge.StateMachine;

namespace Halcyforge.Glowshard.Enemies;

/// <summary>
/// The hopping enemy, as far as animations need it: its hop animation tells it when it is in the air.
/// </summary>
public class Ooze : WorldObject
{
    public static class Messages
    {
        public readonly struct SetHoppingStatus
        {
            public SetHoppingStatus(bool isHopping) => IsHopping = isHopping;

            public bool IsHopping { get; init; }
        }
    }

    protected bool isHopping;

    /// <summary>In the air in a hop.</summary>
    public bool IsHopping => isHopping;

    protected internal class OozeStateMachine : StateMachine.StateMachine
    {
        [State.InitialState]
        protected internal class Moving : State
        {
            private static void Handle(Instance instance, Messages.SetHoppingStatus msg) => ((Ooze)instance.User).isHopping = msg.IsHopping;
        }
    }
}
