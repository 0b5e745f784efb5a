using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Bosses;

/// <summary>Marks what a fireball leaves burning on the ground, so a landing titan foot can stamp it out.</summary>
public sealed class LumberTitanFireballRemainsTag : HFBehaviour { }
