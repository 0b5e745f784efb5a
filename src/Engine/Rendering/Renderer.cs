namespace Halcyforge.Engine.Rendering;

/// <summary>
/// Base of everything drawn in the world: a sorting layer (by identifier), an order in that layer and a blend.
/// Live renderers are drawn by every camera whose culling mask includes their scene object's layer.
/// </summary>
public abstract class Renderer : Behaviour
{
    [SerializeField] private int sortingLayerID = SortingLayers.DefaultId;
    [SerializeField] private int sortingOrder;
    [SerializeField] private BlendMode blend = BlendMode.Alpha;

    public int SortingLayerID
    {
        get => sortingLayerID;
        set => sortingLayerID = value;
    }

    public string SortingLayerName
    {
        get => SortingLayers.IdToName(sortingLayerID);
        set => sortingLayerID = SortingLayers.NameToId(value);
    }

    public int SortingOrder
    {
        get => sortingOrder;
        set => sortingOrder = value;
    }

    public BlendMode Blend
    {
        get => blend;
        set => blend = value;
    }

    protected internal override void OnEnabled() => RenderRegistry.Current.renderers.Add(this);

    protected internal override void OnDisabled() => SameObject.RemoveFrom(RenderRegistry.Current.renderers, this);

    /// <summary>Adds this renderer's draw items to the frame.</summary>
    internal abstract void Collect(RenderFrame frame);

    /// <summary>An item with this renderer's sorting, blend and object layer filled in.</summary>
    internal DrawItem NewItem(DrawItemKind kind)
    {
        return new DrawItem
        {
            Kind = kind,
            LayerRank = SortingLayers.GetLayerValueFromId(sortingLayerID),
            Order = sortingOrder,
            SortY = Transform.Position.Y,
            ObjectLayer = SceneObject.Layer,
            Blend = blend,
            Color = Color.White,
            Scale = System.Numerics.Vector2.One,
            MaxVisibleCharacters = -1,
        };
    }
}
