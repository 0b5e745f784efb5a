using Halcyforge.Engine.Rendering;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>
/// Gives a sprite renderer on the same object one still placeholder picture, for content without
/// animations (shots, traps) until real art exists.
/// </summary>
public sealed class StillPlaceholderSprite : HFBehaviour
{
    public PlaceholderActorKind kind;

    protected override void Initialize()
    {
        base.Initialize();
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer != null) renderer.Sprite = PlaceholderSprites.Get(kind, "Idle", -90f, 0);
    }
}
