using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Presentation;

namespace Halcyforge.Glowshard.Items;

/// <summary>Shows a reward's picture above the hero while it cheers over a new acquisition.</summary>
public class ItemAcquiredFX : FX
{
    [SerializeField] internal Reward reward;
    [SerializeField] internal SpriteRenderer itemSpriteRenderer;

    public Reward Reward
    {
        get => reward;
        set
        {
            reward = value;
            RefreshSprite();
        }
    }

    /// <summary>Held up until the cheer ends and tells it to die, with or without an idle animation.</summary>
    public override bool ShouldFastForwardIdle => false;

    protected override void LateInitialize()
    {
        base.LateInitialize();
        RefreshSprite();
    }

    private void RefreshSprite()
    {
        if (itemSpriteRenderer != null)
            itemSpriteRenderer.Sprite = reward != null ? reward.WorldSprite : null;
    }
}
