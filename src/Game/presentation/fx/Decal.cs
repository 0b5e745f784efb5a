using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Tweens;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>
/// A flat sprite on the floor (a scorch mark, a splat) that picks a random look and may fade out
/// after a fixed lifetime and then destroy itself.
/// </summary>
public sealed class Decal : HFBehaviour
{
    /// <summary>Decals placed in the editor.</summary>
    public const int DefaultDecalSortOrder = 0;
    /// <summary>Decals spawned while playing draw above the placed ones.</summary>
    public const int SpawnedDecalSortOrder = 1;

    private static readonly int DecalsSortingLayerId = Engine.Rendering.SortingLayers.NameToId(nameof(SortingLayersEnum.Decals));

    public bool isFixedLifetime;
    public float lifetimeSeconds;
    public float fadeOutDurationSeconds;
    public bool enableSpriteFlipping;
    public List<Sprite> randomSprites;

    private SpriteRenderer spriteRenderer;
    private Tween outstandingTween;

    public SpriteRenderer SpriteRenderer => spriteRenderer ??= this.GetExpectedComponent<SpriteRenderer>();

    /// <summary>A copy of the decal at a game-space point; the caller decides its parent.</summary>
    public static Decal Spawn(Decal decalToSpawn, TopDown2DVector spawnPosition)
    {
        var decal = Instantiate(decalToSpawn, spawnPosition.WorldSpaceVector);
        decal.Transform.Rotation = 0f;
        decal.SpriteRenderer.SortingOrder = SpawnedDecalSortOrder;
        return decal;
    }

    protected override void Initialize()
    {
        base.Initialize();
        var sprite = SpriteRenderer;
        sprite.SortingLayerID = DecalsSortingLayerId;
        sprite.SortingOrder = DefaultDecalSortOrder;
        if (randomSprites != null && randomSprites.Count > 0)
            sprite.Sprite = randomSprites[RandomUtilities.RNGSingleton.Next(0, randomSprites.Count)];
        if (enableSpriteFlipping)
        {
            sprite.FlipX = RandomUtilities.RandomChance(50);
            sprite.FlipY = RandomUtilities.RandomChance(50);
        }
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        if (isFixedLifetime) FadeOutAndDie();
    }

    public void FadeOutAndDie()
    {
        var sprite = SpriteRenderer;
        outstandingTween = TweenRunner.Current
            .To(() => sprite.Color.A, a => { var c = sprite.Color; c.A = a; sprite.Color = c; }, 0f, fadeOutDurationSeconds)
            .SetDelay(lifetimeSeconds)
            .OnComplete(() =>
            {
                outstandingTween = null;
                Destroy(SceneObject);
            });
    }

    protected override void HandleDestroyed()
    {
        base.HandleDestroyed();
        outstandingTween?.Kill(complete: false);
        outstandingTween = null;
    }
}
