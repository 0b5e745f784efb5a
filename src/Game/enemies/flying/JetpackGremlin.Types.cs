namespace Halcyforge.Glowshard.Enemies;

public partial class JetpackGremlin
{
    public new enum AnimID
    {
        TakeOff = 0,
        Land = 1,
        LandIdle = 2,
    }

    /// <summary>The hover state it flies in while resting (on the ground, by its record).</summary>
    public enum GremlinHoverStates
    {
        Resting = 1073741824,
    }

    public new static class TimerIDs
    {
        public const string RestDurationComplete = "RestDurationComplete";
    }

    public new static class Messages
    {
        public readonly struct GoToRest { }
    }

    public new static class Notify
    {
        public readonly struct FinishedResting { }
    }
}
