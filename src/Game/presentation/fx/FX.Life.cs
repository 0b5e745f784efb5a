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
        activeSFXLife = activeSFXInstance != null ? activeSFXInstance.Life : 0;
    }

    private void ReleaseActiveSFX()
    {
        // A sound that ended went back to the manager and may be playing for someone else now.
        var sound = ActiveSFXInstance;
        if (sound == null) return;
        if (stopActiveSFXOnDestroy) sound.Stop();
        // Left to play out where the effect ended; it destroys itself when done.
        else sound.Transform.SetParent(null, worldPositionStays: true);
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
