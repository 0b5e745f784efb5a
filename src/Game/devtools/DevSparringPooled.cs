using Halcyforge.Engine;

namespace Halcyforge.Glowshard.DevTools;

/// <summary>
/// Marks a sparring template whose copies are pooled: the grunt the sparring hero brings back after
/// each kill, and its brain, are handed out again instead of made anew.
/// </summary>
[PoolCopies]
public sealed class DevSparringPooled : Component
{
}
