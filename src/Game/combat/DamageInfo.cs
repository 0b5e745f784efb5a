using Halcyforge.Engine;

namespace Halcyforge.Glowshard.Combat;

/// <summary>The authored data of one kind of hit. Surfaces only hold a reference to one and pass it on.</summary>
public class DamageInfo : DataAsset { }
