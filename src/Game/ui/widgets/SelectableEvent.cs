using Halcyforge.Engine.UI;

namespace Halcyforge.Glowshard.UI;

/// <summary>An event list carrying the selectable it is about.</summary>
public sealed class SelectableEvent : UIEvent<Selectable> { }
