using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>
/// A flat sprite on the floor (a scorch mark, a splat) that picks a random look and may fade out
/// after a fixed lifetime and then destroy itself. Copies are pooled and the fade is counted by the decal
/// itself each frame, so a blast's scorch marks allocate nothing once their pool has grown.
/// </summary>
[PoolCopies]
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
    private bool fading;
    private float fadeElapsed;
    private float fadeStartAlpha = -1f;

    public SpriteRenderer SpriteRenderer => spriteRenderer ??= this.GetExpectedComponent<SpriteRenderer>();

    /// <summary>
    /// Copies of each decal made ahead at its first spawn: a decal outlives the blast that left it by seconds,
    /// so a fight's marks pile up far beyond its blasts, and the pool should not grow through the fight.
    /// </summary>
    public const int ReservedCopies = 32;

    // A mark's looks are drawn from a stream of their own, so marks left in a fight never shift the dice the
    // fighters and their brains throw. One per thread, as each host steps on its own.
    [ThreadStatic] private static Random looks;
    private static Random Looks => looks ??= new Random(LooksSeed);
    private const int LooksSeed = 0x5C07C4;

    /// <summary>A copy of the decal at a game-space point; the caller decides its parent.</summary>
    public static Decal Spawn(Decal decalToSpawn, TopDown2DVector spawnPosition)
    {
        ReserveCopies(decalToSpawn, ReservedCopies);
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
            sprite.Sprite = randomSprites[Looks.Next(0, randomSprites.Count)];
        if (enableSpriteFlipping)
        {
            sprite.FlipX = RandomUtilities.RandomChance(Looks, 50);
            sprite.FlipY = RandomUtilities.RandomChance(Looks, 50);
        }
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        if (isFixedLifetime) FadeOutAndDie();
    }

    /// <summary>Keeps the decal for its lifetime, then fades it out over the fade time and destroys it (on game time).</summary>
    public void FadeOutAndDie()
    {
        fading = true;
        fadeElapsed = 0f;
        fadeStartAlpha = -1f;
    }

    protected override void OnUpdate()
    {
        if (!fading) return;
        fadeElapsed += Time.DeltaTime;
        float intoFade = fadeElapsed - lifetimeSeconds;
        if (intoFade < 0f) return;
        var sprite = SpriteRenderer;
        var c = sprite.Color;
        // From whatever the decal shows when its fade begins down to clear.
        if (fadeStartAlpha < 0f) fadeStartAlpha = c.A;
        c.A = fadeOutDurationSeconds > 0f ? fadeStartAlpha * Math.Clamp(1f - intoFade / fadeOutDurationSeconds, 0f, 1f) : 0f;
        sprite.Color = c;
        if (intoFade < fadeOutDurationSeconds) return;
        fading = false;
        Destroy(SceneObject);
    }

    protected override void HandleDestroyed()
    {
        base.HandleDestroyed();
        fading = false;
    }
}
