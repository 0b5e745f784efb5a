using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Presentation;

public partial class FX
{
    // The renderer's own identifier of the layer, looked up by the layer's name.
    private static readonly int CorpsesSortingLayerId = Halcyforge.Engine.Rendering.SortingLayers.NameToId(nameof(SortingLayersEnum.Corpses));

    private void StartActiveSFX()
    {
        if (activeSFX == null) return;
        var manager = SoundManager.Instance;
        if (manager == null) return;
        activeSFXInstance = isActiveSFXAttached
            ? manager.PlaySoundOn(activeSFX, this, NodeID.Root)
            : manager.PlaySoundAt(activeSFX, Root.TopDownPosition);
    }

    private void ReleaseActiveSFX()
    {
        if (activeSFXInstance == null) return;
        if (stopActiveSFXOnDestroy) activeSFXInstance.Stop();
        // Left to play out where the effect ended; it destroys itself when done.
        else activeSFXInstance.Transform.SetParent(null, worldPositionStays: true);
    }

    private SpriteRenderer FirstSpriteUnderAnimator()
    {
        var holder = Animator != null ? Animator.SceneObject : SceneObject;
        return holder.GetComponentInChildren<SpriteRenderer>();
    }

    private void MoveToCorpseLayer()
    {
        var sprite = FirstSpriteUnderAnimator();
        if (sprite == null) return;
        sortingLayerBeforeDeath = sprite.SortingLayerID;
        wasSortingLayerAdjustedForDeath = true;
        sprite.SortingLayerID = CorpsesSortingLayerId;
    }

    private void RestoreSortingLayerAfterDeath()
    {
        if (!wasSortingLayerAdjustedForDeath) return;
        wasSortingLayerAdjustedForDeath = false;
        var sprite = FirstSpriteUnderAnimator();
        if (sprite != null) sprite.SortingLayerID = sortingLayerBeforeDeath;
    }
}
