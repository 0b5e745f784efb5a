using Halcyforge.Engine.Rendering;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>
/// Gives a sprite renderer on the same object one still placeholder picture, for content without
/// animations (shots, traps) until real art exists. A pooled copy's spare draws the picture while it lies
/// parked, so the first shot of a kind does not draw it in the middle of a fight.
/// </summary>
public sealed class StillPlaceholderSprite : HFBehaviour, Halcyforge.Engine.IPreparesPooledSpare
{
    public PlaceholderActorKind kind;

    void Halcyforge.Engine.IPreparesPooledSpare.PrepareSpare() => PlaceholderSprites.Prepare(kind, IdleClip);

    private const string IdleClip = "Idle";

    protected override void Initialize()
    {
        base.Initialize();
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer != null) renderer.Sprite = PlaceholderSprites.Get(kind, IdleClip, -90f, 0);
    }
}
