namespace Halcyforge.Glowshard.Enemies;

/// <summary>
/// The mosquito's brain: with a target it aims each dart at it; without one it darts once per attack in
/// a random direction that does not lead away from home.
/// </summary>
public class BrainAIMosquito : BrainAIHomewardAttacker
{
}
