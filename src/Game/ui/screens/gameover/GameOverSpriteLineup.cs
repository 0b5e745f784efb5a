/*
 * Fills a fixed row of images with sprites and reveals them one by one in real time. ShowSprites
 * assigns every picture while the images are disabled, then PopIn enables and scales up those that
 * have one.
 */
#pragma warning disable CS0649 // authored fields: set from content
using System.Collections;
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Tweens;
using Halcyforge.Engine.UI;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// One row of the adventure log: a fixed set of images that pop in one after another. More pictures
/// than images puts the row's "and more" marker in the last image.
/// </summary>
public sealed class GameOverSpriteLineup : HFBehaviour
{
    public const float PopDelay = 0.1f;
    public const float PopTime = 0.25f;

    [SerializeField] private List<Image> imagesInLineup = new();

    public IReadOnlyList<Image> ImagesInLineup => imagesInLineup;

    protected override void Initialize()
    {
        base.Initialize();
        DisableAll();
    }

    public void ShowSprites(IReadOnlyList<Sprite> sprites, Sprite capacityMarker)
    {
        // Returns before DisableAll, so an empty list leaves the row as it was.
        if (sprites == null || sprites.Count == 0)
            return;
        DisableAll();
        for (int i = 0; i < imagesInLineup.Count; i++)
        {
            var image = imagesInLineup[i];
            if (image == null) continue;
            // With 5 images and 7 sprites, the first four show sprites and the fifth the marker.
            // With exactly 5 sprites no marker is needed.
            if (sprites.Count > imagesInLineup.Count && i == imagesInLineup.Count - 1)
            {
                image.Sprite = capacityMarker;
                break;
            }
            image.Sprite = i < sprites.Count ? sprites[i] : null;
        }
        StartRoutine(PopIn());
    }

    private IEnumerator PopIn()
    {
        yield return new WaitForSecondsRealtime(PopDelay);
        foreach (var image in imagesInLineup)
        {
            // Unused slots were given a null sprite; they are skipped without a delay.
            if (image == null || image.Sprite == null) continue;
            image.Enabled = true;
            var t = image.SceneObject.Transform;
            t.LocalScale = Vector3.Zero;
            TweenRunner.Current.ScaleTo(t, Vector3.One, PopTime).SetEase(Ease.OutBack).SetUpdate(true);
            // Shorter than PopTime, so the next picture starts while this one is still growing.
            yield return new WaitForSecondsRealtime(PopDelay);
        }
    }

    private void DisableAll()
    {
        foreach (var image in imagesInLineup)
            if (image != null) image.Enabled = false;
    }
}
