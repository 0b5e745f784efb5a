using System.Numerics;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.UI;

namespace Halcyforge.Glowshard.UI;

/// <summary>The game's drop shadow. The game's defaults are for tooling; an instance starts with the shadow's own.</summary>
public sealed class UIShadow : Shadow
{
    public static readonly Vector2 DefaultEffectDistance = new(1f, -2f);
    public static readonly Color DefaultShadowColor = new(0f, 0f, 0f, 0.25f);
}
