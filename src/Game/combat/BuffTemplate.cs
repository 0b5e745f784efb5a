using Halcyforge.Engine;

namespace Halcyforge.Glowshard.Combat;

/// <summary>The authored data of a buff. Surfaces only hold a reference to one and pass it on.</summary>
public class BuffTemplate : DataAsset { }
