using Halcyforge.Engine.Rendering;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>A town sprite that swaps between two authored sorting layers and orders as the hero changes deck.</summary>
public sealed class TownSortHack : HFBehaviour
{
    public string sortLayerWhenBelow;
    public string sortLayerWhenAbove;
    public int sortOrderWhenBelow;
    public int sortOrderWhenAbove;

    private SpriteRenderer spriteRenderer;

    private SpriteRenderer SpriteRenderer => spriteRenderer ??= SceneObject.GetExpectedComponent<SpriteRenderer>();

    public void SortForAbove() => Apply(sortLayerWhenAbove, sortOrderWhenAbove);

    public void SortForBelow() => Apply(sortLayerWhenBelow, sortOrderWhenBelow);

    private void Apply(string layer, int order)
    {
        SpriteRenderer.SortingLayerName = layer;
        SpriteRenderer.SortingOrder = order;
    }
}
