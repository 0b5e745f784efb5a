using Halcyforge.Engine;
using Halcyforge.Glowshard.Presentation;

namespace Halcyforge.Glowshard.Bosses;

/// <summary>An emitter's beam: a laser whose copies are pooled, since the rig lights four of them for every pattern.</summary>
[PoolCopies]
public sealed class ScubaTitanBeam : FXLaser { }
