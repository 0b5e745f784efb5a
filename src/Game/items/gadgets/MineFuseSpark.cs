using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Animation;
using Halcyforge.Engine.Rendering;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Items;

/// <summary>
/// Placeholder fuse art of a dropped mine, drawn in code: a dark fuse tip that sparks while the mine
/// plays its lit fuse clip. The mine swaps lit and dark ever faster as the fuse burns down, so the spark
/// blinks faster too. Sits on a child of the mine's animated sprite.
/// </summary>
public sealed class MineFuseSpark : HFBehaviour
{
    /// <summary>The lit clips' names carry this; every other clip shows the dark tip.</summary>
    public const string LitClipMark = "FuseLit";

    private const int Size = 5;

    [ThreadStatic] private static Sprite litSprite, darkSprite;

    private Animator animator;
    private SpriteRenderer spriteRenderer;

    public bool IsLit { get; private set; }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        animator = GetComponentInParent<Animator>();
        spriteRenderer = GetComponent<SpriteRenderer>() ?? SceneObject.AddComponent<SpriteRenderer>();
        Show(lit: false);
    }

    protected override void OnLateUpdate()
    {
        var clip = animator != null ? animator.CurrentClip : null;
        bool lit = clip != null && clip.Name.Contains(LitClipMark, StringComparison.Ordinal);
        if (lit != IsLit || spriteRenderer.Sprite == null) Show(lit);
    }

    private void Show(bool lit)
    {
        IsLit = lit;
        if (spriteRenderer == null) return;
        spriteRenderer.Sprite = lit ? (litSprite ??= Draw(true)) : (darkSprite ??= Draw(false));
    }

    private static Sprite Draw(bool lit)
    {
        var b = new PixelBuffer(Size, Size);
        // Row 0 is the top: the wick stands on the mine, the spark sits on its tip.
        var wick = new Color32(70, 50, 40);
        b.FillRect(2, 2, 1, 3, wick);
        if (lit)
        {
            var glow = new Color32(255, 200, 60);
            b.FillRect(1, 1, 3, 1, glow);
            b.FillRect(2, 0, 1, 3, glow);
            b.Set(0, 0, glow);
            b.Set(4, 0, glow);
            b.Set(2, 1, new Color32(255, 255, 235));
        }
        var texture = Texture.FromPixels(lit ? "Mine fuse lit" : "Mine fuse dark", b);
        return Sprite.Create(texture.Name, texture, new Vector2(0.5f, 0f));
    }
}
