using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Zones;

using Halcyforge.StateMachine;

/// <summary>A prop of a room: it shakes when told to and tells its listeners when it starts dying.</summary>
public partial class Doodad : WorldObject
{
    public enum AnimID
    {
        Idle = 0,
        Shake = 1,
    }

    public static class Messages
    {
        public readonly struct Shake { }
    }

    public static class Notify
    {
        public readonly struct Died
        {
            public Died(Doodad doodad) => Doodad = doodad;

            public Doodad Doodad { get; init; }
        }
    }

    /// <summary>How many times the prop was told to shake; a prop without a shake animation only counts.</summary>
    public int ShakeCount { get; private set; }

    protected internal class DoodadStateMachine : StateMachine
    {
        [State.InitialState]
        protected internal class Idle : State
        {
            private static void Handle(Instance instance, Messages.Shake msg)
            {
                var doodad = (Doodad)instance.User;
                doodad.ShakeCount++;
                if (doodad.HasAnim(AnimID.Shake))
                    doodad.PlayAnim(AnimID.Shake);
            }
        }
    }
}
