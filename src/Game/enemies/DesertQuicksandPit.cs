using Halcyforge.Glowshard.Presentation;

namespace Halcyforge.Glowshard.Enemies;

/// <summary>
/// A desert quicksand pit: an effect actor that swallows the hero. The pit itself (its trap, its
/// damage) comes with the desert's hazards; the hero already answers its notification.
/// </summary>
public class DesertQuicksandPit : FX
{
    public new static class Notify
    {
        /// <summary>Sent to the hero after the pit has trapped and damaged it.</summary>
        public readonly struct FellIntoQuicksand
        {
            public FellIntoQuicksand(DesertQuicksandPit pit) => Pit = pit;
            public DesertQuicksandPit Pit { get; init; }
        }
    }
}
