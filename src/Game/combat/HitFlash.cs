using Halcyforge.Engine.Rendering;

namespace Halcyforge.Glowshard.Combat;

/// <summary>
/// Shows a hit as a solid silhouette of the sprite. The renderer draws flashes as white
/// silhouettes, so the flash colour only sets how opaque the silhouette is.
/// </summary>
public class HitFlash : SpriteFlasher
{
    public Color hitFlashColor = Color.White;

    public Color HitFlashColor
    {
        get => hitFlashColor;
        set => hitFlashColor = value;
    }

    protected override void ShowFlashColor() => SpriteRenderer.Flash = hitFlashColor.A;

    protected override void ShowOriginalColor() => SpriteRenderer.Flash = 0f;
}
