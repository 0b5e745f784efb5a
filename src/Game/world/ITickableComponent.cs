namespace Halcyforge.Glowshard.World;

/// <summary>A child component its actor steps each frame, after the actor's own update and before its Update message.</summary>
public interface ITickableComponent
{
    /// <param name="deltaTime">Frame time in seconds, already scaled by the actor.</param>
    void Tick(float deltaTime);
}
