namespace Halcyforge.Glowshard.Actors;

/// <summary>The brain that does nothing: it waits for its room and stands by under external control, like every brain.</summary>
public class BrainDummy : Brain
{
    public override void ResetDesiredVars() { }
}
