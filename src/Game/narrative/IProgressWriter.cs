namespace Halcyforge.Glowshard.Narrative;

/// <summary>
/// Writes the current save slot (with what the primary hero carries) and the profile at once. A quest's
/// reward and achievement go out the moment it is completed; writing then keeps the slot from forgetting
/// the completion behind them should the game stop before the next save.
/// </summary>
public interface IProgressWriter
{
    void WriteProgressNow();
}
