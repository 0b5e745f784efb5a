using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>Shows a <see cref="TileMaterial"/> on the tile layer of its object, following the shimmer each frame.</summary>
public sealed class TileMaterialLook : Behaviour
{
    public TileMaterial material;
    private TilemapRenderer tileRenderer;

    /// <summary>Gives the layer the material (none: the layer's plain look).</summary>
    public static void Apply(SceneObject layer, TileMaterial material)
    {
        var look = layer.GetComponent<TileMaterialLook>() ?? layer.AddComponent<TileMaterialLook>();
        look.material = material;
        look.Refresh();
    }

    protected override void OnUpdate() => Refresh();

    private void Refresh()
    {
        tileRenderer ??= GetComponent<TilemapRenderer>();
        if (tileRenderer == null) return;
        var c = material != null ? material.TintAt(Time.GameTime) : Color.White;
        if (tileRenderer.Color != c) tileRenderer.Color = c;
    }
}
