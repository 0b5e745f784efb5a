namespace Halcyforge.Engine.Paths;

/// <summary>What a distance or time past either end of a path means.</summary>
public enum EndOfPathInstruction
{
    /// <summary>Wrap around to the other end.</summary>
    Loop = 0,
    /// <summary>Come back along the path (ping-pong).</summary>
    Reverse = 1,
    /// <summary>Stay at the end.</summary>
    Stop = 2,
}
