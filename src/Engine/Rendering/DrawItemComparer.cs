namespace Halcyforge.Engine.Rendering;

/// <summary>
/// Back-to-front order: sorting layer, then order in layer, then position (the further north, the further
/// back), then the order the items were submitted in, so equal items never flicker.
/// </summary>
public sealed class DrawItemComparer : IComparer<DrawItem>
{
    public static readonly DrawItemComparer Instance = new();

    public int Compare(DrawItem a, DrawItem b) => Compare(in a, in b);

    public static int Compare(in DrawItem a, in DrawItem b)
    {
        int c = a.LayerRank.CompareTo(b.LayerRank);
        if (c != 0)
            return c;
        c = a.Order.CompareTo(b.Order);
        if (c != 0)
            return c;
        c = b.SortY.CompareTo(a.SortY);
        if (c != 0)
            return c;
        return a.Sequence.CompareTo(b.Sequence);
    }
}
