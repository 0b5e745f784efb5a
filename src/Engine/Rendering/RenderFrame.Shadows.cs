namespace Halcyforge.Engine.Rendering;

public sealed partial class RenderFrame
{
    private DrawItem[] shadowItems = new DrawItem[64];
    private int[] shadowItemLooks = new int[64];
    private int shadowItemCount;
    private ShadowLook[] shadowLooks = new ShadowLook[2];
    private int shadowLookCount;

    /// <summary>The shadows gathered for the shadow pass this frame (each once, whatever the cameras).</summary>
    public int ShadowItemCount => shadowItemCount;

    /// <summary>How many looks the frame's shadows have; each is one pass and one <see cref="DrawItemKind.ShadowPass"/> item.</summary>
    public int ShadowLookCount => shadowLookCount;

    /// <summary>The i-th gathered shadow: its silhouette sprite, placed like the shadow, tinted by its look.</summary>
    public ref readonly DrawItem GetShadowItem(int i) => ref shadowItems[i];

    /// <summary>The index of the look the i-th shadow is drawn with.</summary>
    public int GetShadowItemLook(int i) => shadowItemLooks[i];

    public ShadowLook GetShadowLook(int look) => shadowLooks[look];

    /// <summary>
    /// Adds a shadow silhouette for the shadow pass of its look. A silhouette wholly outside every
    /// camera's view is left out. The first shadow of a look also places the look's pass among the
    /// frame's items: at that shadow's layer and order, before the other items there.
    /// </summary>
    public void AddShadow(DrawItem item, ShadowLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        if (item.Sprite == null || IsOutOfSight(in item))
            return;
        int index = LookIndex(look);
        if (index < 0)
        {
            index = shadowLookCount;
            Grow(ref shadowLooks, shadowLookCount + 1);
            shadowLooks[shadowLookCount++] = look;
            AddItem(new DrawItem
            {
                Kind = DrawItemKind.ShadowPass,
                LayerRank = item.LayerRank,
                Order = item.Order,
                // Further north is drawn first: the pass goes before everything else of its layer and order.
                SortY = float.MaxValue,
                ObjectLayer = item.ObjectLayer,
                Blend = BlendMode.Alpha,
                Color = new Color(1f, 1f, 1f, look.Alpha),
                Scale = System.Numerics.Vector2.One,
                First = index,
                Count = 1,
                MaxVisibleCharacters = -1,
            });
        }
        item.Sequence = shadowItemCount;
        Grow(ref shadowItems, shadowItemCount + 1);
        Grow(ref shadowItemLooks, shadowItemCount + 1);
        shadowItemLooks[shadowItemCount] = index;
        shadowItems[shadowItemCount++] = item;
    }

    private int LookIndex(ShadowLook look)
    {
        for (int i = 0; i < shadowLookCount; i++)
            if (ReferenceEquals(shadowLooks[i], look))
                return i;
        return -1;
    }

    private void ClearShadows()
    {
        Array.Clear(shadowItems, 0, shadowItemCount);
        Array.Clear(shadowLooks, 0, shadowLookCount);
        shadowItemCount = 0;
        shadowLookCount = 0;
    }
}
