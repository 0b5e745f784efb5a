using Halcyforge.Engine.Rendering;
using Halcyforge.Tools;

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

    // Room for a struck object's flashes to be gathered in, so the first hit that flashes them (a bush
    // trampled in the middle of a fight) borrows a list that is already there.
    private const int FlashListRoom = 8;

    protected override void Initialize()
    {
        base.Initialize();
        ListPool.Reserve<HitFlash>(FlashListRoom);
    }

    protected override void ShowFlashColor() => SpriteRenderer.Flash = hitFlashColor.A;

    protected override void ShowOriginalColor() => SpriteRenderer.Flash = 0f;
}
