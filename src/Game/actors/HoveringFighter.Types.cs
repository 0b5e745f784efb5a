namespace Halcyforge.Glowshard.Actors;

public partial class HoveringFighter
{
    /// <summary>Which state a hover record serves; matched by equality, not as flags.</summary>
    public enum HoverStates
    {
        Idle = 0,
        Moving = 2,
        Attacking = 4,
        Dying = 8,
        CustomState3 = 268435456,
        CustomState2 = 536870912,
        CustomState1 = 1073741824,
    }

    /// <summary>The height a state flies at and how fast the fighter gets there.</summary>
    public sealed class HoverStateConfig
    {
        public HoverStates hoverState = HoverStates.Idle;
        public float heightOffGround;
        /// <summary>Vertical speed at full distance, in height units per second.</summary>
        public float heightSpeed;
        /// <summary>Distance from the target under which the vertical speed falls off linearly.</summary>
        public float heightSpeedSlowDownThreshold = 8f;
    }

    public new static class Messages
    {
        /// <summary>Choose the hover record again for the current state.</summary>
        public readonly struct RefreshHoverState { }
    }
}
