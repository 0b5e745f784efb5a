using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Interactables;

/// <summary>
/// How a pressed button or plate lies: its first sprite on a flat sorting layer without a shadow, showing
/// its pressed picture when it has one, and its colliders off so nothing hits or blocks it; released, the
/// other way round.
/// </summary>
public static class SwitchPressedLook
{
    public static void Apply(WorldObject owner, bool pressed, int sortingLayerId, Collider2D keepCollider = null)
    {
        var sprite = owner.GetComponentInChildren<SpriteRenderer>();
        if (sprite != null)
        {
            sprite.SortingLayerID = sortingLayerId;
            sprite.GetComponent<InteractablePlaceholderSprite>()?.ShowPressed(pressed);
        }
        owner.SetShadowEnabled(!pressed);
        var colliders = ListPool.Allocate<Collider2D>();
        owner.SceneObject.GetComponentsInChildren(colliders, includeInactive: true);
        for (int i = 0; i < colliders.Count; i++)
            if (!ReferenceEquals(colliders[i], keepCollider)) colliders[i].Enabled = !pressed;
        ListPool.Free(colliders);
    }
}
